namespace Vroom.Desktop.Rendering;

/// <summary>A rectangle of the screen in pixels from its top-left: columns left to right, rows top to bottom.</summary>
internal readonly record struct PixelRect(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => !(Right > Left && Bottom > Top);

    public float Area => IsEmpty ? 0 : (Right - Left) * (Bottom - Top);

    public bool Overlaps(in PixelRect o) => o.Left < Right && o.Right > Left && o.Top < Bottom && o.Bottom > Top;

    public bool Contains(in PixelRect o) => o.Left >= Left && o.Right <= Right && o.Top >= Top && o.Bottom <= Bottom;

    public PixelRect Within(in PixelRect o) =>
        new(MathF.Max(Left, o.Left), MathF.Max(Top, o.Top), MathF.Min(Right, o.Right), MathF.Min(Bottom, o.Bottom));
}

/// <summary>
/// Rectangles of whole pixels that quads queued later fill opaquely (a road or a meadow across a
/// level, one picture or tiles side by side; a big window's opaque inside): whatever was queued
/// before them is not seen there, so it need not be filled there.
/// </summary>
internal sealed class Occluders
{
    /// <summary>Rectangles kept at once; a queue with more hides less, never wrongly.</summary>
    public const int Capacity = 16;

    /// <summary>Room a caller gives <see cref="Visible"/>; a quad cut into more parts is drawn whole.</summary>
    public const int MaxParts = 16;

    // Smaller occluders are not worth cutting what lies under them into parts.
    private const float MinShare = 1f / 32;

    private readonly Occluder[] _hiders = new Occluder[Capacity];
    private int _hiderCount;
    private readonly Occluder[] _pieces = new Occluder[Capacity];
    private int _pieceCount;

    public void Clear()
    {
        _hiderCount = 0;
        _pieceCount = 0;
    }

    /// <summary>
    /// The quad queued at <paramref name="index"/> fills <paramref name="rect"/> (whole pixels)
    /// opaquely, on a screen <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    public void Add(int index, in PixelRect rect, float width, float height)
    {
        if (rect.IsEmpty) return;
        var minArea = width * height * MinShare;
        Keep(new Occluder(index, rect), minArea);
        // Tiles side by side: the rows they share, hiding only what was queued before all of them.
        var count = _pieceCount;
        for (var k = 0; k < count; k++)
        {
            ref readonly var p = ref _pieces[k];
            var top = MathF.Max(p.Rect.Top, rect.Top);
            var bottom = MathF.Min(p.Rect.Bottom, rect.Bottom);
            if (bottom <= top || MathF.Max(p.Rect.Left, rect.Left) > MathF.Min(p.Rect.Right, rect.Right)) continue;
            var joined = new Occluder(Math.Min(p.After, index),
                new PixelRect(MathF.Min(p.Rect.Left, rect.Left), top, MathF.Max(p.Rect.Right, rect.Right), bottom));
            Keep(joined, minArea);
            Piece(joined);
        }
        Piece(new Occluder(index, rect));
    }

    private void Keep(in Occluder o, float minArea)
    {
        if (o.Rect.Area >= minArea) Put(_hiders, ref _hiderCount, o);
    }

    private void Piece(in Occluder o) => Put(_pieces, ref _pieceCount, o);

    /// <summary>Into a full list only in place of a smaller one: the big ones save the most.</summary>
    private static void Put(Occluder[] list, ref int count, in Occluder o)
    {
        if (count < list.Length)
        {
            list[count++] = o;
            return;
        }
        var smallest = 0;
        for (var k = 1; k < count; k++)
            if (list[k].Rect.Area < list[smallest].Rect.Area) smallest = k;
        if (list[smallest].Rect.Area < o.Rect.Area) list[smallest] = o;
    }

    /// <summary>
    /// The parts of <paramref name="rect"/>, the quad queued at <paramref name="index"/>, that no
    /// later quad hides, into <paramref name="parts"/> (at least <see cref="MaxParts"/> long):
    /// how many, 0 when all of it is hidden, or -1 when it is best drawn whole.
    /// </summary>
    public int Visible(int index, in PixelRect rect, Span<PixelRect> parts)
    {
        parts[0] = rect;
        var n = 1;
        var cut = false;
        for (var k = 0; k < _hiderCount && n > 0; k++)
        {
            ref readonly var hider = ref _hiders[k];
            if (hider.After <= index) continue;
            n = Cut(parts, n, hider.Rect, ref cut);
            if (n < 0) return -1;
        }
        return cut ? n : -1;
    }

    /// <summary>Takes a hider out of the n parts; -1 when they would not fit.</summary>
    private static int Cut(Span<PixelRect> parts, int n, in PixelRect h, ref bool cut)
    {
        var count = n;
        for (var i = 0; i < n; i++)
        {
            var r = parts[i];
            if (!r.Overlaps(h)) continue;
            cut = true;
            parts[i] = default;
            // Above and below the hider across the part's width; beside it within the hider's rows.
            var top = MathF.Max(r.Top, h.Top);
            var bottom = MathF.Min(r.Bottom, h.Bottom);
            Span<PixelRect> pieces =
            [
                new(r.Left, r.Top, r.Right, h.Top),
                new(r.Left, h.Bottom, r.Right, r.Bottom),
                new(r.Left, top, h.Left, bottom),
                new(h.Right, top, r.Right, bottom),
            ];
            foreach (var piece in pieces)
            {
                if (piece.IsEmpty) continue;
                if (count == parts.Length) return -1;
                parts[count++] = piece;
            }
        }
        var kept = 0;
        for (var i = 0; i < count; i++)
            if (!parts[i].IsEmpty) parts[kept++] = parts[i];
        return kept;
    }

    /// <summary>Pixels filled by the quads queued at <see cref="After"/> or later.</summary>
    private readonly record struct Occluder(int After, PixelRect Rect);
}
