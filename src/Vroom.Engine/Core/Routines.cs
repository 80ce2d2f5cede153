namespace Vroom.Engine;

/// <summary>What a frame routine waits for before its next step. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, EndOfFrame, Routine }

    internal readonly Kind What;
    internal readonly double Duration;
    internal readonly Routine? Other;

    private Wait(Kind what, double duration, Routine? other)
    {
        What = what;
        Duration = duration;
        Other = other;
    }

    /// <summary>Until the next frame's routine phase.</summary>
    public static Wait Frame => default;

    /// <summary>Until at least this many seconds of game time have passed (never resumes in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null);

    /// <summary>Until the end-of-frame phase of this frame.</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame, 0, null);

    /// <summary>Until another routine has finished.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, 0, routine);
}

/// <summary>A running frame routine: an iterator of waits owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator<Wait>? steps)
    {
        Owner = owner;
        Steps = steps;
    }

    /// <summary>A routine that never ran (started on an inactive object); stopping it does nothing.</summary>
    public static Routine None { get; } = new(null, null) { IsDone = true };

    internal Component? Owner { get; }
    internal IEnumerator<Wait>? Steps { get; private set; }
    internal Wait.Kind Waiting;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Routine? WaitingFor;
    internal List<Routine>? Waiters;

    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        Steps = null;
    }
}

/// <summary>Runs the frame routines of a world: steps, waits, stops.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _endOfFrame = new();
    private bool _inEndOfFrame;

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _active.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        if (owner.SceneObject is null || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Routine couldn't be started because the object '{owner.SceneObject?.Name}' is inactive");
            return Routine.None;
        }
        var routine = new Routine(owner, steps);
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        _active.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        End(routine);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        while (list.Count > 0) End(list[^1]);
    }

    internal void StopAllOn(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Resumes every routine whose wait is over, in the order they were started.</summary>
    internal void RunFrame()
    {
        var now = _world.Time.Now;
        var frame = _world.Time.FrameCount;
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.IsDone) continue;
            switch (r.Waiting)
            {
                case Wait.Kind.Frame when r.ResumeFrame <= frame:
                case Wait.Kind.Seconds when r.ResumeFrame <= frame && now + 1e-6 >= r.ResumeAt:
                    Step(r);
                    break;
            }
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            var r = _endOfFrame[i];
            if (!r.IsDone && r.Waiting == Wait.Kind.EndOfFrame) Step(r);
        }
        _endOfFrame.Clear();
        _inEndOfFrame = false;
        Compact();
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Steps!.MoveNext(); }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"routine of {r.Owner}");
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more) { End(r); return; }
        var wait = r.Steps!.Current;
        r.Waiting = wait.What;
        switch (wait.What)
        {
            case Wait.Kind.Frame:
                r.ResumeFrame = _world.Time.FrameCount + 1;
                break;
            case Wait.Kind.Seconds:
                r.ResumeFrame = _world.Time.FrameCount + 1;
                r.ResumeAt = _world.Time.Now + wait.Duration;
                break;
            case Wait.Kind.EndOfFrame:
                if (_inEndOfFrame) { r.Waiting = Wait.Kind.Frame; r.ResumeFrame = _world.Time.FrameCount + 1; }
                else _endOfFrame.Add(r);
                break;
            case Wait.Kind.Routine:
                var other = wait.Other!;
                if (other.IsDone) { r.Waiting = Wait.Kind.Frame; r.ResumeFrame = _world.Time.FrameCount + 1; }
                else
                {
                    r.WaitingFor = other;
                    (other.Waiters ??= new List<Routine>(1)).Add(r);
                }
                break;
        }
    }

    private void End(Routine r)
    {
        if (r.IsDone) return;
        var steps = r.Steps;
        r.Finish();
        r.Owner?.Routines?.Remove(r);
        try { steps?.Dispose(); } catch (Exception e) { _world.Log.Exception(e, $"routine of {r.Owner}"); }
        if (r.WaitingFor?.Waiters is { } siblings) siblings.Remove(r);
        r.WaitingFor = null;
        var waiters = r.Waiters;
        if (waiters is null) return;
        r.Waiters = null;
        // Routines waiting for this one carry on in the same frame, as soon as it ends.
        foreach (var w in waiters)
        {
            if (w.IsDone) continue;
            w.WaitingFor = null;
            Step(w);
        }
    }

    private void Compact()
    {
        _active.RemoveAll(static r => r.IsDone);
    }
}
