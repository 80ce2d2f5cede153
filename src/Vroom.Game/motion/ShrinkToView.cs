namespace Vroom.Game.motion;

/// <summary>
/// Shrinks its object, never grows it, so that it stays within the view's width less a margin
/// each side (room for the corner buttons); follows window resizes. A wide title on a 4:3 screen.
/// </summary>
public sealed class ShrinkToView : Component
{
    /// <summary>Half the object's width in world units at the scale it was built with.</summary>
    public float HalfWidth;

    /// <summary>Room kept free between the object and each side of the view.</summary>
    public float Margin;

    private Vector3 _builtScale;
    [NotCloned] private Action? _onResized;

    protected override void OnCreate() => _builtScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        World.Screen.Resized += _onResized ??= Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_onResized is not null) World.Screen.Resized -= _onResized;
    }

    private void Apply()
    {
        var camera = World.MainCamera;
        if (camera is null || HalfWidth <= 0f) return;
        var room = camera.HalfWidth - Margin;
        var factor = room <= 0f ? 0.1f : MathF.Min(1f, room / HalfWidth);
        Transform.LocalScale = _builtScale * factor;
    }
}
