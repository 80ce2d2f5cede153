using Vroom.Game.shell;

namespace Vroom.Game.motion;

/// <summary>Plays an eased animation of its object between two poses, forwards or back.</summary>
public class AnimationCurveBehaviour : Component
{
    public AnimationCurveType Type = AnimationCurveType.Position;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector3 Origin;
    public Vector3 Target;
    public bool IsUseLocalSpace;
    public float Duration = 1f;
    public bool IsBlockInput = true;
    private bool _isRevert = true;
    private Transform? _transform;

    protected override void OnCreate() => _transform = SceneObject.Transform;

    /// <summary>Animates from <see cref="Origin"/> to <see cref="Target"/>, replacing any animation under way.</summary>
    public void StartAnimate()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            World.Log.Message(string.Format("Cannot start animation, because gameobject is not active '{0}'", Name));
            return;
        }
        _isRevert = false;
        StopAllRoutines();
        StartRoutine(StartAnimate(Origin, Target, Duration));
    }

    /// <summary>Animates from <see cref="Target"/> back to <see cref="Origin"/>; ignored when the object itself is off.</summary>
    public void Revert()
    {
        if (!SceneObject.ActiveSelf) return;
        _isRevert = true;
        StopAllRoutines();
        // Switched on itself but under an inactive parent: a routine cannot run there.
        if (!SceneObject.ActiveInHierarchy)
        {
            World.Log.Warning(string.Format("Cannot revert animation, because a parent of '{0}' is not active", Name));
            return;
        }
        StartRoutine(StartAnimate(Target, Origin, Duration));
    }

    /// <summary>Goes the other way from the last request.</summary>
    public void Move()
    {
        if (_isRevert) StartAnimate();
        else Revert();
    }

    private IEnumerator<Wait> StartAnimate(Vector3 origin, Vector3 target, float duration)
    {
        var journey = 0f;
        var blocked = IsBlockInput;
        var ended = false;
        if (blocked) GameManager.BlockInput();
        try
        {
            while (true)
            {
                if (journey > duration)
                {
                    ended = true;
                    GameManager.UnblockInput();
                    yield break;
                }
                journey += World.Time.Delta;
                Apply(origin, target, GetCurvePercent(journey, duration, animationCurve));
                yield return Wait.Frame;
            }
        }
        finally
        {
            // Cut short (its object hidden, a new request): the block it set must not outlive it.
            if (!ended && blocked) GameManager.UnblockInput();
        }
    }

    private static float GetCurvePercent(float journey, float duration, AnimationCurve? curve)
    {
        // No length at all means the animation is already at its end.
        var t = duration > 0f ? Math.Clamp(journey / duration, 0f, 1f) : 1f;
        return curve?.Evaluate(t) ?? t;
    }

    private void Apply(Vector3 a, Vector3 b, float p)
    {
        var transform = _transform ??= SceneObject.Transform;
        switch (Type)
        {
            case AnimationCurveType.Position:
                var position = a + (b - a) * p;
                if (IsUseLocalSpace) transform.LocalPosition = position;
                else transform.Position = position;
                break;
            case AnimationCurveType.Rotation:
                transform.Rotation = LerpUnclamped(MathX.Euler(a), MathX.Euler(b), p);
                break;
            case AnimationCurveType.Scale:
                transform.LocalScale = a + (b - a) * p;
                break;
            case AnimationCurveType.RectPosition:
                break;
        }
    }

    // Component by component, then normalised; no shortest-path sign flip.
    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float p)
    {
        var q = new Quaternion(
            a.X + (b.X - a.X) * p,
            a.Y + (b.Y - a.Y) * p,
            a.Z + (b.Z - a.Z) * p,
            a.W + (b.W - a.W) * p);
        return q.LengthSquared() > 0f ? Quaternion.Normalize(q) : a;
    }
}
