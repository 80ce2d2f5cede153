namespace Vroom.Game.motion;

/// <summary>
/// Pulls an object sideways into the visible area when a narrower screen (4:3) would cut it
/// off; on the 16:9 layout it leaves the object where it is. Wired to a reset, so a level laid
/// out for 16:9 keeps its loose pieces within reach on any screen.
/// </summary>
public sealed class KeepInView : Component
{
    /// <summary>Half the object's width and height in world units.</summary>
    public Vector2 HalfSize;

    /// <summary>Room left between the object and the screen's edge, in world units.</summary>
    public float Margin = 0.05f;

    public void Apply()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var centre = camera.Transform.Position.X;
        var reach = MathF.Max(0f, camera.HalfWidth - HalfSize.X - Margin);
        var p = Transform.Position;
        var x = Math.Clamp(p.X, centre - reach, centre + reach);
        if (x != p.X) Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
