using Vroom.Game.mechanics.hints;

namespace Vroom.Game.autoplay;

/// <summary>
/// Pointer gestures as routines, sent through the same pointer path as a real finger:
/// a press, moves spread over frames, a release.
/// </summary>
public sealed class Gestures
{
    private readonly World _world;

    public Gestures(World world) => _world = world;

    /// <summary>Raised as each gesture presses, with the world point it presses on (layout checks look at what is there).</summary>
    public event Action<Vector3>? Pressing;

    private void Press(Vector3 world)
    {
        Pressing?.Invoke(world);
        _world.Pointer.Press(Screen(world));
    }

    private Vector2 Screen(Vector3 world)
    {
        var camera = _world.MainCamera;
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Exactly the gesture a hint shows.</summary>
    public IEnumerator<Wait> Perform(Hint hint) => hint.Gesture switch
    {
        HintGesture.Drag => Drag(hint.From, hint.To, hint.Seconds),
        HintGesture.Hold => Hold(hint.From, hint.Seconds),
        HintGesture.Circle => Circle(hint.From, hint.Radius, hint.Turns, hint.Turns == 0 ? 1f : hint.Seconds / MathF.Abs(hint.Turns)),
        _ => Tap(hint.From),
    };

    public IEnumerator<Wait> Tap(SceneObject target) => Tap(target.Transform.Position);

    public IEnumerator<Wait> Tap(Vector3 world)
    {
        Press(world);
        yield return Wait.Frame;
        yield return Wait.Frame;
        _world.Pointer.Release(Screen(world));
        yield return Wait.Frame;
    }

    public IEnumerator<Wait> Drag(SceneObject from, Vector3 to, float seconds = 0.6f) => Drag(from.Transform.Position, to, seconds);

    public IEnumerator<Wait> Drag(SceneObject from, SceneObject to, float seconds = 0.6f) => Drag(from.Transform.Position, to.Transform.Position, seconds);

    /// <summary>Presses at one point, glides to another over the given time and lets go there.</summary>
    public IEnumerator<Wait> Drag(Vector3 from, Vector3 to, float seconds = 0.6f)
    {
        Press(from);
        yield return Wait.Frame;
        var start = _world.Time.Now;
        while (true)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Min(1, (_world.Time.Now - start) / seconds);
            _world.Pointer.Move(Screen(Vector3.Lerp(from, to, SmoothStep(t))));
            yield return Wait.Frame;
            if (t >= 1) break;
        }
        yield return Wait.Frame;
        _world.Pointer.Release(Screen(to));
        yield return Wait.Frame;
    }

    /// <summary>Rubs back and forth over a point diagonally (scrubbing, turning a crank), then lets go.</summary>
    public IEnumerator<Wait> Rub(Vector3 centre, float radius = 0.12f, float seconds = 1.5f)
    {
        Press(centre);
        yield return Wait.Frame;
        var start = _world.Time.Now;
        while (_world.Time.Now - start < seconds)
        {
            var phase = (float)(_world.Time.Now - start) * MathF.PI * 4f;
            var offset = new Vector3(MathF.Cos(phase), MathF.Sin(phase * 0.5f + 0.7f), 0) * radius;
            _world.Pointer.Move(Screen(centre + offset));
            yield return Wait.Frame;
        }
        _world.Pointer.Release(Screen(centre));
        yield return Wait.Frame;
    }

    /// <summary>Presses on a point and keeps the finger still there for a while (a long press).</summary>
    public IEnumerator<Wait> Hold(Vector3 at, float seconds)
    {
        Press(at);
        yield return Wait.Frame;
        var start = _world.Time.Now;
        while (_world.Time.Now - start < seconds) yield return Wait.Frame;
        _world.Pointer.Release(Screen(at));
        yield return Wait.Frame;
    }

    /// <summary>
    /// Presses on the rim of a circle round <paramref name="centre"/> and drags round it the given
    /// number of turns (counter-clockwise for positive turns), as a finger turns a crank, then lets go.
    /// </summary>
    public IEnumerator<Wait> Circle(Vector3 centre, float radius, float turns, float secondsPerTurn = 1f)
    {
        var seconds = MathF.Abs(turns) * secondsPerTurn;
        Press(centre + new Vector3(radius, 0f, 0f));
        yield return Wait.Frame;
        var start = _world.Time.Now;
        while (true)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Min(1, (_world.Time.Now - start) / seconds);
            var angle = t * turns * MathF.Tau;
            _world.Pointer.Move(Screen(centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius));
            yield return Wait.Frame;
            if (t >= 1) break;
        }
        _world.Pointer.Release(Screen(centre + new Vector3(MathF.Cos(turns * MathF.Tau), MathF.Sin(turns * MathF.Tau), 0f) * radius));
        yield return Wait.Frame;
    }

    private static float SmoothStep(float t) => t * t * (3 - 2 * t);
}
