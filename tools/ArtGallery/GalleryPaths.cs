/*
 * Turns the command line into two folders: the first argument is the output and the second the
 * sprites. A missing argument falls back to a folder under the repository root, which is found by
 * climbing until Vroom.sln appears.
 */
namespace ArtGallery;

/// <summary>Where the sprites are read from and the sheets are written to.</summary>
internal sealed record GalleryPaths(string Sprites, string Output)
{
    public static GalleryPaths From(string[] args)
    {
        // The current directory wins over the program's own folder, so the checkout being worked
        // in is used.
        string root = FindRepositoryRoot(Directory.GetCurrentDirectory())
            ?? FindRepositoryRoot(AppContext.BaseDirectory)
            ?? Directory.GetCurrentDirectory();
        string output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(root, "gallery");
        string sprites = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(root, "assets", "sprites");
        return new GalleryPaths(sprites, output);
    }

    private static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        return null;
    }
}
