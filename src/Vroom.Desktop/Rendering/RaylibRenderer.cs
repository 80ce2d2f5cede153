using System.Numerics;
using Raylib_cs;
using Vroom.Engine;
using EngineColor = Vroom.Engine.Color;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// Draws the world with raylib. World drawing uses a projection whose y points up, so world
/// coordinates go to the graphics card unchanged (the one place y is turned); the overlay uses
/// pixels from the window's top-left. Textures hold premultiplied alpha and every colour is
/// premultiplied on the way in. What each quad costs the card is the <see cref="FillPlan"/>'s call.
/// Quads are queued until something else is drawn (a line, a clip, the overlay) or the frame ends,
/// so that the pixels later opaque quads fill are left out of the quads under them.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SpriteTextures _textures;
    private readonly ScreenInfo _screen;
    private SpriteTexture? _dot;
    private bool _overlay;
    private bool _scissor;
    // The clip's pixels, from the screen's top-left, while _scissor is on.
    private PixelRect _clip;
    private WorldRect _view;
    private readonly FillPlan _fill = new();
    private readonly Queued[] _queued = new Queued[QueueCapacity];
    private int _queuedCount;
    private readonly Occluders _occluders = new();

    // Quads held at once; a busier run of quads is sent in turns.
    private const int QueueCapacity = 512;

    public RaylibRenderer(SpriteTextures textures, ScreenInfo screen)
    {
        _textures = textures;
        _screen = screen;
    }

    /// <summary>Sprites with art drawn this frame, and those of them skipped because their texture is not ready yet.</summary>
    public int DrawnWithArt { get; private set; }
    /// <summary>
    /// Sprites whose art has failed are left out, otherwise one broken picture would keep
    /// FrameComplete false for good.
    /// </summary>
    public int Missing { get; private set; }

    /// <summary>This frame drew art and none was missing: the screen is complete.</summary>
    public bool FrameComplete => DrawnWithArt > 0 && Missing == 0;

    /// <summary>What the last frame sent to the card.</summary>
    public FillPlan Fill => _fill;

    public void BeginFrame(Camera? camera, EngineColor background)
    {
        _overlay = false;
        DrawnWithArt = 0;
        Missing = 0;
        Rlgl.DrawRenderBatchActive();
        _fill.BeginFrame(ToRaylib(background with { A = 1 }), _screen.Width, _screen.Height);
        var halfHeight = camera?.HalfHeight ?? 1f;
        var halfWidth = halfHeight * _screen.Aspect;
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        _view = new WorldRect(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);
        Project(centre.X - halfWidth, centre.X + halfWidth, centre.Y - halfHeight, centre.Y + halfHeight);
        // Flips by negative scale reverse the winding; nothing here is one-sided.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    public void DrawSprite(SpriteAsset sprite, in SpriteDraw draw)
    {
        if (sprite.IsEmpty) return;
        var texture = TextureOf(sprite, out var ready);
        if (!ready) return;
        var drawn = MathF.Max(MathF.Abs(draw.Scale.X), MathF.Abs(draw.Scale.Y));
        // Reports a sprite drawn larger than its texture was made for: scale 1.5 at 100 pixels per
        // user unit needs 150, more than a texture of 120 has. This frame still uses the texture
        // at hand.
        if (drawn * _textures.PixelsPerUserUnit > texture.PixelsPerUnit) _textures.DrawnAt(sprite, drawn);
        // A flip makes the size negative, which mirrors the corners about the pivot and leaves the
        // texture coordinates alone.
        var width = sprite.Size.X * draw.Scale.X * (draw.FlipX ? -1 : 1);
        var height = sprite.Size.Y * draw.Scale.Y * (draw.FlipY ? -1 : 1);
        var (sin, cos) = MathF.SinCos(draw.RotationDegrees * MathX.Deg2Rad);
        var pivot = sprite.Pivot;
        var p = draw.Position;
        var color = ToRaylib(draw.Color);
        // A texture can be a chain of pieces linked by Below, each covering its own fraction of
        // the sprite.
        for (var piece = texture; piece is not null; piece = piece.Below)
        {
            // Local corners in world units, measured from the pivot with y up.
            var left = (piece.Left - pivot.X) * width;
            var right = (piece.Right - pivot.X) * width;
            // Piece fractions run down from the top while the pivot is measured up from the
            // bottom. With the pivot at 0.5, a piece from 0 to 1 spans +0.5 to -0.5 of the height.
            var top = (1 - piece.Top - pivot.Y) * height;
            var bottom = (1 - piece.Bottom - pivot.Y) * height;
            Quad(piece, color,
                Corner(p, left, top, sin, cos), Corner(p, left, bottom, sin, cos),
                Corner(p, right, bottom, sin, cos), Corner(p, right, top, sin, cos));
        }
    }

    public void ClipTo(WorldRect? rect)
    {
        Flush();
        Rlgl.DrawRenderBatchActive();
        if (rect is not { } r)
        {
            if (_scissor) Rlgl.DisableScissorTest();
            _scissor = false;
            return;
        }
        // The scissor counts pixels from the bottom-left, as the world does.
        var perUnitX = _screen.Width / _view.Width;
        var perUnitY = _screen.Height / _view.Height;
        var x = (int)MathF.Round((r.Left - _view.Left) * perUnitX);
        var y = (int)MathF.Round((r.Bottom - _view.Bottom) * perUnitY);
        var w = (int)MathF.Round((r.Right - _view.Left) * perUnitX) - x;
        var h = (int)MathF.Round((r.Top - _view.Bottom) * perUnitY) - y;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, Math.Max(0, w), Math.Max(0, h));
        _scissor = true;
        _clip = new PixelRect(x, _screen.Height - (y + h), x + w, _screen.Height - y);
    }

    public void DrawEdgesTo(SpriteAsset sprite, in SpriteDraw draw, WorldRect shown, WorldRect view, ViewEdges edges)
    {
        if (sprite.IsEmpty) return;
        var texture = TextureOf(sprite, out var ready);
        if (!ready || texture.Texture.Id == 0) return;
        Flush();
        // Backdrops stand upright: the picture's rectangle in the world, and the part of it that shows.
        var width = sprite.Size.X * MathF.Abs(draw.Scale.X);
        var height = sprite.Size.Y * MathF.Abs(draw.Scale.Y);
        var left = draw.Position.X - sprite.Pivot.X * width;
        var bottom = draw.Position.Y - sprite.Pivot.Y * height;
        var picture = new WorldRect(left, bottom, left + width, bottom + height);
        var top = MathF.Min(picture.Top, shown.Top);
        bottom = MathF.Max(picture.Bottom, shown.Bottom);
        if (top <= bottom || height <= 0) return;
        // The rows sampled: those at the top and bottom of what shows, as fractions from the picture's top.
        var fTop = (picture.Top - top) / height;
        var fBottom = (picture.Top - bottom) / height;
        // The strips reach a few texels in under the picture, so its soft rim lies over them, not over the background.
        var texel = texture.PixelsPerUnit > 0 ? 1f / (texture.PixelsPerUnit * ArtCatalog.UserUnitsPerWorldUnit) : 0f;
        var underX = 3f * texel * MathF.Abs(draw.Scale.X);
        var underY = 3f * texel * MathF.Abs(draw.Scale.Y);
        var color = ToRaylib(draw.Color);
        for (var piece = texture; piece is not null; piece = piece.Below)
        {
            var spanY = piece.Bottom - piece.Top;
            if (spanY <= 0 || piece.Right <= piece.Left) continue;
            var du = 1.5f / Math.Max(1, piece.Texture.Width);
            var dv = 1.5f / Math.Max(1, piece.Texture.Height);
            // A row a texel and a half in from an edge, so the antialiased rim never shows.
            var u0 = U(piece, 0) + du;
            var u1 = U(piece, 1) - du;
            var first = piece == texture;
            var last = piece.Below is null;
            var from = MathF.Max(fTop, first ? fTop : piece.Top);
            var to = MathF.Min(fBottom, last ? fBottom : piece.Bottom);
            if (to <= from) continue;
            var vFrom = V(piece, from) + dv;
            var vTo = V(piece, to) - dv;
            // Above and below, one flat colour, the edge row's a little in from its left end (clear of
            // a soft rim): a whole row stretched would draw every cloud or post the edge cuts through
            // as a streak to the window's edge.
            var uFlat = U(piece, FlatSampleAt);
            if (edges.HasFlag(ViewEdges.Top) && view.Top > top && fTop >= piece.Top - 1e-4f && fTop < piece.Bottom)
                Strip(piece, color, picture.Left, view.Top, picture.Right, top - underY, uFlat, vFrom, uFlat, vFrom);
            if (edges.HasFlag(ViewEdges.Bottom) && view.Bottom < bottom && fBottom > piece.Top && fBottom <= piece.Bottom + 1e-4f)
                Strip(piece, color, picture.Left, bottom + underY, picture.Right, view.Bottom, uFlat, vTo, uFlat, vTo);
            if (!edges.HasFlag(ViewEdges.Sides)) continue;
            var y0 = picture.Top - from * height;
            var y1 = picture.Top - to * height;
            if (view.Left < picture.Left)
                Strip(piece, color, view.Left, y0, picture.Left + underX, y1, u0, vFrom, u0, vTo);
            if (view.Right > picture.Right)
                Strip(piece, color, picture.Right - underX, y0, view.Right, y1, u1, vFrom, u1, vTo);
        }
    }

    // Where along a backdrop's edge row its colour beyond the picture is taken, from the left.
    private const float FlatSampleAt = 0.08f;

    /// <summary>The texture coordinate of a fraction of the sprite's width (0 its left edge) within a piece.</summary>
    private static float U(SpriteTexture piece, float fraction) =>
        piece.U0 + (fraction - piece.Left) / (piece.Right - piece.Left) * (piece.U1 - piece.U0);

    /// <summary>The texture coordinate of a fraction of the sprite's height (0 its top edge) within a piece.</summary>
    private static float V(SpriteTexture piece, float fraction) =>
        piece.V0 + (fraction - piece.Top) / (piece.Bottom - piece.Top) * (piece.V1 - piece.V0);

    /// <summary>A world rectangle (left, top to right, bottom) filled from the texture's (u0, v0)-(u1, v1).</summary>
    private void Strip(SpriteTexture piece, Raylib_cs.Color color, float left, float top, float right, float bottom,
        float u0, float v0, float u1, float v1)
    {
        // Drawn before the picture: a clear still pending would wipe them, and an unblended state left by the quad before would show their rim.
        _fill.BlendedDraw();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(piece.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(right, top);
        Rlgl.End();
    }

    public void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles)
    {
        SpriteTexture texture;
        var aspect = 1f;
        // Particles without art share one soft dot, which is square, so the aspect stays 1.
        if (sprite is null || sprite.IsEmpty)
            texture = _dot ??= SpriteTexture.Whole(TextureUpload.SoftDot());
        else
        {
            texture = TextureOf(sprite, out var ready);
            if (!ready) return;
            // A particle's size is its height; a sprite twice as wide as high at size 0.5 is drawn
            // 1 wide.
            aspect = sprite.Size.X / sprite.Size.Y;
        }
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var height = particle.Size;
            var width = height * aspect;
            var (sin, cos) = MathF.SinCos(particle.RotationDegrees * MathX.Deg2Rad);
            var p = particle.Position;
            var color = ToRaylib(particle.Color);
            for (var piece = texture; piece is not null; piece = piece.Below)
            {
                // Particles turn about their middle; the sprite's pivot plays no part here.
                var left = (piece.Left - 0.5f) * width;
                var right = (piece.Right - 0.5f) * width;
                var top = (0.5f - piece.Top) * height;
                var bottom = (0.5f - piece.Bottom) * height;
                Quad(piece, color,
                    Corner(p, left, top, sin, cos), Corner(p, left, bottom, sin, cos),
                    Corner(p, right, bottom, sin, cos), Corner(p, right, top, sin, cos));
            }
        }
    }

    public unsafe void DrawLine(ReadOnlySpan<Vector2> points, float width, EngineColor color)
    {
        if (points.Length < 2 || !(width > 0)) return;
        Flush();
        _fill.BlendedDraw();
        fixed (Vector2* first = points)
            Raylib.DrawSplineLinear(first, points.Length, width, ToRaylib(color));
    }

    public void DrawOverlay(in OverlayCommand command)
    {
        // This comes before the checks for art, so even a command that draws nothing ends the
        // world part of the frame.
        if (!_overlay) BeginOverlay();
        var sprite = command.Sprite;
        if (sprite.IsEmpty) return;
        var texture = TextureOf(sprite, out var ready);
        if (!ready) return;
        var r = command.PixelRect;
        var color = ToRaylib(command.Color);
        for (var piece = texture; piece is not null; piece = piece.Below)
        {
            // Both the piece fractions and the overlay's pixels run downwards, so y needs no
            // turning here.
            var left = r.X + piece.Left * r.Width;
            var right = r.X + piece.Right * r.Width;
            var top = r.Y + piece.Top * r.Height;
            var bottom = r.Y + piece.Bottom * r.Height;
            Quad(piece, color,
                new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top));
        }
    }

    public void EndFrame()
    {
        Flush();
        _fill.EndFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        // The sprite textures were passed in and are left alone; only the dot is released.
        if (_dot is not null) Raylib.UnloadTexture(_dot.Texture);
        _dot = null;
    }

    private void BeginOverlay()
    {
        Flush();
        _overlay = true;
        Rlgl.DrawRenderBatchActive();
        if (_scissor) Rlgl.DisableScissorTest();
        _scissor = false;
        Project(0, _screen.Width, _screen.Height, 0);
    }

    private void Project(float left, float right, float bottom, float top)
    {
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(left, right, bottom, top, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _fill.Project(left, right, bottom, top);
    }

    /// <summary>The texture to draw with: the sprite's own, a flat fill for a sprite without art, or not ready.</summary>
    private SpriteTexture TextureOf(SpriteAsset sprite, out bool ready)
    {
        ready = true;
        if (_textures.Get(sprite) is { } texture)
        {
            // Counts draws, not distinct sprites, and a flat fill isn't counted, so a frame of
            // flat fills alone is never complete.
            DrawnWithArt++;
            return texture;
        }
        if (sprite.Source is null) return Flat;
        ready = false;
        // The caller skips the sprite either way; only art that may still arrive counts as
        // missing.
        if (!SpriteTextures.HasFailed(sprite)) Missing++;
        return Flat;
    }

    /// <summary>
    /// Texture id 0 makes Quad use raylib's default white texture, so the quad shows the plain
    /// colour.
    /// </summary>
    private static SpriteTexture Flat { get; } = SpriteTexture.Whole(new Texture2D { Id = 0 });

    /// <summary>
    /// Rotates the local corner about the origin, then moves it to the position. With y up the turn
    /// is anticlockwise: at 90 degrees (1, 0) becomes (0, 1).
    /// </summary>
    private static Vector2 Corner(Vector2 position, float x, float y, float sin, float cos) =>
        new(position.X + x * cos - y * sin, position.Y + x * sin + y * cos);

    /// <summary>One textured quad; corners top-left, bottom-left, bottom-right, top-right of the texture.</summary>
    private void Quad(SpriteTexture texture, Raylib_cs.Color color, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (_fill.OpaqueInside(texture, color.A, a, b, c, d, out var f0, out var f1, out var g0, out var g1))
        {
            // The rim blended, the opaque inside not; the parts meet on whole pixels.
            var whole = new UvRect(texture.U0, texture.V0, texture.U1, texture.V1);
            Split(texture, whole, color, a, b, d, 0, 1, 0, g0);
            Split(texture, whole, color, a, b, d, 0, f0, g0, g1);
            Split(texture, whole, color, a, b, d, f0, f1, g0, g1);
            Split(texture, whole, color, a, b, d, f1, 1, g0, g1);
            Split(texture, whole, color, a, b, d, 0, 1, g1, 1);
            return;
        }
        Enqueue(texture, color, new UvRect(texture.U0, texture.V0, texture.U1, texture.V1), a, b, c, d);
    }

    private void Enqueue(SpriteTexture piece, Raylib_cs.Color color, in UvRect uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (!_fill.Thrifty)
        {
            if (_fill.Admit(piece, uv, color.A, a, b, c, d)) Emit(piece.Texture.Id, color, uv, a, b, c, d);
            return;
        }
        if (_queuedCount == QueueCapacity) Flush();
        var index = _queuedCount++;
        _queued[index] = new Queued(piece, color, uv, a, b, c, d);
        if (!_fill.OpaqueRect(piece, uv, color.A, a, b, c, d, out var filled)) return;
        // Under a clip an occluder fills only the clip's part of its rectangle (and all queued with it are clipped alike).
        if (_scissor) filled = filled.Within(_clip);
        _occluders.Add(index, filled, _fill.Width, _fill.Height);
    }

    /// <summary>Sends the queued quads in order, each without what later opaque quads hide.</summary>
    private void Flush()
    {
        Span<PixelRect> parts = stackalloc PixelRect[Occluders.MaxParts];
        for (var i = 0; i < _queuedCount; i++)
        {
            ref readonly var q = ref _queued[i];
            var n = _occluders.Visible(i, _fill.Bounds(q.A, q.B, q.C, q.D), parts);
            if (n < 0 || n > 0 && !Upright(q))
            {
                if (_fill.Admit(q.Piece, q.Uv, q.Color.A, q.A, q.B, q.C, q.D)) Emit(q.Piece.Texture.Id, q.Color, q.Uv, q.A, q.B, q.C, q.D);
                continue;
            }
            if (n == 0)
            {
                _fill.Hidden();
                continue;
            }
            _fill.SettleClear(q.Piece, q.Uv, q.Color.A, q.A, q.B, q.C, q.D);
            for (var p = 0; p < n; p++)
            {
                var f0 = _fill.ColumnFraction(q.A, q.D, parts[p].Left);
                var f1 = _fill.ColumnFraction(q.A, q.D, parts[p].Right);
                var g0 = _fill.RowFraction(q.A, q.B, parts[p].Top);
                var g1 = _fill.RowFraction(q.A, q.B, parts[p].Bottom);
                Part(q.Piece, q.Uv, q.Color, q.A, q.B, q.D, MathF.Min(f0, f1), MathF.Max(f0, f1), MathF.Min(g0, g1), MathF.Max(g0, g1));
            }
        }
        _queuedCount = 0;
        _occluders.Clear();
    }

    private static bool Upright(in Queued q) => q.A.X == q.B.X && q.C.X == q.D.X && q.A.Y == q.D.Y && q.B.Y == q.C.Y;

    /// <summary>A quad waiting to be sent: corners top-left, bottom-left, bottom-right, top-right of <see cref="Uv"/>.</summary>
    private readonly record struct Queued(SpriteTexture Piece, Raylib_cs.Color Color, UvRect Uv, Vector2 A, Vector2 B, Vector2 C, Vector2 D);

    private static void Emit(uint textureId, Raylib_cs.Color color, in UvRect uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    /// <summary>A part of a quad, queued like a quad of its own.</summary>
    private void Split(SpriteTexture texture, in UvRect whole, Raylib_cs.Color color, Vector2 a, Vector2 b, Vector2 d, float f0, float f1, float g0, float g1)
    {
        if (!(f1 > f0 && g1 > g0)) return;
        var (uv, pa, pb, pc, pd) = Cut(whole, a, b, d, f0, f1, g0, g1);
        Enqueue(texture, color, uv, pa, pb, pc, pd);
    }

    /// <summary>A part of a queued quad, sent now.</summary>
    private void Part(SpriteTexture texture, in UvRect whole, Raylib_cs.Color color, Vector2 a, Vector2 b, Vector2 d, float f0, float f1, float g0, float g1)
    {
        if (!(f1 > f0 && g1 > g0)) return;
        var (uv, pa, pb, pc, pd) = Cut(whole, a, b, d, f0, f1, g0, g1);
        if (_fill.Admit(texture, uv, color.A, pa, pb, pc, pd)) Emit(texture.Texture.Id, color, uv, pa, pb, pc, pd);
    }

    /// <summary>The part of a quad (corners a top-left, b bottom-left, d top-right, sampling <paramref name="whole"/>) from fractions f0 to f1 of its width and g0 to g1 of its height.</summary>
    private static (UvRect Uv, Vector2 A, Vector2 B, Vector2 C, Vector2 D) Cut(in UvRect whole, Vector2 a, Vector2 b, Vector2 d, float f0, float f1, float g0, float g1)
    {
        var across = d - a;
        var down = b - a;
        var uv = new UvRect(Lerp(whole.U0, whole.U1, f0), Lerp(whole.V0, whole.V1, g0), Lerp(whole.U0, whole.U1, f1), Lerp(whole.V0, whole.V1, g1));
        Vector2 At(float f, float g) => a + across * f + down * g;
        return (uv, At(f0, g0), At(f0, g1), At(f1, g1), At(f1, g0));
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>A straight-alpha colour as a premultiplied raylib colour.</summary>
    private static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        // Clamping comes first so the byte casts stay in range. Red 0.5 at alpha 0.5 becomes 64,
        // from 63.75, with an alpha byte of 128.
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * a * 255),
            (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * a * 255),
            (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * a * 255),
            (byte)MathF.Round(a * 255));
    }
}
