namespace Vroom.Game.motion;

/// <summary>
/// Moves its object up (or down) with the screen's top (or bottom) edge: by how far that edge
/// lies beyond the stage's two units of height, so what is laid out near the top of a landscape
/// screen stays as near the top of a portrait one. Follows window resizes; keeps x and z.
/// </summary>
public sealed class EdgeHeightFit : Component
{
    /// <summary>Follows the bottom edge instead of the top.</summary>
    public bool Bottom;

    /// <summary>Moves again as the window changes shape; off for what is under way once placed (rising balloons).</summary>
    public bool FollowsResizes = true;

    private float _builtY;
    [NotCloned] private Action? _onResized;

    protected override void OnCreate() => _builtY = Transform.LocalPosition.Y;

    protected override void OnEnable()
    {
        if (FollowsResizes) World.Screen.Resized += _onResized ??= Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_onResized is not null) World.Screen.Resized -= _onResized;
    }

    /// <summary>How far the screen's top edge lies above the stage's (0 on a landscape screen).</summary>
    public static float Beyond(Camera? camera)
    {
        if (camera is null) return 0f;
        var stage = camera.StageHalfHeight > 0f ? camera.StageHalfHeight : 1f;
        return MathF.Max(0f, camera.HalfHeight - stage);
    }

    private void Apply()
    {
        var shift = Beyond(World.MainCamera);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _builtY + (Bottom ? -shift : shift), p.Z);
    }
}
