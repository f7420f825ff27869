/*
 * Reduces a canvas's hierarchy to one number for comparing frames. Fingerprint starts the hash,
 * AddNode walks the active objects depth first, and AddComponents adds their widget state. It
 * reads screen and canvasSize, which Draw sets, so they must be current first. HashCode is seeded
 * per process, so compare results only within one run.
 */
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;
using Image = DigSite.Platform.UI.Image;

namespace DigSite.Desktop.Ui;

internal sealed partial class UiRenderer
{
    /// <summary>
    /// A hash of everything a canvas's drawing reads this frame: equal fingerprints draw the same pixels.
    /// It walks the hierarchy as <see cref="DrawNode"/> does and reads what it and
    /// <see cref="DrawComponents"/> read; an input added there belongs here too.
    /// </summary>
    private int Fingerprint(SceneObject root)
    {
        var h = new HashCode();
        h.Add(screen);
        // A changed font generation also makes TextLayout lay its text out again.
        h.Add(fonts.Generation);
        AddNode(ref h, root, isCanvasRoot: true);
        return h.ToHashCode();
    }

    private void AddNode(ref HashCode h, SceneObject o, bool isCanvasRoot)
    {
        // Added before the return, so hiding or showing an object changes the hash.
        h.Add(o.ActiveSelf);
        if (!o.ActiveSelf) return;
        // A nested canvas adds only its active flag here, as it is drawn in its own turn.
        if (!isCanvasRoot && o.GetComponent<Canvas>() is not null) return;
        if (o.GetComponent<UIRect>() is { } rect)
        {
            h.Add(UILayout.Resolve(rect, canvasSize));
            h.Add(rect.Scale.Y);
            h.Add(rect.Rotation);
            h.Add(rect.Pivot);
            h.Add(o.Transform.LocalEulerAngles);
            AddComponents(ref h, o);
        }
        var t = o.Transform;
        // The count marks where one object's children end, so moving a child to another parent
        // alters the input.
        h.Add(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++) AddNode(ref h, t.GetChild(i).SceneObject, false);
    }

    private static void AddComponents(ref HashCode h, SceneObject o)
    {
        if (o.GetComponent<Image>() is { } image)
        {
            h.Add(image.Enabled);
            h.Add(image.Color);
            h.Add(image.Filled);
            h.Add(image.FillAmount);
            h.Add(image.FillMethod);
            h.Add(image.CornerRadius);
            // The name is what selects the icon; a null is hashed as zero.
            h.Add(image.Sprite?.Name);
        }
        if (o.GetComponent<Button>() is { } button)
        {
            h.Add(button.Enabled);
            h.Add(button.Interactable);
            h.Add(button.IsPressed);
            h.Add(button.HasFocus);
        }
        if (o.GetComponent<Slider>() is { } slider)
        {
            h.Add(slider.Enabled);
            h.Add(slider.Normalized);
        }
        if (o.GetComponent<Text>() is { } text)
        {
            h.Add(text.Enabled);
            h.Add(text.Value);
            h.Add(text.Color);
            h.Add(text.Size);
            h.Add(text.Align);
            h.Add(text.Wrap);
        }
    }
}
