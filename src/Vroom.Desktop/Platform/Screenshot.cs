using Raylib_cs;
using Vroom.Engine;

namespace Vroom.Desktop.Platform;

/// <summary>Saves what has been drawn this frame (call before the frame is shown) as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>False (and an error in the log) when the picture could not be written.</summary>
    public static bool Save(string path, GameLog log)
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
            log.Error($"The screenshot couldn't be saved to {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) log.Error($"The screenshot couldn't be saved to {full}");
        return saved;
    }
}
