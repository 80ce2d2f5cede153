/*
 * Moves a controller through its state machine: each frame Advance adds to the time, fires the
 * clip events it passed, lets TakeTransition switch state and then writes the pose through
 * AnimationPose. Every state change goes through Enter, from the constructor, Play, Rebind or a
 * transition. A _state of -1 means that nothing plays; any other value implies that _layout and
 * _pose are set. Event callbacks run in the middle of Advance and may change the state, which
 * FireEvents notices through _generation.
 */
namespace Vroom.Engine;

/// <summary>
/// The running state of one controller: the playing state and its time, the parameters, the
/// bound pose. Belongs to exactly one controller, so a copied controller notices a copied
/// playback (<see cref="Owner"/> differs) and builds its own.
/// </summary>
internal sealed class AnimationPlayback
{
    private const int MaxLoopsPerFrame = 16;

    private readonly StateMachineLayout? _layout;
    private readonly AnimationPose? _pose;
    /// <summary>
    /// Both arrays are indexed by parameter, whatever its kind, so an index from the layout fits
    /// either one.
    /// </summary>
    private readonly bool[] _triggers;
    private readonly bool[] _bools;
    private int _state = -1;
    /// <summary>
    /// Seconds since the state's start, not wrapped for looping clips; loop counts and exit times
    /// above 1 are derived from it.
    /// </summary>
    private double _time;
    private bool _startPending; // events at the very start time still due
    /// <summary>
    /// Counts calls of Enter, so a restart of the same state is noticed too, which comparing _state
    /// would miss.
    /// </summary>
    private int _generation;

    /// <summary>
    /// Only the recorded default pose passes over from the previous playback; state, time and
    /// parameters start afresh. Without a definition the parameter arrays are empty and _state
    /// stays -1, so Advance does nothing.
    /// </summary>
    public AnimationPlayback(AnimationController owner, AnimationPlayback? previous)
    {
        Owner = owner;
        Definition = owner.Definition;
        Version = Definition?.Version ?? 0;
        var log = owner.World.Log;
        _layout = Definition?.Layout(log);
        var count = _layout?.Parameters.Length ?? 0;
        _triggers = new bool[count];
        _bools = new bool[count];
        if (_layout is null) return;
        // Must exist before Enter, which restores channels through it.
        _pose = new AnimationPose(_layout, owner.Transform, previous?._pose, log);
        ResetParameters();
        if (_layout.DefaultState >= 0) Enter(_layout.DefaultState, 0);
    }

    public AnimationController Owner { get; }
    public AnimationStateMachine? Definition { get; }
    public int Version { get; }

    public string CurrentStateName => _state >= 0 ? _layout!.States[_state].Name : "";

    public float NormalisedTime
    {
        get
        {
            if (_state < 0) return 0f;
            var length = _layout!.States[_state].Clip?.Length ?? 0f;
            // A 2 second clip at time 5 gives 2.5. Zero length gives 1, so a condition of
            // ExitTime(1) holds at once.
            return length > 0f ? (float)(_time / length) : 1f;
        }
    }

    public bool HasState(string name) => _layout is not null && _layout.StateIndex.ContainsKey(name);

    public void SetTrigger(string name, bool value)
    {
        if (TryParameter(name, ParameterKind.Trigger, out var p)) _triggers[p] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, ParameterKind.Bool, out var p)) _bools[p] = value;
    }

    public bool GetBool(string name) => TryParameter(name, ParameterKind.Bool, out var p) && _bools[p];

    public void Play(string name, float normalisedTime)
    {
        if (_layout is null || !_layout.StateIndex.TryGetValue(name, out var index))
        {
            Owner.World.Log.Warning($"Animation state \"{name}\" not found on {Owner.Name}");
            return;
        }
        var length = _layout.States[index].Clip?.Length ?? 0f;
        // A negative start counts as 0, and 0.5 in a 2 second clip starts at 1 second. The clip's
        // own channels are not written until the next Apply.
        Enter(index, Math.Max(0f, normalisedTime) * length);
    }

    /// <summary>Finds the targets again, puts back the default pose, and restarts the default state with cleared parameters.</summary>
    public void Rebind()
    {
        if (_layout is null || _pose is null) return;
        // Passing no log keeps missing targets from being reported again. The recorded defaults
        // stay as they are; only the references are renewed.
        _pose.Resolve(Owner.Transform, null);
        _pose.RestoreAll();
        ResetParameters();
        _state = -1;
        if (_layout.DefaultState >= 0) Enter(_layout.DefaultState, 0);
    }

    /// <summary>One frame: advance, fire the events passed, take a transition, write the pose.</summary>
    public void Advance(float delta)
    {
        if (_state < 0) return;
        var state = _layout!.States[_state];
        var previous = _time;
        var next = previous + (double)delta * Owner.Speed * state.Speed;
        if (next < 0) next = 0;
        // Time only moves forward. When it does not, no events fire and _startPending stays set,
        // but transitions are still tested and the pose is still written.
        if (next > previous)
        {
            // Stored before the events run, so callbacks read the new time and a Play inside one
            // is not overwritten afterwards.
            _time = next;
            var fromStart = _startPending;
            // Cleared before firing, because a callback that enters a state sets it again for that
            // state.
            _startPending = false;
            if (state.Clip is { Events.Count: > 0 } clip) FireEvents(clip, previous, next, fromStart);
            if (!Owner.IsActiveAndEnabled || _state < 0) return; // an event switched the controller off
        }
        // Comes after the events, so a trigger set by one can act in the same frame. A new state
        // starts at 0, and Apply then writes its first pose.
        TakeTransition();
        Apply();
    }

    public void Apply()
    {
        if (_state < 0) return;
        var clip = _layout!.States[_state].Clip;
        if (clip is null) return;
        var length = clip.Length;
        float local;
        // At time 5 a looping 2 second clip is sampled at 1, while a clip played once stays at 2.
        if (length <= 0f) local = 0f;
        else if (clip.IsLooping) local = (float)(_time % length);
        else local = (float)Math.Min(_time, length);
        _pose!.Apply(_state, clip, local);
    }

    /// <summary>
    /// Fires events later than from and up to and including to, plus those exactly at from when
    /// fromStart is set. With a looping 1 second clip going from 0.9 to 1.3, an event at 0.2 is
    /// skipped in loop 0 and fires in loop 1, at 1.2.
    /// </summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool fromStart)
    {
        var generation = _generation;
        var events = clip.Events;
        var length = (double)clip.Length;
        int firstLoop = 0, lastLoop = 0;
        if (clip.IsLooping && length > 0)
        {
            firstLoop = (int)Math.Floor(from / length);
            lastLoop = (int)Math.Floor(to / length);
            // Bounds the work after a long frame: going from loop 0 to loop 50 visits loops 34 to
            // 50 and drops the events of earlier ones.
            firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerFrame);
        }
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = offset + events[i].Time;
                // Relies on the clip keeping its events in time order.
                if (at > to) break;
                // An event exactly at from already fired at the end of the previous step, unless
                // the state has only just been entered.
                if (at < from || (at == from && !fromStart)) continue;
                Fire(events[i]);
                // The remaining events belong to a run of the state that has ended.
                if (generation != _generation || !Owner.IsActiveAndEnabled) return;
            }
        }
    }

    private void Fire(ClipEvent e)
    {
        if (e.Callback is not null)
        {
            try { e.Callback(Owner); }
            catch (Exception ex) { Owner.World.Log.Error($"Exception in animation event of {Owner}: {ex}"); }
        }
        if (e.Name is not null) Owner.Dispatch(e.Name);
    }

    /// <summary>
    /// Takes at most one transition per call, the first that holds, so the order in the layout is
    /// the priority.
    /// </summary>
    private void TakeTransition()
    {
        var layout = _layout!;
        var any = layout.AnyState;
        for (var i = 0; i < any.Length; i++)
        {
            // A bool alone would restart the playing state every frame; a trigger restarts it once.
            if (any[i].To == _state && !any[i].ConsumesTrigger) continue;
            if (Holds(any[i])) { Take(any[i]); return; }
        }
        var own = layout.FromState[_state];
        for (var i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    /// <summary>
    /// All conditions must hold, so an empty list holds at once. A trigger or bool with a negative
    /// parameter index never holds.
    /// </summary>
    private bool Holds(LayoutTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var holds = c.Kind switch
            {
                ConditionKind.Trigger => c.Parameter >= 0 && _triggers[c.Parameter],
                ConditionKind.Bool => c.Parameter >= 0 && _bools[c.Parameter] == c.Value,
                _ => NormalisedTime >= c.ExitTime,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Resets only the triggers this transition names; others stay set for later transitions.
    /// </summary>
    private void Take(LayoutTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
            if (conditions[i].Kind == ConditionKind.Trigger && conditions[i].Parameter >= 0) _triggers[conditions[i].Parameter] = false;
        Enter(t.To, 0);
    }

    /// <summary>
    /// Restores the channels the new state's clip does not drive, so nothing of the previous clip
    /// lingers there. The fields are set first because restoring active flags can run hooks, which
    /// then see the new state.
    /// </summary>
    private void Enter(int state, double time)
    {
        _state = state;
        _time = time;
        _startPending = true;
        _generation++;
        _pose!.RestoreUntouched(state);
    }

    private void ResetParameters()
    {
        var parameters = _layout!.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            _triggers[i] = false;
            _bools[i] = parameters[i].Initial;
        }
    }

    /// <summary>
    /// A name of the other kind counts as unknown: setters ignore it and GetBool returns false.
    /// </summary>
    private bool TryParameter(string name, ParameterKind kind, out int index)
    {
        if (_layout is not null && _layout.ParameterIndex.TryGetValue(name, out index) && _layout.Parameters[index].Kind == kind) return true;
        index = -1;
        return false;
    }
}
