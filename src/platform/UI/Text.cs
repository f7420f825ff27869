using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum FontSize
{
    Small,
    Body,
    Title,
}

/// <summary>A line or paragraph of text in one of the game's three sizes.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public Color Color { get; set; } = new(0.957f, 0.945f, 0.910f);
    public FontSize Size { get; set; } = FontSize.Body;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
}
