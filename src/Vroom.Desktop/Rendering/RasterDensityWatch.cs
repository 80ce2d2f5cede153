using Vroom.Engine;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// Decides when the art must be drawn again for a new art height (see <see cref="ArtHeight"/>): once the height has
/// moved more than <see cref="Tolerance"/> from the one the art was drawn for and then stayed
/// put for <see cref="SettleSeconds"/>, so a window being dragged larger is not redrawn each frame.
/// </summary>
internal sealed class RasterDensityWatch
{
    public const float Tolerance = 0.3f;
    public const float SettleSeconds = 0.3f;

    private int _candidate;
    private float _stableFor;

    public RasterDensityWatch(int rasterizedHeight) => RasterizedHeight = rasterizedHeight;

    /// <summary>
    /// The pixels two world units cover on screen, what the art is drawn for: the window's height,
    /// or less where the main camera shows more than two units high to keep a width in view (a
    /// portrait window), since a unit then covers fewer pixels.
    /// </summary>
    public static int ArtHeight(World world) =>
        world.Rendering.MainCamera is { } camera ? Math.Max(1, (int)MathF.Round(2f * camera.PixelsPerUnit)) : world.Screen.Height;

    public int RasterizedHeight { get; private set; }

    /// <summary>Called once a frame; true when the art should be redrawn for <paramref name="height"/> now.</summary>
    public bool Update(int height, float deltaSeconds)
    {
        if (MathF.Abs(height - RasterizedHeight) <= Tolerance * RasterizedHeight)
        {
            _candidate = 0;
            return false;
        }
        if (height != _candidate)
        {
            _candidate = height;
            _stableFor = 0;
            return false;
        }
        _stableFor += deltaSeconds;
        if (_stableFor < SettleSeconds) return false;
        RasterizedHeight = height;
        _candidate = 0;
        return true;
    }
}
