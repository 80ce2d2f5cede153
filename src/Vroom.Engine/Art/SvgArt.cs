using System.Collections.Concurrent;
using System.Xml;

namespace Vroom.Engine.Art;

/// <summary>
/// Reads SVG art for its sizes and pieces without drawing it. Bad input never throws:
/// each problem is passed to <c>warn</c> with the file's name and gives an empty picture.
/// </summary>
public static class SvgArt
{
    public static SvgPicture Load(string path, Action<string> warn)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                warn($"Sprite file not found: {path}");
                return SvgPicture.Empty(name);
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Sprite file could not be read: {path}: {e.Message}");
            return SvgPicture.Empty(name);
        }
        return Parse(text, path, warn);
    }

    /// <summary>Reads SVG text; <paramref name="source"/> names it in warnings and gives the picture's name.</summary>
    public static SvgPicture Parse(string text, string source, Action<string> warn)
    {
        string name = Path.GetFileNameWithoutExtension(source);
        try
        {
            return SvgDocumentReader.Read(name, text);
        }
        catch (Exception e) when (e is XmlException or SvgFormatException)
        {
            warn($"Sprite file is broken: {source}: {e.Message}");
            return SvgPicture.Empty(name);
        }
    }

    /// <summary>
    /// Reads every *.svg under <paramref name="root"/> in parallel, keyed by its path relative
    /// to the root without extension, with '/' separators ("vehicles/ambulance").
    /// Warnings are passed on one at a time.
    /// </summary>
    public static IReadOnlyDictionary<string, SvgPicture> LoadFolder(string root, Action<string> warn)
    {
        var pictures = new ConcurrentDictionary<string, SvgPicture>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            warn($"Sprite folder not found: {root}");
            return pictures;
        }
        var gate = new Lock();
        void WarnSerially(string message)
        {
            lock (gate) warn(message);
        }
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        var files = Directory.EnumerateFiles(root, "*.svg", everywhere).ToArray();
        Parallel.ForEach(files, file => pictures[KeyOf(root, file)] = Load(file, WarnSerially));
        return pictures;
    }

    /// <summary>The key of a file under a root: "vehicles/ambulance" for root/vehicles/ambulance.svg.</summary>
    public static string KeyOf(string root, string file)
    {
        string relative = Path.GetRelativePath(root, file);
        string withoutExtension = Path.ChangeExtension(relative, null);
        return withoutExtension.Replace(Path.DirectorySeparatorChar, '/').Replace('\\', '/');
    }
}
