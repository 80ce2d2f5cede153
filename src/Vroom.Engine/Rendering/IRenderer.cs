using System.Numerics;

namespace Vroom.Engine;

/// <summary>Where and how one sprite is drawn, in world units.</summary>
public readonly record struct SpriteDraw(Vector2 Position, float RotationDegrees, Vector2 Scale, Color Color, bool FlipX, bool FlipY);

/// <summary>One particle, in world units.</summary>
public readonly record struct ParticleDraw(Vector2 Position, float Size, float RotationDegrees, Color Color);

/// <summary>
/// The host's drawing back end. The world calls it once a frame, back to front: sprites,
/// particles and lines in drawing order, then the overlay commands.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Camera? camera, Color background);
    void DrawSprite(SpriteAsset sprite, in SpriteDraw draw);
    void DrawParticles(SpriteAsset? sprite, ReadOnlySpan<ParticleDraw> particles);
    void DrawLine(ReadOnlySpan<Vector2> points, float width, Color color);
    void DrawOverlay(in OverlayCommand command);

    /// <summary>Keeps what is drawn next within the world rectangle, or (null) lets it reach the whole view.</summary>
    void ClipTo(WorldRect? rect) { }

    /// <summary>
    /// Draws a backdrop's outermost rows and columns that show within <paramref name="shown"/> (the
    /// stage the scene is kept on) on out to the edges of <paramref name="view"/>, where they stop short of them.
    /// </summary>
    void DrawEdgesTo(SpriteAsset sprite, in SpriteDraw draw, WorldRect shown, WorldRect view, ViewEdges edges) { }
    void EndFrame();
}
