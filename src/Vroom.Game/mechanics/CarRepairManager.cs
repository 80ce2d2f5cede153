using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// The workshop: the hood is opened, the broken parts (a set chosen at random) are pulled
/// out, new ones are taken from a sliding panel and put in, the hood is closed and the key
/// turned; then the engine runs and the level hears that the repair is done.
/// </summary>
public class CarRepairManager : Reset
{
    private static readonly Vector3 HandStart = new(-0.096f, -0.196f, -2f);
    private const float HandOnPartZ = -2f;
    private const float HandOverHood = 0.6f;
    private const float HandOnHoodZ = -3f;
    private const float KeyTurnWait = 0.3f;
    private const float EngineRunWait = 1f;

    public BaseSceneManager? SceneManager;
    public int CurrentProgress;
    public int ProgressToDone;
    public List<CarPlaneItems> Parts = new();
    public List<CarPart> CarParts = new();
    public AnimationCurveBehaviour? Plane;
    public Reset? Key;
    public AnimationCurveBehaviour? KeyAnimation;
    public BoxCollider2D? Hood;
    public SceneObject? ClosedHood;
    public SceneObject? Smoke;
    public SceneObject? Smoke2;
    public Transform? Hand;
    public AnimationController? Animator;
    private bool _isKeyEnabled;
    private bool _isHoodClosed;
    private CarPlaneItems? _randomParts;

    /// <summary>Whether the hood has been closed after the repair (only the key is left).</summary>
    public bool IsHoodClosed => _isHoodClosed;

    protected override void OnEnable() => StartRepair();

    /// <summary>Begins a repair: everything intact, then the places of a random set broken.</summary>
    public void StartRepair()
    {
        ResetToDefault();
        if (Parts.Count == 0)
        {
            _randomParts = null;
            ProgressToDone = 0;
            World.Log.Warning($"CarRepairManager {Name} has no sets of parts to repair");
            return;
        }
        _randomParts = Parts[World.Random.Range(0, Parts.Count)];
        ProgressToDone = _randomParts.Items.Count;
        for (var i = 0; i < CarParts.Count; i++)
        {
            var part = CarParts[i];
            part.Set(IsNeeded(part.Identifier) ? CarPartStatus.Broken : CarPartStatus.New);
        }
    }

    /// <summary>The player opened the hood; ignored once it has been closed again after the repair.</summary>
    public void OpenHood()
    {
        if (_isHoodClosed) return;
        GameManager.Instance.PlayPazzleSound("OpenHood", 1);
        var first = FirstBroken();
        if (first is not null && Hand is not null)
        {
            var p = first.Transform.Position;
            Hand.Position = new Vector3(p.X, p.Y, HandOnPartZ);
        }
        ClosedHood?.SetActive(false);
        Hood?.SceneObject.SetActive(true);
        Smoke?.SetActive(false);
        Smoke2?.SetActive(true);
        // A set of places that start empty has nothing to pull out: the panel comes at once.
        if (first is null) CheckBrokenItems();
    }

    /// <summary>The player closed the hood after the repair.</summary>
    public void CloseHood()
    {
        GameManager.Instance.PlayPazzleSound("CloseHood", 3);
        _isHoodClosed = true;
        Hood?.SceneObject.SetActive(false);
        ClosedHood?.SetActive(true);
        KeyHolder?.SetActive(true);
        Hand?.SceneObject.SetActive(false);
    }

    /// <summary>The player turned the key; only the first tap counts.</summary>
    public void OnKeyClick()
    {
        if (_isKeyEnabled) return;
        _isKeyEnabled = true;
        StartRoutine(_OnKeyClick());
    }

    /// <summary>Once no broken part is left in its place, the panel with the new parts slides in.</summary>
    public void CheckBrokenItems()
    {
        if (FirstBroken() is not null) return;
        Plane?.SceneObject.SetActive(true);
        if (_randomParts is not null)
        {
            _randomParts.Parent?.SetActive(true);
            for (var i = 0; i < _randomParts.Items.Count; i++) _randomParts.Items[i].SceneObject.SetActive(true);
        }
        GameManager.Instance.PlayUiSound("PanelMoveOpen", 2);
        Plane?.StartAnimate();
        for (var i = 0; i < CarParts.Count; i++) CarParts[i].Broken?.SceneObject.SetActive(false);
    }

    /// <summary>One new part is in; with the last one the panel goes and the hand shows the hood.</summary>
    public void UpdateProgress()
    {
        CurrentProgress++;
        if (CurrentProgress < ProgressToDone) return;
        if (Hood is not null) Hood.Enabled = true;
        Smoke2?.SetActive(false);
        if (Hand is not null)
        {
            Hand.SceneObject.SetActive(true);
            var hood = ClosedHood?.Transform.Position ?? Vector3.Zero;
            Hand.Position = new Vector3(hood.X, hood.Y + HandOverHood, HandOnHoodZ);
        }
        GameManager.Instance.PlayUiSound("PanelMoveClose", 2);
        Plane?.Revert();
    }

    public void ShowPanel()
    {
        GameManager.Instance.PlayUiSound("PanelMoveOpen", 2);
        Plane?.SceneObject.SetActive(true);
        Hand?.SceneObject.SetActive(false);
        Plane?.StartAnimate();
    }

    public void HidePanel()
    {
        GameManager.Instance.PlayUiSound("PanelMoveClose", 2);
        Plane?.Revert();
    }

    public override void ResetToDefault()
    {
        _isHoodClosed = false;
        if (Animator is not null) Animator.Enabled = false;
        if (Hand is not null)
        {
            Hand.SceneObject.SetActive(true);
            Hand.Position = HandStart;
        }
        Smoke?.SetActive(true);
        Smoke2?.SetActive(false);
        ClosedHood?.SetActive(true);
        if (Hood is not null)
        {
            Hood.Enabled = false;
            Hood.SceneObject.SetActive(false);
        }
        for (var i = 0; i < Parts.Count; i++)
        {
            var set = Parts[i];
            set.Parent?.SetActive(false);
            for (var j = 0; j < set.Items.Count; j++) set.Items[j].ResetToDefault();
        }
        _isKeyEnabled = false;
        Plane?.SceneObject.SetActive(false);
        Key?.ResetToDefault();
        KeyHolder?.SetActive(false);
        CurrentProgress = 0;
        for (var i = 0; i < CarParts.Count; i++) CarParts[i].ResetToDefault();
        base.ResetToDefault();
    }

    private SceneObject? KeyHolder => Key?.Transform.Parent?.SceneObject;

    private bool IsNeeded(string identifier)
    {
        var items = _randomParts!.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].Tag == identifier) return true;
        return false;
    }

    private CarPart? FirstBroken()
    {
        for (var i = 0; i < CarParts.Count; i++)
            if (CarParts[i].IsBroken) return CarParts[i];
        return null;
    }

    private IEnumerator<Wait> _OnKeyClick()
    {
        KeyAnimation?.StartAnimate();
        yield return Wait.Seconds(KeyTurnWait);
        GameManager.Instance.PlayPazzleSound("StartEngine", 3);
        if (Animator is not null) Animator.Enabled = true;
        yield return Wait.Seconds(EngineRunWait);
        if (SceneManager is IRepair repair) repair.OnRepairDone();
    }
}
