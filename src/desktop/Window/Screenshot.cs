using Raylib_cs;

namespace DigSite.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG; call before EndDrawing.</summary>
internal static class Screenshot
{
    /// <summary>Returns null when saved, else what went wrong.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot cannot be written to '{path}': {e.Message}";
        }
        // The batch still holds the last shapes; they must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return saved ? null : $"The screenshot could not be saved as '{full}'.";
    }
}
