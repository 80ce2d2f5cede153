namespace Vroom.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimationStateMachine"/> on this object and its
/// descendants: parameters by name, a state by name, rebind, speed, and the normalised time
/// of the playing state. Advances once a frame in the animation phase while active and
/// enabled; names that match nothing do nothing.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>The shared description of states and transitions.</summary>
    public AnimationStateMachine? Definition;

    /// <summary>Multiplies the passing of time (0 freezes the pose where it is).</summary>
    public float Speed = 1f;

    /// <summary>Hears every named clip event, with its name.</summary>
    public readonly BoundEvent<string> OnEvent = new();

    private readonly List<KeyValuePair<string, BoundEvent>> _handlers = new();
    // A copy of the object shares this reference at first; Playback() sees another owner and
    // builds the copy's own, keeping the default pose the original recorded.
    private AnimationPlayback? _playback;

    public string CurrentStateName => Playback().CurrentStateName;

    /// <summary>Time in the playing state over its clip's length; counts on past 1 (2.3 after 2.3 loops, or while a once-clip holds its end). A state without a clip reads 1.</summary>
    public float NormalisedTime => Playback().NormalisedTime;

    public bool IsInState(string name) => Playback().CurrentStateName == name;

    public bool HasState(string name) => Playback().HasState(name);

    /// <summary>Sets a trigger; it stays set until a transition takes it.</summary>
    public void SetTrigger(string name) => Playback().SetTrigger(name, true);

    public void ResetTrigger(string name) => Playback().SetTrigger(name, false);

    public void SetBool(string name, bool value) => Playback().SetBool(name, value);

    public bool GetBool(string name) => Playback().GetBool(name);

    /// <summary>Starts the state from its beginning (or at a normalised time); an unknown name is a warning.</summary>
    public void Play(string stateName) => Playback().Play(stateName, 0f);

    public void Play(string stateName, float normalisedTime) => Playback().Play(stateName, normalisedTime);

    /// <summary>Back to the default pose and the default state at time 0, parameters cleared.</summary>
    public void Rebind() => Playback().Rebind();

    /// <summary>The handlers of the clip events with this name.</summary>
    public BoundEvent On(string eventName)
    {
        foreach (var pair in _handlers)
            if (pair.Key == eventName) return pair.Value;
        var handlers = new BoundEvent();
        _handlers.Add(new(eventName, handlers));
        return handlers;
    }

    internal void Dispatch(string eventName)
    {
        OnEvent.Invoke(eventName);
        for (var i = 0; i < _handlers.Count; i++)
            if (_handlers[i].Key == eventName) { _handlers[i].Value.Invoke(); return; }
    }

    internal void RunFrame(float delta) => Playback().Advance(delta);

    // The default pose is the one the targets have when the controller comes to life.
    protected override void OnCreate() => Playback();

    [NotCloned] private bool _wasDisabled;

    protected override void OnEnable()
    {
        // Like a reloaded object, a controller that comes back plays from its default state and pose.
        if (_wasDisabled) Playback().Rebind();
        World.Animation.Controllers.Add(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        World.Animation.Controllers.Remove(this);
    }

    private AnimationPlayback Playback()
    {
        var p = _playback;
        if (p is not null && p.Owner == this && p.Definition == Definition && p.Version == (Definition?.Version ?? 0)) return p;
        return _playback = new AnimationPlayback(this, p);
    }
}
