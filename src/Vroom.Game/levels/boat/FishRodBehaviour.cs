using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// The moving part of the fishing rod: on a tap on the water it turns towards the tapped point,
/// throws the hook out along that line and pulls it back; it keeps the fishing line drawn
/// between the rod's two points and the float on the line at the float's height.
/// </summary>
public class FishRodBehaviour : Reset
{
    private const float TurnSeconds = 0.3f;
    private const float ThrowSeconds = 1f;
    private const float ReturnSeconds = 1f;
    private const float ThrowLength = 0.75f;
    private const float MinAimX = -1.3f;
    private const float MaxAimX = 0.6f;
    private const float MaxAimY = -0.2f;

    // Below this the line is as good as level and the float keeps the place it had.
    private const float LevelLineY = 1e-3f;

    public bool IsMove;
    public bool IsReturn;
    public Boat? Boat;
    public Transform? FishPoint;
    public Reset? Float;
    public Transform? StartPoint;
    public Transform? EndPoint;
    private Camera? _mainCamera;
    public Vector3 MoveDirection;
    public Vector3 CurrentMoveVector;
    public float Angle;
    public AnimationCurve Curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve FishRodCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public LineRenderer? LineRenderer;

    protected override void OnEnable()
    {
        _mainCamera = World.MainCamera;
        StartRoutine(UpdateLine());
    }

    public override void ResetToDefault()
    {
        IsMove = false;
        IsReturn = false;
        base.ResetToDefault();
    }

    /// <summary>A tap on the water, passed on by the boat while the rod is idle: starts a cast.</summary>
    public void OnClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput) return;
        GameManager.Instance.PlayPazzleSound(World.Random.Range(0, 2) == 0 ? "MoveRoad1" : "MoveRoad2");
        var rod = Transform.Position;
        var tapped = _mainCamera?.ScreenToWorld(new Vector3(data.Position, 0f)) ?? new Vector3(data.WorldPosition, 0f);
        var aim = new Vector3(Math.Clamp(tapped.X, MinAimX, MaxAimX), MathF.Min(tapped.Y, MaxAimY), rod.Z);
        var toAim = aim - rod;
        // A rod that hangs exactly at the aim point throws straight down.
        MoveDirection = toAim.LengthSquared() > 1e-8f ? Vector3.Normalize(toAim) : -Vector3.UnitY;
        Angle = UnsignedAngle(MoveDirection, Transform.Up);
        IsMove = true;
        Angle = aim.X > rod.X ? Angle - 180f : 180f - Angle;
        StartRoutine(AnimateRotation(Vector3.Zero, new Vector3(0, 0, -Angle), TurnSeconds));
    }

    /// <summary>Ends a throw (a catch or its full length) and brings the rod back to rest.</summary>
    public void StopFishRod()
    {
        IsMove = false;
        IsReturn = true;
        StopAllRoutines();
        var rest = LocalPosition;
        StartRoutine(AnimateMove(Transform.LocalPosition, rest, ReturnSeconds, isReturn: true));
        StartRoutine(UpdateLine());
    }

    public void OnRodMoveDone()
    {
        if (IsMove) StopFishRod();
        else if (IsReturn) IsReturn = false;
    }

    private IEnumerator<Wait> AnimateRotation(Vector3 origin, Vector3 target, float duration)
    {
        var elapsed = 0f;
        GameManager.BlockInput();
        var from = MathX.Euler(origin);
        var to = MathX.Euler(target);
        while (elapsed <= duration)
        {
            elapsed += World.Time.Delta;
            var t = Curve.Evaluate(MathX.Clamp01(elapsed / duration));
            Transform.Rotation = Quaternion.Lerp(from, to, t);
            SetFloatPosition();
            yield return Wait.Frame;
        }
        GameManager.UnblockInput();
        if (IsReturn)
        {
            if (IsMove) StopFishRod();
            else IsReturn = false;
        }
        else
        {
            var start = Transform.LocalPosition;
            StartRoutine(AnimateMove(start, start + MoveDirection * ThrowLength, ThrowSeconds, isReturn: false));
        }
    }

    private IEnumerator<Wait> AnimateMove(Vector3 origin, Vector3 target, float duration, bool isReturn)
    {
        var elapsed = 0f;
        GameManager.BlockInput();
        while (elapsed <= duration)
        {
            elapsed += World.Time.Delta;
            var t = FishRodCurve.Evaluate(MathX.Clamp01(elapsed / duration));
            CurrentMoveVector = Vector3.Lerp(origin, target, t);
            Transform.LocalPosition = CurrentMoveVector;
            SetFloatPosition();
            yield return Wait.Frame;
        }
        Transform.LocalPosition = target;
        GameManager.UnblockInput();
        if (isReturn)
        {
            StartRoutine(AnimateRotation(Transform.EulerAngles, Vector3.Zero, TurnSeconds));
            if (Boat is { IsFishCatch: true } boat) boat.StartLanding();
        }
        else if (IsMove) StopFishRod();
        else if (IsReturn) IsReturn = false;
    }

    private IEnumerator<Wait> UpdateLine()
    {
        while (true)
        {
            yield return Wait.Seconds(World.Time.Delta);
            if (LineRenderer is not null && StartPoint is not null && EndPoint is not null)
            {
                LineRenderer.SetPosition(0, StartPoint.Position);
                LineRenderer.SetPosition(1, EndPoint.Position);
            }
            SetFloatPosition();
        }
    }

    /// <summary>The float sits where the line crosses the float's own height.</summary>
    private void SetFloatPosition()
    {
        if (Float is null || StartPoint is null || EndPoint is null) return;
        var start = StartPoint.Position;
        var toStart = start - EndPoint.Position;
        if (toStart.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(toStart);
        // A level line crosses the float's height nowhere (or everywhere): leave the float be.
        if (MathF.Abs(d.Y) < LevelLineY) return;
        var t = Float.Transform;
        var p = t.Position;
        t.Position = new Vector3(start.X + d.X * (p.Y - start.Y) / d.Y, p.Y, p.Z);
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(a, b) / MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
    }
}
