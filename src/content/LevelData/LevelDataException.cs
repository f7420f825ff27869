namespace DigSite.Content.LevelData;

/// <summary>A level file entry that cannot be used: which file, which level, which entry, and what is wrong.</summary>
public sealed class LevelDataException(string source, string level, string entry, string problem)
    : Exception($"{source}: {level}, entry '{entry}': {problem}")
{
    public string File { get; } = source;
    public string Level { get; } = level;
    public string Entry { get; } = entry;
    public string Problem { get; } = problem;
}
