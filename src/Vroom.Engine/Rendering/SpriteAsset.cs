using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// SVG text and the rectangle of it (user units, y down) that a sprite shows; <paramref name="Density"/>
/// is the share of the screen's density it is rasterized at.
/// </summary>
public sealed record SpriteSource(string Svg, float X, float Y, float Width, float Height, float Density = 1f);

/// <summary>
/// A picture the renderer can draw: its size in world units, its pivot (0..1 from the
/// bottom-left), and where it sat in the picture it was cut from. The host attaches its
/// texture to <see cref="HostTexture"/>; headless runs never do.
/// </summary>
public sealed class SpriteAsset
{
    public SpriteAsset(string key, Vector2 size, Vector2? pivot = null, Vector2 offset = default, SpriteAsset? silhouetteOf = null, SpriteSource? source = null)
    {
        Source = source ?? silhouetteOf?.Source;
        Key = key;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Offset = offset;
        SilhouetteOf = silhouetteOf;
    }

    public static SpriteAsset Empty(string key) => new(key, Vector2.Zero);

    public string Key { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>For a piece cut from a picture: its centre relative to the picture's centre, in world units (y up).</summary>
    public Vector2 Offset { get; }

    /// <summary>Set on a silhouette: the sprite whose shape it has (drawn in one flat colour).</summary>
    public SpriteAsset? SilhouetteOf { get; }

    public bool IsEmpty => Size == Vector2.Zero;

    /// <summary>The vector art this sprite is drawn from, for the host to rasterize.</summary>
    public SpriteSource? Source { get; }

    /// <summary>The host's texture (set by the desktop host when it rasterizes).</summary>
    public object? HostTexture { get; set; }

    private SpriteAsset? _silhouette;

    /// <summary>A sprite of the same shape in flat white, tinted by the renderer's colour (puzzle outlines).</summary>
    public SpriteAsset Silhouette() => _silhouette ??= new SpriteAsset(Key + "!silhouette", Size, Pivot, Offset, this);

    public override string ToString() => Key;
}
