/*
 * Collects the .ttf files under whichever of the listed folders exist, then picks one by preferred
 * name, or failing that the first found. If there is no file, or Skia can't open it, the caller's
 * note callback is told and Skia's default typeface is returned.
 */
using SkiaSharp;

namespace ArtGallery;

/// <summary>Finds a typeface for labels: the bundled native Skia has no system fonts of its own.</summary>
internal static class GalleryFont
{
    private static readonly string[] Folders = ["/usr/share/fonts", "/usr/local/share/fonts", "C:/Windows/Fonts", "/Library/Fonts"];
    private static readonly string[] Preferred = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf"];

    public static SKTypeface Load(Action<string> note)
    {
        var files = Folders.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
            .ToList();
        // The order of names outranks the order of folders. The comparison is case-sensitive, so
        // Arial is listed in two spellings.
        var file = Preferred.Select(name => files.FirstOrDefault(f => Path.GetFileName(f) == name)).FirstOrDefault(f => f is not null)
            ?? files.FirstOrDefault();
        var typeface = file is null ? null : SKTypeface.FromFile(file);
        if (typeface is not null) return typeface;
        note("no TrueType font found; labels may not show");
        return SKTypeface.Default;
    }
}
