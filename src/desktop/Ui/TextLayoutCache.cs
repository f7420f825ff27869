using System.Runtime.CompilerServices;

namespace DigSite.Desktop.Ui;

/// <summary>The layout of each text component, dropped with the component.</summary>
internal sealed class TextLayoutCache
{
    private readonly ConditionalWeakTable<DigSite.Platform.UI.Text, TextLayout> layouts = [];

    public TextLayout For(DigSite.Platform.UI.Text text) => layouts.GetValue(text, static _ => new TextLayout());
}
