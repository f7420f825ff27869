using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>Root of a UI tree, scaled from a reference resolution to the window; higher order draws on top.</summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    public int SortOrder { get; set; }

    /// <summary>Arrow keys move focus among this canvas's buttons and Return presses the focused one (menus opt in).</summary>
    public bool KeyboardNavigation { get; set; }
}
