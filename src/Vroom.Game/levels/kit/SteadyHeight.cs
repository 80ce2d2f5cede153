namespace Vroom.Game.levels.kit;

/// <summary>
/// Keeps the drawn height of its object while its parent's scale grows on every axis, so a
/// smear that is scaled up from zero width paints sideways only.
/// </summary>
public sealed class SteadyHeight : Component, IFrameUpdate
{
    public void OnFrame()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var y = parent.LocalScale.Y;
        var height = y == 0 ? 1f : 1f / y;
        var scale = Transform.LocalScale;
        if (scale.Y != height) Transform.LocalScale = new Vector3(scale.X, height, scale.Z);
    }
}
