namespace Vroom.Desktop.Rendering;

/// <summary>
/// Decides when the art must be drawn again for a new window height: once the height has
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
