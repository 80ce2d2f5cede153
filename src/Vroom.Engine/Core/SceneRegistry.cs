namespace Vroom.Engine;

/// <summary>The game's scenes by index; a load replaces every object not kept across loads, at the end of the frame.</summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private int? _pending;

    internal SceneRegistry(World world) => _world = world;

    public int CurrentIndex { get; private set; } = -1;
    public string CurrentName => _scenes.TryGetValue(CurrentIndex, out var s) ? s.Name : "";

    /// <summary>Raised after a scene has been built and entered the world.</summary>
    public event Action<int>? Loaded;

    public void Register(int index, string name, Action<World> build) => _scenes[index] = (name, build);

    public bool Exists(int index) => _scenes.ContainsKey(index);

    /// <summary>Asks for a scene; it is loaded at the end of the current frame.</summary>
    public void Load(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            _world.Log.Error($"Scene {index} couldn't be loaded because it is not registered");
            return;
        }
        _pending = index;
    }

    /// <summary>Loads a scene at once (hosts use it for the first scene).</summary>
    public void LoadNow(int index)
    {
        if (!_scenes.TryGetValue(index, out var scene))
        {
            _world.Log.Error($"Scene {index} couldn't be loaded because it is not registered");
            return;
        }
        _pending = null;
        _world.Lifecycle.DestroySceneRoots();
        CurrentIndex = index;
        _world.Build(() => { scene.Build(_world); return 0; });
        Loaded?.Invoke(index);
    }

    internal void RunPendingLoad()
    {
        if (_pending is { } index) LoadNow(index);
    }
}
