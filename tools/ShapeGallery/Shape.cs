namespace ShapeGallery;

/// <summary>A window shape the gallery shows every screen at: its name in file names and its size in pixels.</summary>
internal sealed record Shape(string Name, int Width, int Height)
{
    public static readonly IReadOnlyList<Shape> All =
    [
        new("21x9", 1680, 720),
        new("16x9", 1280, 720),
        new("4x3", 960, 720),
        new("9x16", 720, 1280),
    ];
}
