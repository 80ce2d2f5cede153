using System.Numerics;
using Raylib_cs;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// What the card is spared in a frame, decided quad by quad: a quad nobody can see is not sent,
/// an opaque quad is drawn without blending, and the frame's clear waits for the first quad
/// that is sent, so that a picture covering the whole screen opaquely needs none. With software
/// GL most of a frame's time is filling pixels; this is where most of it is saved. It also
/// counts the quads sent and the screens of pixels they cover.
/// </summary>
internal sealed class FillPlan
{
    // A picture's edge may lie this many pixels inside the screen's and still count as covering
    // it: the pixel centres are what is filled.
    private const float CoverSlack = 0.5f;

    private Raylib_cs.Color _background;
    private bool _clearPending;
    private bool _blending = true;
    private float _width, _height;
    // World or overlay units to pixels: x' = (x - _x0) * _sx, y' = (y - _y0) * _sy.
    private float _x0, _y0, _sx, _sy;
    private double _filled;

    /// <summary>Quads sent to the card this frame.</summary>
    public int Quads { get; private set; }

    /// <summary>Quads left out this frame because nothing of them could be seen (clear, off the screen, or hidden).</summary>
    public int Skipped { get; private set; }

    /// <summary>A quad left out because later opaque quads hide all of it.</summary>
    public void Hidden() => Skipped++;

    /// <summary>Whether this frame cleared the screen.</summary>
    public bool Cleared { get; private set; }

    /// <summary>Pixels the frame's quads covered, in screens (their bounds within the screen).</summary>
    public double Overdraw => _width * _height > 0 ? _filled / (_width * _height) : 0;

    /// <summary>Off: every quad is sent, blended, over a cleared screen (how frames were drawn before; for comparisons).</summary>
    public bool Thrifty { get; set; } = true;

    public void BeginFrame(Raylib_cs.Color background, float width, float height)
    {
        _background = background;
        _width = width;
        _height = height;
        _clearPending = true;
        Cleared = false;
        Quads = 0;
        Skipped = 0;
        _filled = 0;
        if (Thrifty) return;
        Clear();
        _clearPending = false;
    }

    /// <summary>The units quads come in from now on: the rectangle (left, bottom)-(right, top) spans the screen.</summary>
    public void Project(float left, float right, float bottom, float top)
    {
        _x0 = left;
        _y0 = top;
        _sx = _width / (right - left);
        _sy = _height / (bottom - top);
    }

    /// <summary>Before a quad: answers whether to send it, and has the card clear and blend as it needs.</summary>
    /// <remarks>Corners top-left, bottom-left, bottom-right, top-right of the piece's texture rectangle.</remarks>
    public bool Admit(SpriteTexture piece, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Admit(piece, new UvRect(piece.U0, piece.V0, piece.U1, piece.V1), alpha, a, b, c, d);

    /// <summary>The same for a part of the piece: its quad samples <paramref name="uv"/>.</summary>
    public bool Admit(SpriteTexture piece, in UvRect uv, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Thrifty && alpha == 0)
        {
            Skipped++;
            return false;
        }
        var (x0, x1) = Span((a.X - _x0) * _sx, (b.X - _x0) * _sx, (c.X - _x0) * _sx, (d.X - _x0) * _sx);
        var (y0, y1) = Span((a.Y - _y0) * _sy, (b.Y - _y0) * _sy, (c.Y - _y0) * _sy, (d.Y - _y0) * _sy);
        if (Thrifty && (x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height))
        {
            Skipped++;
            return false;
        }
        var opaque = IsOpaque(piece, uv, alpha, a, b, c, d);
        if (_clearPending)
        {
            if (!(opaque && Covers(a, b, c, d, x0, x1, y0, y1))) Clear();
            _clearPending = false;
        }
        if (Thrifty) Blend(!opaque);
        Quads++;
        _filled += Math.Max(0, Math.Min(x1, _width) - Math.Max(x0, 0)) * (double)Math.Max(0, Math.Min(y1, _height) - Math.Max(y0, 0));
        return true;
    }

    /// <summary>
    /// Before the first quad of a frame is sent in parts: whether the whole quad covers the screen
    /// opaquely decides the clear, not its first part (the rest of its rows lie under later opaque quads).
    /// </summary>
    public void SettleClear(SpriteTexture piece, in UvRect uv, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (!_clearPending) return;
        var (x0, x1) = Span((a.X - _x0) * _sx, (b.X - _x0) * _sx, (c.X - _x0) * _sx, (d.X - _x0) * _sx);
        var (y0, y1) = Span((a.Y - _y0) * _sy, (b.Y - _y0) * _sy, (c.Y - _y0) * _sy, (d.Y - _y0) * _sy);
        // A quad nobody sees leaves the choice to the next one, as when it is sent whole.
        if (alpha == 0 || x1 <= 0 || y1 <= 0 || x0 >= _width || y0 >= _height) return;
        if (!(IsOpaque(piece, uv, alpha, a, b, c, d) && Covers(a, b, c, d, x0, x1, y0, y1))) Clear();
        _clearPending = false;
    }

    /// <summary>The pixels a quad's corners span.</summary>
    public PixelRect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var (x0, x1) = Span((a.X - _x0) * _sx, (b.X - _x0) * _sx, (c.X - _x0) * _sx, (d.X - _x0) * _sx);
        var (y0, y1) = Span((a.Y - _y0) * _sy, (b.Y - _y0) * _sy, (c.Y - _y0) * _sy, (d.Y - _y0) * _sy);
        return new PixelRect(x0, y0, x1, y1);
    }

    /// <summary>The fraction of the way from <paramref name="from"/> to <paramref name="to"/> at which a quad reaches pixel column <paramref name="x"/>.</summary>
    public float ColumnFraction(Vector2 from, Vector2 to, float x)
    {
        var p = (from.X - _x0) * _sx;
        var q = (to.X - _x0) * _sx;
        return Math.Clamp((x - p) / (q - p), 0f, 1f);
    }

    /// <summary>The fraction of the way from <paramref name="from"/> to <paramref name="to"/> at which a quad reaches pixel row <paramref name="y"/>.</summary>
    public float RowFraction(Vector2 from, Vector2 to, float y)
    {
        var p = (from.Y - _y0) * _sy;
        var q = (to.Y - _y0) * _sy;
        return Math.Clamp((y - p) / (q - p), 0f, 1f);
    }

    /// <summary>
    /// An upright quad drawn opaque: the whole pixels on screen it fills, which hide whatever was
    /// drawn there before it.
    /// </summary>
    public bool OpaqueRect(SpriteTexture piece, in UvRect uv, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d, out PixelRect filled)
    {
        filled = default;
        if (!Thrifty || !Unturned(a, b, c, d) || !IsOpaque(piece, uv, alpha, a, b, c, d)) return false;
        var r = Bounds(a, b, c, d);
        filled = new PixelRect(MathF.Max(0, MathF.Ceiling(r.Left)), MathF.Max(0, MathF.Ceiling(r.Top)),
            MathF.Min(_width, MathF.Floor(r.Right)), MathF.Min(_height, MathF.Floor(r.Bottom)));
        return !filled.IsEmpty;
    }

    /// <summary>The screen's size in pixels.</summary>
    public float Width => _width;
    public float Height => _height;

    /// <summary>Drawn as an opaque picture: no see-through texel on screen and a fully opaque colour.</summary>
    private bool IsOpaque(SpriteTexture piece, in UvRect uv, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // 5-6-5 pictures have no alpha; a flat fill (no texture of its own) is raylib's white pixel.
        var texture = piece.Texture;
        return alpha == 255 && (texture.Format == PixelFormat.UncompressedR5G6B5 || texture.Id == 0 || ShowsOnlyOpaque(piece.Opaque, uv, a, b, c, d));
    }

    /// <summary>Before anything drawn blended outside the quads (lines).</summary>
    public void BlendedDraw()
    {
        if (_clearPending) Clear();
        _clearPending = false;
        Blend(true);
    }

    public void EndFrame()
    {
        if (_clearPending) Clear();
        _clearPending = false;
        Blend(true);
    }

    private void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        // Nothing reads depth, and software GL clears depth beside stencil pixel by pixel.
        if (Thrifty) Rlgl.DisableDepthMask();
        Raylib.ClearBackground(_background);
        if (Thrifty) Rlgl.EnableDepthMask();
        Cleared = true;
    }

    private void Blend(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    /// <summary>
    /// An unturned quad whose part on screen samples only the piece's opaque texels (bilinear
    /// reach included): a backdrop wider than the screen, its see-through ends off it.
    /// </summary>
    private bool ShowsOnlyOpaque(in UvRect opaque, in UvRect uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (opaque.IsEmpty || !Unturned(a, b, c, d)) return false;
        var (u0, u1) = OnScreen((a.X - _x0) * _sx, (c.X - _x0) * _sx, _width, uv.U0, uv.U1);
        var (v0, v1) = OnScreen((a.Y - _y0) * _sy, (c.Y - _y0) * _sy, _height, uv.V0, uv.V1);
        return opaque.Contains(u0, v0, u1, v1);
    }

    /// <summary>
    /// For a big unturned quad whose part on screen is opaque but for a rim (a backdrop's soft
    /// edge along the screen's): the fractions of its width (from a towards d) and height (from a
    /// towards b) that bound an opaque inside, on whole pixels, for drawing that part unblended.
    /// </summary>
    public bool OpaqueInside(SpriteTexture piece, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        out float f0, out float f1, out float g0, out float g1)
    {
        f0 = f1 = g0 = g1 = 0;
        var opaque = piece.Opaque;
        if (!Thrifty || alpha != 255 || opaque.IsEmpty || !Unturned(a, b, c, d)) return false;
        var xa = (a.X - _x0) * _sx;
        var xd = (d.X - _x0) * _sx;
        var ya = (a.Y - _y0) * _sy;
        var yb = (b.Y - _y0) * _sy;
        if (!Inside(xa, xd, piece.U0, piece.U1, opaque.U0, opaque.U1, _width, out f0, out f1) ||
            !Inside(ya, yb, piece.V0, piece.V1, opaque.V0, opaque.V1, _height, out g0, out g1))
            return false;
        var area = (f1 - f0) * MathF.Abs(xd - xa) * (g1 - g0) * MathF.Abs(yb - ya);
        return area >= _width * _height * SplitShare && !ShowsOnlyOpaque(opaque, new UvRect(piece.U0, piece.V0, piece.U1, piece.V1), a, b, c, d);
    }

    // A quad is split only when its opaque inside on screen is at least this share of the screen.
    private const float SplitShare = 1f / 32;

    /// <summary>Along one axis: the fractions (from p) of the whole pixels on screen that map into [o0, o1].</summary>
    private static bool Inside(float p, float q, float t0, float t1, float o0, float o1, float size, out float f0, out float f1)
    {
        f0 = f1 = 0;
        if (p == q || t0 == t1) return false;
        var s0 = p + (o0 - t0) / (t1 - t0) * (q - p);
        var s1 = p + (o1 - t0) / (t1 - t0) * (q - p);
        // A twentieth of a pixel in, so the part's texture coordinates stay inside for rounding.
        var lo = MathF.Max(0, MathF.Ceiling(MathF.Min(s0, s1) + 0.05f));
        var hi = MathF.Min(size, MathF.Floor(MathF.Max(s0, s1) - 0.05f));
        if (hi <= lo) return false;
        var a = Math.Clamp((lo - p) / (q - p), 0, 1);
        var b = Math.Clamp((hi - p) / (q - p), 0, 1);
        f0 = MathF.Min(a, b);
        f1 = MathF.Max(a, b);
        return f1 > f0;
    }

    private static bool Unturned(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        a.X == b.X && c.X == d.X && a.Y == d.Y && b.Y == c.Y;

    /// <summary>The texture coordinates (sorted) of the part of [p, q] within [0, size], where p has t0 and q has t1.</summary>
    private static (float Min, float Max) OnScreen(float p, float q, float size, float t0, float t1)
    {
        if (p == q) return (float.NaN, float.NaN);
        var lo = MathF.Max(0, MathF.Min(p, q));
        var hi = MathF.Min(size, MathF.Max(p, q));
        var ta = t0 + (lo - p) / (q - p) * (t1 - t0);
        var tb = t0 + (hi - p) / (q - p) * (t1 - t0);
        return (MathF.Min(ta, tb), MathF.Max(ta, tb));
    }

    /// <summary>An unturned rectangle whose edges lie on or outside the screen's.</summary>
    private bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float x0, float x1, float y0, float y1)
    {
        var upright = (a.X == b.X && c.X == d.X && a.Y == d.Y && b.Y == c.Y) ||
                      (a.Y == b.Y && c.Y == d.Y && a.X == d.X && b.X == c.X);
        return upright && x0 <= CoverSlack && y0 <= CoverSlack && x1 >= _width - CoverSlack && y1 >= _height - CoverSlack;
    }

    private static (float Min, float Max) Span(float p, float q, float r, float s) =>
        (MathF.Min(MathF.Min(p, q), MathF.Min(r, s)), MathF.Max(MathF.Max(p, q), MathF.Max(r, s)));
}
