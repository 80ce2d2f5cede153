namespace Vroom.Engine;

/// <summary>
/// One running game: its object tree, clock, log and subsystems, stepped one frame at a time
/// by a host. A frame runs in this order:
/// 1 advance time (clamped to 0.1 s); 2 queued main-thread actions; 3 pointer events;
/// 4 trigger and collision contacts; 5 start hooks; 6 frame hooks; 7 resumed frame routines;
/// 8 animation controllers; 9 particles; 10 drawing; 11 the overlay pass;
/// 12 end-of-frame routines; 13 deferred destroys; 14 the audio device's update;
/// 15 a requested scene load.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world running on this thread (the one most recently made or stepped here).</summary>
    public static World? Current => _current;

    public World(int seed = 1, IAppServices? app = null)
    {
        _current = this;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Random = new RandomSource(seed);
        Rendering = new RenderingSystem(this);
        Physics = new Physics2D(this);
        Pointer = new PointerInput(this);
        Audio = new AudioSystem(this);
        Animation = new AnimationSystem(this);
        Particles = new ParticleSystem(this);
        Scenes = new SceneRegistry(this);
        Resources = new Resources(this);
        Art = new SpritePreparation(this);
        Cloner = new Cloner(this);
        App = app ?? new HeadlessApp();
    }

    public GameTime Time { get; } = new();
    public GameLog Log { get; } = new();
    public RandomSource Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public RenderingSystem Rendering { get; }
    public Physics2D Physics { get; }
    public PointerInput Pointer { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; }
    public ParticleSystem Particles { get; }
    public SceneRegistry Scenes { get; }
    public Resources Resources { get; }

    /// <summary>Prepares the art of what is about to be shown and lets it go when it is left.</summary>
    public SpritePreparation Art { get; }
    public MainThreadQueue MainThread { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public IAppServices App { get; set; }
    internal Cloner Cloner { get; }

    private readonly Dictionary<object, object> _perWorld = new();

    internal T PerWorldValue<T>(PerWorld<T> key, Func<T> create) where T : class
    {
        if (_perWorld.TryGetValue(key, out var value)) return (T)value;
        var created = create();
        _perWorld[key] = created;
        return created;
    }

    /// <summary>The host's drawing back end; headless worlds have none and skip drawing.</summary>
    public IRenderer? Renderer { get; set; }

    public Camera? MainCamera => Rendering.MainCamera;

    /// <summary>Runs one frame of the given duration in seconds.</summary>
    public void Step(float seconds)
    {
        _current = this;
        Time.Advance(seconds);
        MainThread.RunQueued(Log);
        Pointer.RunFrame();
        Physics.RunContacts();
        Lifecycle.RunStarts();
        Lifecycle.RunFrameHooks();
        Routines.RunFrame();
        Animation.RunFrame();
        Particles.RunFrame();
        var renderer = Renderer;
        if (renderer is not null) Rendering.DrawWorld(renderer);
        Rendering.RunOverlayPass(Lifecycle.OverlayDrawers);
        if (renderer is not null) Rendering.DrawOverlayAndEnd(renderer);
        Routines.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Audio.RunFrame();
        Scenes.RunPendingLoad();
        Art.RunFrame();
    }

    /// <summary>Tells every pause handler that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        var handlers = new List<IPauseHandler>();
        Lifecycle.FindAll(handlers);
        foreach (var h in handlers)
        {
            try { h.OnPause(paused); }
            catch (Exception e) { Log.Exception(e, $"pause hook of {h}"); }
        }
    }

    /// <summary>Builds objects outside the world, then lets them in together (their hooks run at the end).</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try { return build(); }
        finally { Lifecycle.EndBuild(); }
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class => Lifecycle.FindFirst<T>(includeInactive);

    public SceneObject? Find(string name) => Lifecycle.FindObject(name);
}
