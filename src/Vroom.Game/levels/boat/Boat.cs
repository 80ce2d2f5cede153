/*
 * Runs the fishing as routines over shared state. OnEnable starts EnableFish, which takes fish
 * from _fishList and sends them off; CatchFish hangs one on the rod, and OnFishCatch starts
 * MoveToBoard, which carries it to the bucket, counts it and returns it to _fishList. IsFishCatch
 * stays set from the catch to the end of the landing and holds off taps and second catches.
 * Steering runs beside this: MoveRight and MoveLeft start Steer, which slides the layers for
 * MoveTime seconds. OnBasketActivate ends the routines, and ResetToDefault makes the fish and the
 * taps ready again.
 */
using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.boat;

/// <summary>
/// The fishing boat of chapter 2: steers left and right by moving the scenery's parallax
/// layers, passes taps on the water to the rod while the hook is idle, sends fish swimming,
/// and swings every caught fish into the bucket as one unit of progress.
/// </summary>
public class Boat : Reset, IFrameUpdate
{
    /// <summary>
    /// The x position a layer slides towards, and so also the limit it stops at; the fish layer's
    /// limit is 1.5 times this, 4.5.
    /// </summary>
    private const float SteerTarget = 3f;
    private const float IslandsSpeed = 1f / 5f;
    private const float FishLayerSpeed = 0.5f;
    private const float FishLayerFactor = 1.5f;
    private const float WaterLineSpeed = 0.7f;
    private const float HookTurnSeconds = 0.5f;
    private const float LandingSeconds = 1f;
    private const int SeagullSource = 4;

    public BaseSceneManager? SceneManager;
    public List<Fish> FishList = new();
    public Transform? BucketTransform;
    public FishRodBehaviour? FishRod;
    public Move? FishRodMove;
    public MouseDownBehaviour? RodButton;
    public List<TrackBlock> CloudsBlocks = new();
    /// <summary>
    /// The fish waiting to be sent off, a working copy, so that taking fish out leaves FishList
    /// complete for resets.
    /// </summary>
    private List<Fish> _fishList = new();
    private AnimationCurve? _rotationCurve;
    private Fish? _catchedFish;
    public bool IsFishCatch;
    /// <summary>
    /// Set by OnBasketActivate and cleared only by ResetToDefault, so taps stay refused until the
    /// boat is reset.
    /// </summary>
    private bool _isBasketStage;
    public float MoveTime = 3f;
    public SceneObject? LeftButton;
    public SceneObject? RightButton;
    public Reset? Islands;
    public Reset? Fish;
    public Reset? WaterLine;
    public SceneObject? Smoke;
    public List<TrackBlock> Clouds = new();
    /// <summary>
    /// The clock of the running steer, kept in a field; two steers at once would both add to it and
    /// end early.
    /// </summary>
    private float _currentMoveTime;
    private int _moveIndex;
    private readonly string[] _fishInBucketSounds = { "FishInBucket1", "FishInBucket2", "FishInBucket3" };

    /// <summary>
    /// Also false when FishRod is null, which is why OnClick can use the rod without checking it
    /// again.
    /// </summary>
    private bool IsClickEnabled =>
        FishRod is { IsMove: false, IsReturn: false } && !IsFishCatch && !_isBasketStage;

    /// <summary>Steering position: +1 per move to the right, −1 per move to the left.</summary>
    public int MoveIndex => _moveIndex;

    /// <summary>Fish ready to be sent swimming.</summary>
    public int AvailableFishCount => _fishList.Count;

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        game.PlayRepeatSound("WaterSplash");
        game.PlayPazzleSound("ShipSound");
        StartRoutine(PlaySeagullSound());
        LeftButton?.SetActive(false);
        RightButton?.SetActive(false);
        if (RodButton is not null)
        {
            // Cleared first, so enabling the boat again does not leave OnClick registered twice.
            RodButton.MouseDownWithData.RemoveAll();
            RodButton.MouseDownWithData.Add(OnClick);
        }
        else World.Log.Warning($"Boat on '{Name}' has no RodButton to fish from");
        _rotationCurve = CurvesHolder.GetCurve(CurveType.Move);
        // The list and each fish's link to the boat are set before EnableFish starts, as it may
        // send off a fish at once.
        _fishList = new List<Fish>(FishList);
        for (var i = 0; i < FishList.Count; i++) FishList[i].Boat = this;
        StartRoutine(EnableFish());
    }

    public void OnFrame()
    {
        for (var i = 0; i < Clouds.Count; i++) Clouds[i].Move(null);
    }

    public void MoveRight()
    {
        if (GeneralSettings.IsBlockInput) return;
        _moveIndex++;
        // The boat stays put and the scenery slides the other way, hence the negative target for a
        // move to the right.
        StartRoutine(Steer(-SteerTarget));
    }

    public void MoveLeft()
    {
        if (GeneralSettings.IsBlockInput) return;
        _moveIndex--;
        StartRoutine(Steer(SteerTarget));
    }

    public override void ResetToDefault()
    {
        for (var i = 0; i < CloudsBlocks.Count; i++) CloudsBlocks[i].ResetToDefault();
        Smoke?.SetActive(false);
        _moveIndex = 0;
        Fish?.ResetToDefault();
        LeftButton?.SetActive(true);
        RightButton?.SetActive(true);
        _currentMoveTime = 0;
        Islands?.ResetToDefault();
        RodButton?.SceneObject.SetActive(true);
        // Refilled from FishList, so fish that were swimming or on the hook count as waiting
        // again.
        _fishList = new List<Fish>(FishList);
        _catchedFish = null;
        IsFishCatch = false;
        _isBasketStage = false;
        FishRod?.ResetToDefault();
        for (var i = 0; i < FishList.Count; i++) FishList[i].ResetToDefault();
        base.ResetToDefault();
    }

    public void OnClick(PointerData data)
    {
        if (IsClickEnabled) FishRod!.OnClick(data);
    }

    /// <summary>Closes fishing: the water can no longer be tapped and the boat's routines end; clouds keep drifting.</summary>
    public void OnBasketActivate()
    {
        RodButton?.SceneObject.SetActive(false);
        _isBasketStage = true;
        // Ends the sending of fish and the seagull sounds too; the clouds go on because OnFrame
        // moves them, not a routine.
        StopAllRoutines();
    }

    public void OnFishCatch() => StartLanding();

    /// <summary>Lands whatever is on the hook (a miss when nothing is).</summary>
    internal void StartLanding() => StartRoutine(MoveToBoard(_catchedFish));

    public void CatchFish(Fish fish)
    {
        // The hook holds one fish. A second one gets its collider switched back on, so it can
        // still be touched later, and is otherwise left alone.
        if (IsFishCatch)
        {
            if (fish.BoxCollider2D is not null) fish.BoxCollider2D.Enabled = true;
            return;
        }
        var game = GameManager.Instance;
        game.PlayPazzleSound(World.Random.Range(0, 2) == 0 ? "GetFish1" : "GetFish2");
        fish.Stop();
        FishRod?.StopFishRod();
        _catchedFish = fish;
        IsFishCatch = true;
        var point = FishRod?.FishPoint;
        if (point is null)
        {
            World.Log.Warning($"Boat on '{Name}' has a rod without a FishPoint to hang the fish on");
            return;
        }
        var t = fish.Transform;
        // The world pose is kept through the change of parent, so the turn starts from the angle
        // the fish was swimming at.
        t.SetParent(point, keepWorldPose: true);
        StartRoutine(Rotate(t, MathX.Euler(0, 0, fish.IsFlip ? 90 : -90), HookTurnSeconds));
        var p = point.Position;
        t.Position = new Vector3(p.X, p.Y, p.Z - 1f);
    }

    public void RemoveFish(Fish fish) => _fishList.Remove(fish);

    public void AddFish(Fish fish) => _fishList.Add(fish);

    /// <summary>
    /// Slides the layers a little per pass until the clock reaches MoveTime, with input blocked and
    /// the buttons hidden meanwhile.
    /// </summary>
    private IEnumerator<Wait> Steer(float target)
    {
        while (true)
        {
            GameManager.BlockInput();
            Smoke?.SetActive(true);
            LeftButton?.SetActive(false);
            RightButton?.SetActive(false);
            if (_currentMoveTime >= MoveTime)
            {
                Smoke?.SetActive(false);
                _currentMoveTime = 0;
                // Hides the button that would go too far: at index 2 only the left one returns, at
                // -2 only the right one, so the buttons keep the index between -2 and 2.
                LeftButton?.SetActive(_moveIndex >= -1);
                RightButton?.SetActive(_moveIndex <= 1);
                GameManager.UnblockInput();
                yield break;
            }
            yield return Wait.Seconds(World.Time.Delta);
            _currentMoveTime += World.Time.Delta;
            MoveLayers(target);
        }
    }

    private void MoveLayers(float target)
    {
        var dt = World.Time.Delta;
        MoveLayer(Islands, target, dt * IslandsSpeed);
        MoveLayer(Fish, target * FishLayerFactor, dt * FishLayerSpeed);
        MoveLayer(WaterLine, target, dt * WaterLineSpeed);
    }

    private static void MoveLayer(Reset? layer, float x, float maxStep)
    {
        if (layer is null) return;
        var t = layer.Transform;
        var p = t.Position;
        // Only x changes. The step is capped and never passes the target: a water line at -2.1
        // with 2.1 left to go stops at -3.
        t.Position = MathX.MoveTowards(p, new Vector3(x, p.Y, p.Z), maxStep);
    }

    private IEnumerator<Wait> PlaySeagullSound()
    {
        while (true)
        {
            GameManager.Instance.PlayPazzleSound("SeagullsSound", SeagullSource);
            yield return Wait.Seconds(World.Random.Range(1f, 5f));
        }
    }

    private IEnumerator<Wait> EnableFish()
    {
        while (true)
        {
            if (_fishList.Count > 0)
            {
                // The upper bound of the integer range is excluded, so Count is a valid limit.
                // With no fish waiting, the loop just tries again after the pause.
                var fish = _fishList[World.Random.Range(0, _fishList.Count)];
                SendOff(fish);
                _fishList.Remove(fish);
            }
            yield return Wait.Seconds(World.Random.Range(0.5f, 1f));
        }
    }

    // Steering carries the fish layer sideways, and with it the place a fish starts from: a fish
    // sets off from its own place on the water instead, beyond the screen's edge.
    private void SendOff(Fish fish)
    {
        // The reset comes first so that the shift is taken from the fish's starting place and does
        // not add up over repeated trips.
        fish.ResetToDefault();
        if (Fish is { } layer)
        {
            var t = fish.Transform;
            // How far the layer is from the position its Reset holds. With the layer at -1.5
            // against 0, the shift is -1.5 and the fish moves 1.5 to the right, which cancels it.
            var shift = layer.Transform.LocalPosition.X - layer.LocalPosition.X;
            t.LocalPosition -= new Vector3(shift, 0f, 0f);
        }
        fish.SceneObject.SetActive(true);
    }

    private IEnumerator<Wait> MoveToBoard(Fish? fish)
    {
        if (fish is null)
        {
            GameManager.Instance.PlayPazzleSound("MissSound");
            IsFishCatch = false;
            yield break;
        }
        if (BucketTransform is not null) StartRoutine(AnimateMoveAndRotation(fish.Transform, BucketTransform, LandingSeconds));
        else World.Log.Warning($"Boat on '{Name}' has no BucketTransform to land the fish in");
        // Waits as long as the flight takes before the fish is reset and counted. Without a bucket
        // the wait and the count still happen.
        yield return Wait.Seconds(LandingSeconds);
        fish.ResetToDefault();
        SceneManager?.UpdateProgress();
        AddFish(fish);
        // Cleared only after the fish is back in the list, so the next tap or catch finds the
        // landing finished.
        IsFishCatch = false;
        _catchedFish = null;
    }

    private IEnumerator<Wait> Rotate(Transform t, Quaternion target, float duration)
    {
        var from = t.Rotation;
        var elapsed = 0f;
        // The clock is raised before it is used, so the last pass goes beyond the duration and
        // Ease clamps it to 1. With 0.5 seconds and frames of 0.2, the passes are at 0.4, 0.8 and
        // 1.2, the last taken as 1.
        while (elapsed <= duration)
        {
            elapsed += World.Time.Delta;
            t.Rotation = Quaternion.Slerp(from, target, Ease(elapsed / duration));
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> AnimateMoveAndRotation(Transform t, Transform target, float duration)
    {
        var fromRotation = t.Rotation;
        var fromPosition = t.Position;
        var fromScale = t.LocalScale;
        // The bucket's pose is read once, so a bucket that moves during the flight is not
        // followed.
        var toPosition = target.Position;
        var toRotation = target.Rotation;
        var toScale = target.LocalScale;
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            elapsed += World.Time.Delta;
            var k = Ease(elapsed / duration);
            t.Rotation = Quaternion.Slerp(fromRotation, toRotation, k);
            t.Position = Vector3.Lerp(fromPosition, toPosition, k);
            t.LocalScale = Vector3.Lerp(fromScale, toScale, k);
            yield return Wait.Frame;
        }
        GameManager.Instance.PlayPazzleSound(_fishInBucketSounds[World.Random.Range(0, _fishInBucketSounds.Length)]);
    }

    private float Ease(float progress)
    {
        var p = MathX.Clamp01(progress);
        // Without a curve, as before the first OnEnable, the motion is linear.
        return _rotationCurve?.Evaluate(p) ?? p;
    }
}
