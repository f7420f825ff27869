using System.Numerics;
using DigSite.Platform.Host;
using DigSite.Platform.Input;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Tests.UI;

/// <summary>Records which bound operation a control called.</summary>
public sealed class Journal : Component
{
    public readonly List<string> Calls = [];

    public void Note(string what) => Calls.Add(what);
}

/// <summary>A headless UI scene at the reference resolution (one canvas unit per pixel) and a pointer that drives it through frames.</summary>
internal static class UiScene
{
    public const float Dt = 1 / 60f;

    public static Journal Load(Action<Journal> build)
    {
        GameLoop.Reset();
        VirtualAxes.Reset();
        InputState.ScreenSize = Canvas.ReferenceResolution;
        UiSystem.Install();
        Journal journal = null!;
        SceneManager.Register("Ui", _ =>
        {
            journal = new SceneObject("Journal").AddComponent<Journal>();
            build(journal);
        });
        SceneManager.LoadNow("Ui");
        GameLoop.Frame(Dt);
        return journal;
    }

    public static SceneObject CanvasObject(string name, int sortOrder, bool keyboard = false)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder, KeyboardNavigation = keyboard });
        return o;
    }

    /// <summary>A rectangle centred on a canvas point (the canvas is 1280×720 here).</summary>
    public static SceneObject RectAt(string name, Transform parent, Vector2 center, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent, active);
        o.AddComponent(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = center, SizeDelta = size });
        return o;
    }

    public static Button ButtonAt(string name, Transform parent, Vector2 center, Vector2 size, Journal journal)
    {
        var o = RectAt(name, parent, center, size);
        o.AddComponent(new Image());
        var b = o.AddComponent<Button>();
        b.OnClick.Add(new UiCall(journal, nameof(Journal.Note), name));
        b.OnPress.Add(new UiCall(journal, nameof(Journal.Note), "press " + name));
        return b;
    }

    /// <summary>Moves the pointer to a canvas point (held or not) and runs one frame.</summary>
    public static void Pointer(Vector2 canvasPoint, bool down)
    {
        InputState.SetPointer(UILayout.CanvasToScreen(canvasPoint, InputState.ScreenSize), down);
        GameLoop.Frame(Dt);
    }

    public static void Click(Vector2 canvasPoint)
    {
        Pointer(canvasPoint, true);
        Pointer(canvasPoint, false);
    }
}
