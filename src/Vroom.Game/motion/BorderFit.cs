using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>
/// Pins its object to the left or right edge of the visible area and publishes how wide the
/// screen is compared with the 16:9 layout. A window resize re-measures and re-pins.
/// </summary>
public class BorderFit : Component
{
    public float SceneSize = 1.78f;
    public float Multiplier = 1f;
    /// <summary>Middle-left pins to the left edge; any other value to the right edge.</summary>
    public ScreenAnchor Anchor = ScreenAnchor.MiddleLeft;

    private static readonly PerWorld<Measure> Measured = new(() => new Measure());

    /// <summary>World x of the screen's left edge, shared by all of one game; 0 means not measured yet.</summary>
    public static float PositionX
    {
        get => Measured.Value.PositionX;
        set => Measured.Value.PositionX = value;
    }
    [NotCloned] private Action? _onResized;

    protected override void OnCreate()
    {
        if (Measured.In(World).PositionX == 0f) MeasureScreen();
    }

    protected override void OnEnable()
    {
        World.Screen.Resized += _onResized ??= OnResized;
        var measured = Measured.In(World);
        if (measured.PositionX != 0f && measured.Aspect != World.Screen.Aspect) MeasureScreen();
        Place();
    }

    protected override void OnDisable()
    {
        if (_onResized is not null) World.Screen.Resized -= _onResized;
    }

    // The desktop window can change its aspect at any time, not only at start.
    private void OnResized()
    {
        MeasureScreen();
        Place();
    }

    private void MeasureScreen()
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            World.Log.Warning($"BorderFit on '{Name}' finds no main camera to measure the screen with");
            return;
        }
        var measured = Measured.In(World);
        measured.PositionX = camera.ScreenToWorld(Vector3.Zero).X;
        measured.Aspect = World.Screen.Aspect;
        if (SceneSize > 0f) GeneralSettings.In(World).ScreenDifference = MathF.Abs(measured.PositionX) / SceneSize;
        else World.Log.Warning($"BorderFit on '{Name}' has SceneSize {SceneSize}; the screen difference is left as it was");
    }

    private void Place()
    {
        var left = Measured.In(World).PositionX;
        var x = Anchor == ScreenAnchor.MiddleLeft ? left : -left;
        if (Multiplier > 1f) x += Multiplier * SceneSize * 0.5f;
        var t = SceneObject.Transform;
        var p = t.Position;
        t.Position = new Vector3(x, p.Y, p.Z);
    }

    private sealed class Measure
    {
        public float PositionX;
        // The aspect PositionX was measured at; a resize while no BorderFit listened makes it stale.
        public float Aspect;
    }
}
