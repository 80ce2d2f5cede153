namespace Vroom.Game.levels.train;

/// <summary>Draws a rope from its parent's origin down to a hanging object, however far that object has been let down.</summary>
public sealed class RopeStretch : Component, IFrameUpdate
{
    /// <summary>The length of the rope's picture at scale 1.</summary>
    public float PictureLength = 1f;
    public Transform? Hanging;
    /// <summary>Where on the hanging object the rope is tied, in its parent's units.</summary>
    public float TiedAbove;

    public void OnFrame()
    {
        if (Hanging is null) return;
        var hanging = Hanging.LocalPosition;
        var end = new Vector2(hanging.X, hanging.Y + TiedAbove);
        var length = MathF.Max(0.01f, end.Length());
        var t = Transform;
        t.LocalPosition = new Vector3(end.X * 0.5f, end.Y * 0.5f, t.LocalPosition.Z);
        t.LocalScale = new Vector3(1f, length / PictureLength, 1f);
        t.LocalRotation = MathX.Euler(0f, 0f, MathF.Atan2(end.X, -end.Y) * MathX.Rad2Deg);
    }
}
