namespace DigSite.Platform.Scenes;

/// <summary>
/// Marks a scene reference that a scene may leave empty, with the reason that makes it safe; every other
/// reference of a component must be filled by the code that builds the scene.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MayBeUnsetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;

    /// <summary>On a list or array: the one entry that may be empty; -1 (the default) lets the whole member be.</summary>
    public int Entry { get; init; } = -1;
}
