using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The helicopter of the main scene. It stays in its place on the screen; holding a finger to
/// one side scrolls the landscape under it. Over an animal it shows the ladder button, over a
/// fire (with water aboard) the water button; both are answered here, where the finger lands.
/// </summary>
public class Helicopter : Reset, IPointerDownHandler, IPointerUpHandler, IFrameUpdate
{
    /// <summary>The landscape's ends: it scrolls between these world x positions.</summary>
    public const float LeftEnd = -2.26f;
    public const float RightEnd = -21f;
    private const float CheckPointReach = 0.1f;
    private const float TargetReach = 0.2f;
    private const float HelpReach = 1f;
    private const float HelpVoicesSeconds = 6f;
    private const float WaterSeconds = 2.5f;

    /// <summary>How close to a button's centre a tap counts as pressing it, in x and in y.</summary>
    public const float ButtonReach = 0.17f;

    /// <summary>A finger lifted this close to a stopping place with a task glides the helicopter onto it.</summary>
    public const float SnapDistance = 0.8f;

    public HelicopterSceneManager? SceneManager;
    public SceneObject? Stairs;
    public SceneObject? WaterBox;
    public Stairs? StairsBehaviour;
    public Transform? Button;
    public Transform? WaterButton;
    public BoxCollider2D? BoxCollider2D;
    public float Speed = 1f;
    public Transform? Background;
    /// <summary>
    /// These must move along with Background, as must the animals and fires: the helicopter's own x
    /// stays put, so scrolling is what brings them within reach.
    /// </summary>
    public List<Transform> CheckPoints = new();
    public List<HelicopterAnimal> Animals = new();
    public List<Fire> Fires = new();
    public List<TrackBlock> Clouds = new();
    public SceneObject? WaterParticles;

    private bool _isPointerDown;
    // A tap (a press shorter than TapSeconds) flies on for TapGlideSeconds: a step toward the tap.
    private const float TapSeconds = 0.25f;
    private const float TapGlideSeconds = 0.6f;
    // A tap on or just beside the helicopter (a button just missed) is no step.
    private const float TapStepAside = 0.35f;
    private float _pressedX;
    private double _pressedAt;
    private float _glideLeft;
    private bool _isRight;
    private bool _isSnapping;
    /// <summary>
    /// World x that Background glides to; meaningful only while _isSnapping is true.
    /// </summary>
    private float _snapX;
    public HelicopterAnimal? CurrentAnimal;
    public Fire? CurrentFire;
    public bool IsWaterStage;
    /// <summary>
    /// Says the voices are wanted, while _isHelpVoicesPlay says their loop is running. Keeping the
    /// two apart lets the helicopter leave an animal and return within one six-second wait without
    /// starting a second loop.
    /// </summary>
    private bool IsHelpVoices;
    private bool _isHelpVoicesPlay;

    /// <summary>The helicopter flies left: the landscape moves right.</summary>
    public bool IsRight => _isRight;

    /// <summary>The controls are on.</summary>
    public bool IsControlled => BoxCollider2D is { Enabled: true };

    public override void ResetToDefault()
    {
        WaterParticles?.SetActive(false);
        _isRight = false;
        _isPointerDown = false;
        _isSnapping = false;
        IsWaterStage = false;
        IsHelpVoices = false;
        CurrentAnimal = null;
        CurrentFire = null;
        for (var i = 0; i < Animals.Count; i++)
        {
            // The reset comes before the activation: an animal hidden by its rescue runs OnEnable
            // when it wakes, and the wave triggered there has to follow the Rebind done in its
            // reset.
            Animals[i].ResetToDefault();
            Animals[i].SceneObject.SetActive(true);
        }
        for (var i = 0; i < Fires.Count; i++)
        {
            Fires[i].ResetToDefault();
            Fires[i].SceneObject.SetActive(true);
        }
        for (var i = 0; i < Clouds.Count; i++) Clouds[i].ResetToDefault();
        Stairs?.SetActive(false);
        WaterBox?.SetActive(false);
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
        base.ResetToDefault();
    }

    protected override void OnEnable()
    {
        Fire.IsFire = true;
        _isHelpVoicesPlay = false;
        if (!IsWaterStage)
        {
            WaterBox?.SetActive(false);
            return;
        }
        _isPointerDown = false;
        _isSnapping = false;
        _glideLeft = 0f;
        Transform.LocalPosition = LocalPosition;
        Transform.LocalScale = Vector3.One;
        Stairs?.SetActive(false);
        WaterBox?.SetActive(true);
        WaterButton?.SceneObject.SetActive(false);
        if (Background is not null) Background.Position = new Vector3(LeftEnd, HelicopterMain.BackgroundStart.Y, Background.Position.Z);
    }

    /// <summary>The controls come on once the helicopter has flown in.</summary>
    public IEnumerator<Wait> ShowScene()
    {
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = true;
        yield return Wait.Frame;
    }

    public void OnPointerDown(PointerData data)
    {
        if (BoxCollider2D is not { Enabled: true }) return;
        var camera = World.MainCamera;
        var point = camera is null ? new Vector3(data.WorldPosition, 0f) : camera.ScreenToWorld(new Vector3(data.Position, 0f));
        if (IsWaterStage)
        {
            if (IsPressed(WaterButton, point))
            {
                StartRoutine(_OnWaterDrop());
                _isPointerDown = false;
                return;
            }
        }
        else if (IsPressed(Button, point))
        {
            StairsBehaviour?.DropStairs();
            _isPointerDown = false;
            return;
        }
        _isPointerDown = true;
        _isSnapping = false;
        _glideLeft = 0f;
        _pressedAt = World.Time.Now;
        _pressedX = point.X;
        var left = point.X < Transform.Position.X;
        if (left != _isRight) Transform.LocalScale = left ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        _isRight = left;
    }

    public void OnPointerUp(PointerData data)
    {
        if (!_isPointerDown) return;
        _isPointerDown = false;
        if (World.Time.Now - _pressedAt < TapSeconds && MathF.Abs(_pressedX - Transform.Position.X) > TapStepAside) _glideLeft = TapGlideSeconds;
        else BeginSnap();
    }

    public void OnFrame()
    {
        for (var i = 0; i < Clouds.Count; i++) Clouds[i].Move(null);
        if (BoxCollider2D is not { Enabled: true } || Background is null) return;
        if (_isSnapping)
        {
            Snap(Background);
            return;
        }
        if (!_isPointerDown)
        {
            if (_glideLeft <= 0f) return;
            _glideLeft -= World.Time.Delta;
            if (_glideLeft <= 0f)
            {
                BeginSnap();
                return;
            }
        }
        var x = Background.Position.X;
        if (x >= LeftEnd && _isRight) return;
        if (x <= RightEnd && !_isRight)
        {
            _isRight = true;
            return;
        }
        var position = Background.Position;
        var target = position + new Vector3(_isRight ? 1f : -1f, 0f, 0f);
        Background.Position = MathX.MoveTowards(position, target, World.Time.Delta * Speed);
        UpdateTasks();
    }

    /// <summary>For the scene data: drops water on the fire below.</summary>
    public void OnWaterDrop() => StartRoutine(_OnWaterDrop());

    /// <summary>The ladder is on its way down to the animal below: the helicopter hovers.</summary>
    public void OnStairsDown()
    {
        IsHelpVoices = false;
        CurrentAnimal = null;
        var x = Transform.Position.X;
        // The first match in list order wins, so of two animals within reach the earlier one is
        // taken aboard.
        for (var i = 0; i < Animals.Count; i++)
        {
            var animal = Animals[i];
            if (!animal.SceneObject.ActiveInHierarchy || MathF.Abs(animal.Transform.Position.X - x) > TargetReach) continue;
            CurrentAnimal = animal;
            break;
        }
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
    }

    /// <summary>The ladder is up again with the animal aboard.</summary>
    public void OnStairsUp()
    {
        IsHelpVoices = false;
        // The ladder only comes down over an animal; without one there is nothing to count.
        if (CurrentAnimal is not null)
        {
            // Hidden before the progress is reported and before IsLastRescue looks, since both the
            // end of the stage and the return of the controls depend on this animal no longer
            // being active.
            CurrentAnimal.SceneObject.SetActive(false);
            CurrentAnimal = null;
            if (SceneManager is not null) SceneManager.UpdateProgress();
            else World.Log.Warning($"Helicopter on '{Name}' has no SceneManager to count the rescue");
        }
        if (BoxCollider2D is not null && SceneObject.ActiveInHierarchy && !IsLastRescue()) BoxCollider2D.Enabled = true;
    }

    // The last rescue starts the fly-off in the same frame, which switches the controls off for good.
    private bool IsLastRescue()
    {
        // ActiveSelf rather than ActiveInHierarchy: an animal that is merely under a hidden parent
        // still waits for rescue. An empty list counts as finished.
        for (var i = 0; i < Animals.Count; i++)
            if (Animals[i].SceneObject.ActiveSelf) return false;
        return true;
    }

    private static bool IsPressed(Transform? button, Vector3 point) =>
        button is not null && button.SceneObject.ActiveInHierarchy
        && MathF.Abs(button.Position.X - point.X) <= ButtonReach && MathF.Abs(button.Position.Y - point.Y) <= ButtonReach;

    private void UpdateTasks()
    {
        var x = Transform.Position.X;
        var atCheckPoint = false;
        for (var i = 0; i < CheckPoints.Count; i++)
            if (MathF.Abs(CheckPoints[i].Position.X - x) <= CheckPointReach) { atCheckPoint = true; break; }

        if (IsWaterStage)
        {
            // Two conditions, both measured from the helicopter: a stopping place within 0.1 and a
            // burning fire within 0.2. CurrentFire is not cleared on leaving; hiding the button is
            // what ends the chance to tap.
            var fire = atCheckPoint ? FireNear(x, TargetReach) : null;
            WaterButton?.SceneObject.SetActive(fire is not null);
            if (fire is not null) CurrentFire = fire;
            return;
        }

        var showStairs = atCheckPoint && AnimalNear(x, TargetReach);
        Stairs?.SetActive(showStairs);
        if (showStairs) Button?.SceneObject.SetActive(true);
        // Voices need no stopping place and reach 1 unit, so an animal is heard well before the
        // ladder is offered at 0.2.
        if (AnimalNear(x, HelpReach))
        {
            IsHelpVoices = true;
            if (!_isHelpVoicesPlay)
            {
                _isHelpVoicesPlay = true;
                StartRoutine(PlayHelpVoices());
            }
        }
        else IsHelpVoices = false;
    }

    private bool AnimalNear(float x, float reach)
    {
        for (var i = 0; i < Animals.Count; i++)
        {
            var animal = Animals[i];
            if (animal.SceneObject.ActiveInHierarchy && MathF.Abs(animal.Transform.Position.X - x) <= reach) return true;
        }
        return false;
    }

    private Fire? FireNear(float x, float reach)
    {
        for (var i = 0; i < Fires.Count; i++)
        {
            var fire = Fires[i];
            if (fire.SceneObject.ActiveInHierarchy && MathF.Abs(fire.Transform.Position.X - x) <= reach) return fire;
        }
        return null;
    }

    // A small hand lets go a little early or late: glide onto the nearest stopping place that has a task.
    private void BeginSnap()
    {
        if (Background is null || BoxCollider2D is not { Enabled: true }) return;
        var x = Transform.Position.X;
        var best = SnapDistance;
        var found = false;
        for (var i = 0; i < CheckPoints.Count; i++)
        {
            var cx = CheckPoints[i].Position.X;
            var distance = MathF.Abs(cx - x);
            // The limit shrinks to the best distance so far, so the nearest stopping place wins,
            // and the later one on a tie. Places without an animal or fire beside them are passed
            // over.
            if (distance > best || !HasTask(cx)) continue;
            best = distance;
            // Shifts the landscape by the gap between the two. With the helicopter at 0, the
            // stopping place at 0.5 and Background at -10, the glide ends at -10.5 and the place
            // lies at 0.
            _snapX = Background.Position.X + (x - cx);
            found = true;
        }
        // Only the chosen place is checked against the ends; if it would scroll the landscape past
        // one, there is no glide and no second choice is tried.
        _isSnapping = found && _snapX <= LeftEnd && _snapX >= RightEnd;
    }

    private bool HasTask(float x) => IsWaterStage ? FireNear(x, TargetReach) is not null : AnimalNear(x, TargetReach);

    private void Snap(Transform background)
    {
        var position = background.Position;
        var target = position with { X = _snapX };
        background.Position = MathX.MoveTowards(position, target, World.Time.Delta * Speed);
        // The exact comparison works because MoveTowards returns the target itself once it is
        // within one step. Tasks are not updated until then, so buttons keep their state during
        // the glide.
        if (background.Position.X != _snapX) return;
        _isSnapping = false;
        UpdateTasks();
    }

    private IEnumerator<Wait> PlayHelpVoices()
    {
        if (!IsHelpVoices)
        {
            _isHelpVoicesPlay = false;
            yield break;
        }
        GameManager.Instance.PlayPazzleSound("HelpVoices");
        yield return Wait.Seconds(HelpVoicesSeconds);
        // Each round starts the next, and the check at its top ends the chain, so leaving an
        // animal stops further rounds but does not cut off the one playing.
        StartRoutine(PlayHelpVoices());
    }

    private IEnumerator<Wait> _OnWaterDrop()
    {
        var game = GameManager.Instance;
        // Held in a local for the full five seconds of water, so the fire hidden and counted at
        // the end is the one the water was dropped on, even if CurrentFire changes meanwhile.
        var fire = CurrentFire;
        game.PlayPazzleSound("WaterDrop");
        WaterButton?.SceneObject.SetActive(false);
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
        fire?.DisolveFire();
        WaterParticles?.SetActive(true);
        yield return Wait.Seconds(WaterSeconds);
        game.PlayPazzleSound("WaterDrop");
        yield return Wait.Seconds(WaterSeconds);
        WaterParticles?.SetActive(false);
        // Water that falls on no fire puts nothing out and counts for nothing.
        if (fire is not null)
        {
            fire.SceneObject.SetActive(false);
            if (CurrentFire == fire) CurrentFire = null;
            if (SceneManager is not null) SceneManager.UpdateProgress();
        }
        // Runs after the fire is hidden, so the last one leaves the controls off. A drop on no
        // fire gives them back as long as some fire is still active.
        if (BoxCollider2D is not null && !AllFiresOut()) BoxCollider2D.Enabled = true;
    }

    private bool AllFiresOut()
    {
        for (var i = 0; i < Fires.Count; i++)
            if (Fires[i].SceneObject.ActiveSelf) return false;
        return true;
    }
}
