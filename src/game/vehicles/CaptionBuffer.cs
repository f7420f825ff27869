using System.Globalization;
using DigSite.Platform.UI;

namespace DigSite.Game.Vehicles;

/// <summary>
/// Composes a caption in a reused buffer and gives the text a new string only when the characters
/// change, so captions rewritten every frame cost nothing while they read the same.
/// </summary>
internal sealed class CaptionBuffer
{
    private readonly char[] buffer = new char[64];
    private int length;
    private string made = "";

    public CaptionBuffer Clear()
    {
        length = 0;
        return this;
    }

    public CaptionBuffer Append(string s)
    {
        s.AsSpan().CopyTo(buffer.AsSpan(length));
        length += s.Length;
        return this;
    }

    /// <summary>Appends a number as the default formatting (or the given pattern) writes it.</summary>
    public CaptionBuffer Append(float value, string? format = null)
    {
        value.TryFormat(buffer.AsSpan(length), out var written, format, CultureInfo.InvariantCulture);
        length += written;
        return this;
    }

    /// <summary>Shows the composed caption; a caption that alternates with another text reuses its string.</summary>
    public void ApplyTo(Text text)
    {
        var chars = buffer.AsSpan(0, length);
        if (text.Value.AsSpan().SequenceEqual(chars)) return;
        if (!made.AsSpan().SequenceEqual(chars)) made = new string(chars);
        text.Value = made;
    }
}
