namespace Vroom.Game.motion;

/// <summary>Stretches its object horizontally by how much wider the screen is than 16:9; follows window resizes.</summary>
public class WidthAuto : Component
{
    private const float LayoutAspect = 1.77778f;

    [NotCloned] private Action? _onResized;

    protected override void OnStart() => Apply();

    protected override void OnEnable()
    {
        World.Screen.Resized += _onResized ??= Apply;
    }

    protected override void OnDisable()
    {
        if (_onResized is not null) World.Screen.Resized -= _onResized;
    }

    private void Apply()
    {
        var screen = World.Screen;
        var t = SceneObject.Transform;
        var s = t.LocalScale;
        // The x scale is replaced, not multiplied, so repeated resizes don't build up: 2400 × 1080
        // gives 2.2222 / 1.77778, about 1.25.
        t.LocalScale = new Vector3((float)screen.Width / screen.Height / LayoutAspect, s.Y, s.Z);
    }
}
