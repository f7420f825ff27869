namespace DigSite.Platform.UI;

/// <summary>A named picture for images and buttons; the desktop draws icons by name.</summary>
public sealed record Sprite(string Name);
