namespace Vroom.Game.levels.helicopter;

/// <summary>
/// A rope (or chain) drawn from a point under the helicopter down to what hangs on it: each
/// frame it is stretched to span the two, so the ladder and the bucket stay tied on.
/// </summary>
public class HangingRope : Component, IFrameUpdate
{
    public Transform? Top;
    public Transform? Bottom;

    /// <summary>The drawn length of the rope's picture at a scale of one, in its parent's units.</summary>
    public float Length = 1f;

    public void OnFrame() => Span();

    private void Span()
    {
        if (Top is null || Bottom is null || Length <= 0f) return;
        var parent = Transform.Parent;
        var top = parent is null ? Top.Position : parent.InverseTransformPoint(Top.Position);
        var bottom = parent is null ? Bottom.Position : parent.InverseTransformPoint(Bottom.Position);
        var length = MathF.Max(0.001f, top.Y - bottom.Y);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, (top.Y + bottom.Y) * 0.5f, local.Z);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X, length / Length, scale.Z);
    }
}
