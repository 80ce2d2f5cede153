namespace Vroom.Engine;

/// <summary>
/// A shared description of how an <see cref="AnimationController"/> plays clips: named states
/// (each a clip, or none, with a speed), the default state, trigger and bool parameters, and
/// transitions between states. Describe it completely before a controller first uses it.
/// </summary>
[SharedAsset]
public sealed class AnimationStateMachine
{
    private readonly List<AnimationState> _states = new();
    private readonly List<StateTransition> _transitions = new();
    private readonly List<AnimationParameter> _parameters = new();
    private string? _defaultState;
    private StateMachineLayout? _layout;
    private int _layoutVersion = -1;

    public AnimationStateMachine(string name = "Animation") => Name = name;

    public string Name { get; }

    /// <summary>Grows with every change, so controllers notice a changed description.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a state (or replaces the one of that name); the first state is the default unless <see cref="Default"/> says otherwise.</summary>
    public AnimationStateMachine State(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimationState(name, clip, speed);
        var index = _states.FindIndex(s => s.Name == name);
        if (index >= 0) _states[index] = state; else _states.Add(state);
        return Changed();
    }

    public AnimationStateMachine Default(string stateName)
    {
        _defaultState = stateName;
        return Changed();
    }

    public AnimationStateMachine Trigger(string name) => Declare(name, ParameterKind.Trigger, false, true);

    /// <summary>Declares a bool with the value it has at the start and after a rebind.</summary>
    public AnimationStateMachine Bool(string name, bool initial = false) => Declare(name, ParameterKind.Bool, initial, true);

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> when every condition holds (no condition: at once).</summary>
    public AnimationStateMachine Transition(string from, string to, params TransitionCondition[] when) => AddTransition(from, to, when);

    /// <summary>Leaves whatever state is playing for <paramref name="to"/>; checked before the playing state's own transitions.</summary>
    public AnimationStateMachine TransitionFromAny(string to, params TransitionCondition[] when) => AddTransition(null, to, when);

    /// <summary>The clips of its states.</summary>
    internal IEnumerable<AnimationClip> Clips
    {
        get
        {
            foreach (var state in _states)
                if (state.Clip is not null) yield return state.Clip;
        }
    }

    internal StateMachineLayout Layout(GameLog log)
    {
        if (_layout is null || _layoutVersion != Version)
        {
            _layout = new StateMachineLayout(Name, _states, _defaultState, _parameters, _transitions, log);
            _layoutVersion = Version;
        }
        return _layout;
    }

    private AnimationStateMachine AddTransition(string? from, string to, TransitionCondition[] when)
    {
        foreach (var c in when)
        {
            if (c.Kind == ConditionKind.Trigger) Declare(c.Parameter, ParameterKind.Trigger, false, false);
            else if (c.Kind == ConditionKind.Bool) Declare(c.Parameter, ParameterKind.Bool, false, false);
        }
        _transitions.Add(new StateTransition(from, to, (TransitionCondition[])when.Clone()));
        return Changed();
    }

    /// <summary>A name keeps the kind it was first given; an explicit declaration sets a bool's initial value.</summary>
    private AnimationStateMachine Declare(string name, ParameterKind kind, bool initial, bool explicitly)
    {
        var index = _parameters.FindIndex(p => p.Name == name);
        if (index < 0) _parameters.Add(new AnimationParameter(name, kind, initial));
        else if (explicitly && _parameters[index].Kind == kind) _parameters[index] = new AnimationParameter(name, kind, initial);
        return Changed();
    }

    private AnimationStateMachine Changed()
    {
        Version++;
        return this;
    }

    public override string ToString() => Name;
}

internal sealed record AnimationState(string Name, AnimationClip? Clip, float Speed);

internal sealed record StateTransition(string? From, string To, TransitionCondition[] Conditions);

internal enum ParameterKind { Trigger, Bool }

internal sealed record AnimationParameter(string Name, ParameterKind Kind, bool Initial);

internal enum ConditionKind { Trigger, Bool, ExitTime }

/// <summary>One condition of a transition; made with <see cref="When"/>.</summary>
public readonly struct TransitionCondition
{
    internal TransitionCondition(ConditionKind kind, string parameter, bool value, float exitTime)
    {
        Kind = kind;
        Parameter = parameter;
        Value = value;
        ExitTime = exitTime;
    }

    internal ConditionKind Kind { get; }
    internal string Parameter { get; }
    internal bool Value { get; }
    internal float ExitTime { get; }
}

/// <summary>Conditions for state transitions.</summary>
public static class When
{
    /// <summary>The trigger is set; taking the transition resets it.</summary>
    public static TransitionCondition Trigger(string name) => new(ConditionKind.Trigger, name, true, 0f);

    public static TransitionCondition Bool(string name, bool value) => new(ConditionKind.Bool, name, value, 0f);

    /// <summary>The state's normalised time has reached the value (1: the clip has played once to its end).</summary>
    public static TransitionCondition ExitTime(float normalisedTime) => new(ConditionKind.ExitTime, "", false, normalisedTime);

    public static TransitionCondition Ended => ExitTime(1f);
}
