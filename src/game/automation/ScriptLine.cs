namespace DigSite.Game.Automation;

/// <summary>One command of an automation script: its line number and its words.</summary>
public sealed record ScriptLine(int Number, string Verb, string[] Args)
{
    public string Arg(int i) => i < Args.Length ? Args[i] : "";

    public override string ToString() => Verb + (Args.Length > 0 ? " " + string.Join(' ', Args) : "");
}

/// <summary>A script that could not be read: the line and what is wrong with it.</summary>
public sealed class ScriptSyntaxException(int line, string message) : Exception($"script:{line}: {message}")
{
    public int Line { get; } = line;
}
