namespace Vroom.Game.platform_services.preloader;

/// <summary>Scene 0: a camera, the maker's logo over a white background in a landscape and a portrait layout, and the preloader.</summary>
public static class PreloaderScene
{
    public const int Index = 0;
    public const string Name = "Preloader";

    // The background picture is one unit square; this covers any window shape.
    private const float BackgroundCover = 12f;

    // The logo picture is 2.4 units high: about 1.2 units on a wide screen, 0.9 on a tall one.
    private const float LandscapeLogoScale = 0.5f;
    private const float PortraitLogoScale = 0.375f;

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static void Build(World world)
    {
        new SceneObject(world, "Main Camera").Tagged("MainCamera").At(0f, 0f, -10f).With<Camera>();
        var land = Canvas(world, "CanvasLandscape", LandscapeLogoScale);
        var port = Canvas(world, "CanvasPortrait", PortraitLogoScale);
        new SceneObject(world, "QuibPreloader").With<QuibPreloader>(p =>
        {
            p.mc_canvasLand = land;
            p.mc_canvasPort = port;
        });
    }

    private static QuibPreloaderCanvas Canvas(World world, string name, float logoScale)
    {
        var root = new SceneObject(world, name);
        var fon = root.Child("Fon", f => f.Scaled(BackgroundCover).Sprite("preloader/background", 0));
        var logo = root.Child("Logo", l => l.Scaled(logoScale).Sprite("preloader/logo", 1, Color.White.WithAlpha(0f)));
        return new QuibPreloaderCanvas
        {
            mh_obj = root,
            mh_logo = logo.GetComponent<SpriteRenderer>(),
            mh_fon = fon.GetComponent<SpriteRenderer>(),
        };
    }
}
