using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>
/// The claw crane: each pick takes the next log off the ground, carries it over the wagon and
/// lays it there; when the wagon is full the claw goes home and the wood job is done.
/// </summary>
public class WoodEvent : Reset
{
    private const float WorkingHeight = 0.66f;

    public TrainWood? TrainWood;
    public List<SceneObject> Woods = new();
    private List<SceneObject> _woods = new();
    public List<SceneObject> WagonWoods = new();
    public Transform? ClawMovePosition;
    public Move? CalwMoveScript;
    public SceneObject? ClawWood;
    public Reset? Claw;
    private bool _isStart;
    private int _currentWagonWoodIndex;
    private bool _isPickup;

    /// <summary>Wagon places filled so far.</summary>
    public int Loaded => _currentWagonWoodIndex;

    /// <summary>True while a log hangs from the claw.</summary>
    public bool IsCarrying => _isPickup;

    protected override void OnCreate()
    {
        if (CalwMoveScript is not null)
        {
            CalwMoveScript.OnMoveDone.RemoveAll();
            CalwMoveScript.OnMoveDone.Add(OnClawMoveDone);
        }
        base.OnCreate();
    }

    public override void ResetToDefault()
    {
        _currentWagonWoodIndex = 0;
        _isPickup = false;
        Claw?.ResetToDefault();
        ClawWood?.SetActive(false);
        for (var i = 0; i < Woods.Count; i++) Woods[i].SetActive(true);
        for (var i = 0; i < WagonWoods.Count; i++) WagonWoods[i].SetActive(false);
        base.ResetToDefault();
    }

    public void StartEvent()
    {
        _isStart = true;
        _woods = new List<SceneObject>(Woods);
        MoveClawToStart();
    }

    /// <summary>The player picks a log.</summary>
    public void OnPickupWood()
    {
        // A full wagon takes no more: the pick is not even noted.
        if (_currentWagonWoodIndex >= WagonWoods.Count) return;
        if (_isPickup) return;
        _isPickup = true;
        if (_woods.Count == 0) return;
        GameManager.Instance.PlayPazzleSound("GetWoodByClaw");
        var log = _woods[0];
        _woods.RemoveAt(0);
        log.SetActive(false);
        ClawWood?.SetActive(true);
        GameManager.Instance.PlayPazzleSound("MoveWeightClaw", 1);
        if (ClawMovePosition is not null) CalwMoveScript?.StartMove(ClawMovePosition.Position);
    }

    public void OnClawMoveDone()
    {
        if (_isStart)
        {
            _isStart = false;
            return;
        }
        _isPickup = false;
        ClawWood?.SetActive(false);
        if (_currentWagonWoodIndex < WagonWoods.Count)
        {
            WagonWoods[_currentWagonWoodIndex].SetActive(true);
            _currentWagonWoodIndex++;
        }
        MoveClawToStart();
        if (_currentWagonWoodIndex < WagonWoods.Count) return;
        if (Claw is not null) CalwMoveScript?.StartMove(Claw.Position);
        TrainWood?.OnEventDone();
    }

    private Vector3 WorkingSpot
    {
        get
        {
            var rest = Claw?.Position ?? Vector3.Zero;
            return new Vector3(rest.X, WorkingHeight, rest.Z);
        }
    }

    private void MoveClawToStart()
    {
        _isStart = true;
        GameManager.Instance.PlayPazzleSound("MoveWeightClaw");
        CalwMoveScript?.StartMove(WorkingSpot);
    }
}
