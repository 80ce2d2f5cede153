namespace Vroom.Game.levels.truck;

/// <summary>Turns a wheel's picture as the wheel moves sideways, so it rolls instead of sliding.</summary>
public class RollingWheel : Component, IFrameUpdate
{
    public Transform? Picture;
    /// <summary>The wheel's radius in world units.</summary>
    public float Radius = 0.2f;
    private float _lastX;

    protected override void OnEnable() => _lastX = Transform.Position.X;

    public void OnFrame()
    {
        var x = Transform.Position.X;
        var moved = x - _lastX;
        _lastX = x;
        if (Picture is null || Radius <= 0f || moved == 0f) return;
        // A mirrored wheel turns its picture the other way round to roll the same way.
        var mirrored = Transform.LossyScale.X < 0f ? -1f : 1f;
        Picture.Rotate(new Vector3(0f, 0f, 1f), -moved / Radius * MathX.Rad2Deg * mirrored);
    }
}
