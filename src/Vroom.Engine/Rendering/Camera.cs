using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// The orthographic camera: <see cref="HalfHeight"/> world units above and below its centre,
/// its width following the screen's aspect. Screen points have their origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    private float _halfHeight = 1f;

    /// <summary>
    /// Half the height in view: as set, or more in a window too narrow to show
    /// <see cref="MinHalfWidth"/> either side of the centre at that height.
    /// </summary>
    public float HalfHeight
    {
        get
        {
            var aspect = SceneObject?.World.Screen.Aspect ?? 0f;
            return MinHalfWidth > 0f && aspect > 0f ? MathF.Max(_halfHeight, MinHalfWidth / aspect) : _halfHeight;
        }
        set => _halfHeight = value;
    }

    /// <summary>The least width in view either side of the centre; 0 lets the width follow the window alone.</summary>
    public float MinHalfWidth;

    public Color Background = new(0.55f, 0.8f, 0.95f);

    public float HalfWidth => HalfHeight * World.Screen.Aspect;

    /// <summary>A screen point in pixels (origin bottom-left) to the world plane; z passes through.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var s = World.Screen;
        var centre = Transform.Position;
        var unitsPerPixel = 2f * HalfHeight / s.Height;
        return new Vector3(
            centre.X + (screen.X - s.Width * 0.5f) * unitsPerPixel,
            centre.Y + (screen.Y - s.Height * 0.5f) * unitsPerPixel,
            screen.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var s = World.Screen;
        var centre = Transform.Position;
        var pixelsPerUnit = s.Height / (2f * HalfHeight);
        return new Vector3(
            (world.X - centre.X) * pixelsPerUnit + s.Width * 0.5f,
            (world.Y - centre.Y) * pixelsPerUnit + s.Height * 0.5f,
            world.Z - centre.Z);
    }

    public float PixelsPerUnit => World.Screen.Height / (2f * HalfHeight);

    protected override void OnEnable() => World.Rendering.Cameras.Add(this);
    protected override void OnDisable() => World.Rendering.Cameras.Remove(this);
}
