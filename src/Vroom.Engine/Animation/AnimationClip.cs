namespace Vroom.Engine;

/// <summary>
/// A shared animation asset: tracks that drive properties of an object and its descendants
/// over <see cref="Length"/> seconds, looping or played once, and events at given times.
/// </summary>
[SharedAsset]
public sealed class AnimationClip
{
    private readonly List<CurveTrack> _curves = new();
    private readonly List<StepTrack<SpriteAsset?>> _sprites = new();
    private readonly List<StepTrack<bool>> _activeFlags = new();
    private readonly List<ClipEvent> _events = new();

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        Name = name;
        Length = length > 0f ? length : 0f;
        IsLooping = isLooping;
    }

    /// <summary>Starts a fluent description of a clip (for scene data).</summary>
    public static ClipBuilder Build(string name, float length, bool loop = false) => new(new AnimationClip(name, length, loop));

    public string Name { get; }
    public float Length { get; }
    public bool IsLooping { get; }

    public IReadOnlyList<CurveTrack> Curves => _curves;
    public IReadOnlyList<StepTrack<SpriteAsset?>> Sprites => _sprites;
    public IReadOnlyList<StepTrack<bool>> ActiveFlags => _activeFlags;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public void AddCurve(string path, AnimatedProperty property, AnimationCurve curve) =>
        _curves.Add(new CurveTrack(path, property, curve));

    public void AddSprites(string path, params Step<SpriteAsset?>[] steps) => _sprites.Add(new StepTrack<SpriteAsset?>(path, steps));

    public void AddActiveFlags(string path, params Step<bool>[] steps) => _activeFlags.Add(new StepTrack<bool>(path, steps));

    /// <summary>At the time, the controller playing the clip calls its handlers of that name.</summary>
    public void AddEvent(float time, string name) => InsertEvent(new ClipEvent(time, name, null));

    public void AddEvent(float time, Action<AnimationController> callback) => InsertEvent(new ClipEvent(time, null, callback));

    private void InsertEvent(ClipEvent e)
    {
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > e.Time) index--;
        _events.Insert(index, e);
    }

    public override string ToString() => Name;
}
