namespace DigSite.Platform.Services.Processes;

/// <summary>Starts other programs, always without a shell: the arguments reach the program as they are.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts a program and returns at once; throws when it cannot be started.</summary>
    void Start(string fileName, IReadOnlyList<string> arguments);

    /// <summary>Runs a program to its end; its exit code, or null if it outlasted the timeout (it is then left running).</summary>
    int? Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout);

    /// <summary>The full path of a program found on the search path, or null.</summary>
    string? FindProgram(string name);
}
