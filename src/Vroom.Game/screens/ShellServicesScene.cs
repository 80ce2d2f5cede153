using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>The camera, the game manager with its sound manager, and the table of named curves.</summary>
internal static class ShellServicesScene
{
    private const int SourceCount = 5;
    private const float MusicVolume = 0.7f;

    public static Camera BuildCamera(World world)
    {
        var obj = new SceneObject(world, "Main Camera").Tagged("MainCamera").At(0f, 0f, -10f)
            .With<Camera>(c =>
            {
                c.HalfHeight = 1f;
                // Square and portrait windows see the 4:3 layout whole; the scene stays on its
                // stage, the backdrops reach on to the screen's edges, the screen UI to its corners.
                c.MinHalfWidth = ShellLayout.NarrowestHalfWidth;
                c.StageHalfHeight = 1f;
                c.ScreenUiOrder = ShellLayout.ScreenUiOrder;
                c.Background = ShellLayout.Sky;
            });
        return obj.GetComponent<Camera>()!;
    }

    public static GameManager BuildGameManager(World world)
    {
        var root = new SceneObject(world, "GameManager");
        var sounds = new SoundManager
        {
            Path = "sounds",
            Holders = SoundBankHolders.Create(),
            BackgroundAudio = Source(root, "BackgroundAudio", loop: true, MusicVolume),
            RepeatAudioSource = Source(root, "RepeatAudio", loop: true),
        };
        for (var i = 0; i < SourceCount; i++) sounds.AudioSources.Add(Source(root, $"Audio{i}", loop: false));
        root.AddComponent(sounds);
        var manager = new GameManager { SoundManager = sounds, PlatformButtons = PlatformHooks.Buttons };
        root.AddComponent(manager);
        return manager;
    }

    private static AudioSource Source(SceneObject root, string name, bool loop, float volume = 1f)
    {
        var source = new AudioSource { Loop = loop, Volume = volume };
        root.Child(name).AddComponent(source);
        return source;
    }

    public static CurvesHolder BuildCurves(World world)
    {
        var holder = new CurvesHolder();
        holder.Curves.Add(new CurveItem { Type = CurveType.Rotation, Curve = Curves.EaseInOut() });
        holder.Curves.Add(new CurveItem { Type = CurveType.Move, Curve = Curves.SoftOvershoot() });
        holder.Curves.Add(new CurveItem { Type = CurveType.FishRod, Curve = Curves.Swing() });
        new SceneObject(world, "CurvesHolder").AddComponent(holder);
        return holder;
    }
}

/// <summary>The eased curves of the shell, each from (0, 0) to (1, 1).</summary>
internal static class Curves
{
    /// <summary>Slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut() => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Leaves quickly, goes a little past the end and settles back: a friendly arrival.</summary>
    public static AnimationCurve SoftOvershoot() => new(
        new Keyframe(0f, 0f, 2.6f, 2.6f),
        new Keyframe(0.72f, 1.07f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>A springy swing that rocks past the end twice, smaller each time.</summary>
    public static AnimationCurve Swing() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(0.45f, 1.12f, 0f, 0f),
        new Keyframe(0.72f, 0.95f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));
}
