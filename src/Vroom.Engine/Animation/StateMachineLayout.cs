/*
 * Compiles the name-based description of a state machine into arrays and indices in one pass of
 * the constructor. States and parameters are indexed first, because the default state and the
 * transitions are resolved against those tables. Transitions are then sorted by source state, with
 * their conditions compiled to parameter indices. A state name that cannot be found is logged as a
 * warning and does not stop the build.
 */
namespace Vroom.Engine;

/// <summary>A state machine resolved to indices, so a frame looks nothing up by name.</summary>
internal sealed class StateMachineLayout
{
    public StateMachineLayout(string name, List<AnimationState> states, string? defaultState, List<AnimationParameter> parameters,
        List<StateTransition> transitions, GameLog log)
    {
        States = states.ToArray();
        // With duplicate names the last one wins the lookup, though both entries keep their places
        // in States.
        for (var i = 0; i < States.Length; i++) StateIndex[States[i].Name] = i;
        Parameters = parameters.ToArray();
        for (var i = 0; i < Parameters.Length; i++) ParameterIndex[Parameters[i].Name] = i;

        // The first state is the fallback when no default is named or the name is unknown; -1
        // means there are no states.
        DefaultState = States.Length == 0 ? -1 : 0;
        if (defaultState is not null)
        {
            if (StateIndex.TryGetValue(defaultState, out var d)) DefaultState = d;
            else log.Warning($"Animation state \"{defaultState}\" not found on {name}");
        }

        var any = new List<LayoutTransition>();
        var byState = new List<LayoutTransition>[States.Length];
        for (var i = 0; i < byState.Length; i++) byState[i] = new List<LayoutTransition>();
        foreach (var t in transitions)
        {
            // The target is checked first, so a transition with an unknown target is dropped with
            // one warning, whatever its source.
            if (!StateIndex.TryGetValue(t.To, out var to))
            {
                log.Warning($"Animation state \"{t.To}\" not found on {name}");
                continue;
            }
            var compiled = Compile(to, t.Conditions);
            // A null source means the transition applies from any state. Within each list the
            // transitions keep the order they were given in.
            if (t.From is null) any.Add(compiled);
            else if (StateIndex.TryGetValue(t.From, out var from)) byState[from].Add(compiled);
            else log.Warning($"Animation state \"{t.From}\" not found on {name}");
        }
        AnyState = any.ToArray();
        FromState = new LayoutTransition[States.Length][];
        for (var i = 0; i < byState.Length; i++) FromState[i] = byState[i].ToArray();
    }

    public AnimationState[] States { get; }
    public AnimationParameter[] Parameters { get; }
    public Dictionary<string, int> StateIndex { get; } = new();
    public Dictionary<string, int> ParameterIndex { get; } = new();
    public int DefaultState { get; }
    public LayoutTransition[] AnyState { get; }
    /// <summary>
    /// Parallel to States: entry i holds the transitions leaving state i, and is empty rather than
    /// null when there are none.
    /// </summary>
    public LayoutTransition[][] FromState { get; }

    private LayoutTransition Compile(int to, TransitionCondition[] conditions)
    {
        var compiled = new LayoutCondition[conditions.Length];
        var hasTrigger = false;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            // Stays -1 if the name is unknown or its parameter has another kind, as when a trigger
            // condition names a Bool parameter. Exit-time conditions also carry -1, since they use
            // no parameter.
            var parameter = -1;
            if (c.Kind != ConditionKind.ExitTime && ParameterIndex.TryGetValue(c.Parameter, out var p)
                && Parameters[p].Kind == (c.Kind == ConditionKind.Trigger ? ParameterKind.Trigger : ParameterKind.Bool))
                parameter = p;
            hasTrigger |= c.Kind == ConditionKind.Trigger;
            compiled[i] = new LayoutCondition(c.Kind, parameter, c.Value, c.ExitTime);
        }
        return new LayoutTransition(to, compiled, hasTrigger);
    }
}

/// <summary>A condition on a parameter index; -1 (a name used with two kinds) never holds.</summary>
internal readonly record struct LayoutCondition(ConditionKind Kind, int Parameter, bool Value, float ExitTime);

internal sealed record LayoutTransition(int To, LayoutCondition[] Conditions, bool ConsumesTrigger);
