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

    /// <summary>Quads left out this frame because nothing of them could be seen.</summary>
    public int Skipped { get; private set; }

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
    public bool Admit(SpriteTexture piece, byte alpha, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Thrifty && alpha == 0)
        {
            Skipped++;
            return false;
        }
        var (x0, x1) = Span((a.X - _x0) * _sx, (b.X - _x0) * _sx, (c.X - _x0) * _sx, (d.X - _x0) * _sx);
        var (y0, y1) = Span((a.Y - _y0) * _sy, (b.Y - _y0) * _sy, (c.Y - _y0) * _sy, (d.Y - _y0) * _sy);
        // 5-6-5 pictures have no alpha; a flat fill (no texture of its own) is raylib's white pixel.
        var texture = piece.Texture;
        var opaque = alpha == 255 && (texture.Format == PixelFormat.UncompressedR5G6B5 || texture.Id == 0 || ShowsOnlyOpaque(piece, a, b, c, d));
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
        Raylib.ClearBackground(_background);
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
    private bool ShowsOnlyOpaque(SpriteTexture piece, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (piece.Opaque.IsEmpty || !(a.X == b.X && c.X == d.X && a.Y == d.Y && b.Y == c.Y)) return false;
        var (u0, u1) = OnScreen((a.X - _x0) * _sx, (c.X - _x0) * _sx, _width, piece.U0, piece.U1);
        var (v0, v1) = OnScreen((a.Y - _y0) * _sy, (c.Y - _y0) * _sy, _height, piece.V0, piece.V1);
        return piece.Opaque.Contains(u0, v0, u1, v1);
    }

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
