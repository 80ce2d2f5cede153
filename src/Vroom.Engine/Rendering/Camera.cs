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

    /// <summary>
    /// Half the height of the stage the scenes are laid out on; where the view is taller (a
    /// portrait window), the scene is drawn within the stage and only the screen's own UI and
    /// the scenery that extends to the view reach beyond it, so nothing parked just off the
    /// stage shows. 0: no stage, everything is drawn wherever it is.
    /// </summary>
    public float StageHalfHeight;

    /// <summary>Sprites from this sorting order on belong to the screen, not the stage: never kept within it.</summary>
    public int ScreenUiOrder = int.MaxValue;

    /// <summary>Whether the view reaches above and below the stage.</summary>
    public bool ViewBeyondStage => StageHalfHeight > 0f && HalfHeight > StageHalfHeight + 1e-4f;

    /// <summary>What is in view, in world units.</summary>
    public WorldRect View
    {
        get
        {
            var c = Transform.Position;
            var h = HalfHeight;
            var w = h * World.Screen.Aspect;
            return new WorldRect(c.X - w, c.Y - h, c.X + w, c.Y + h);
        }
    }

    /// <summary>The part of the view the scene is drawn in: all of it, or the stage's height of it.</summary>
    public WorldRect Stage
    {
        get
        {
            var view = View;
            if (!ViewBeyondStage) return view;
            var y = Transform.Position.Y;
            return view with { Bottom = y - StageHalfHeight, Top = y + StageHalfHeight };
        }
    }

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
