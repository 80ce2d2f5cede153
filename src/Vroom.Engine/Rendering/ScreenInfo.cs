namespace Vroom.Engine;

public enum ScreenOrientation { Landscape, Portrait }

/// <summary>The size of the window's drawing area in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;

    /// <summary>Raised after the size changes (the host re-rasterizes art, screen fitting re-measures).</summary>
    public event Action? Resized;

    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
    public ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public void Set(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
