namespace Vroom.Game.platform_services.preloader;

/// <summary>One layout of the logo screen: its root, the logo and the full-screen background.</summary>
public sealed class QuibPreloaderCanvas
{
    public SceneObject? mh_obj;
    public SpriteRenderer? mh_logo;
    public SpriteRenderer? mh_fon;

    public void SetActive(bool active) => mh_obj?.SetActive(active);
}
