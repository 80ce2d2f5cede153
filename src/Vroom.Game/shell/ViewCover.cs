namespace Vroom.Game.shell;

/// <summary>Places a dialog on the camera and stretches its one-unit backdrop a little past the view, whatever the window's shape.</summary>
public static class ViewCover
{
    private const float Margin = 0.5f;

    public static void Fit(Transform dialog, SceneObject? backdrop, World world)
    {
        var camera = world.MainCamera;
        var centre = camera is null ? Vector3.Zero : camera.Transform.Position;
        dialog.Position = new Vector3(centre.X, centre.Y, 0f);
        if (backdrop is null) return;
        var halfHeight = camera?.HalfHeight ?? 1f;
        var halfWidth = camera?.HalfWidth ?? world.Screen.Aspect;
        backdrop.Transform.LocalScale = new Vector3(2f * halfWidth + Margin, 2f * halfHeight + Margin, 1f);
    }
}
