using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>What belongs to one old rail or one nail place: its animation, its object and its picture.</summary>
public sealed record Rail(AnimationController? Animator, Reset? Reset, SpriteRenderer? SpriteRenderer);

/// <summary>A nail's animation and object, kept with the level's data.</summary>
public sealed record Nail(AnimationController? Animator, Reset? Reset);

/// <summary>
/// The rail laying: the old rails fly out, the tool board slides in, and the player lays three
/// rails, puts in three nails and drives each in with the hammer; then the board goes and the job is done.
/// </summary>
public class RailEvent : Reset
{
    /// <summary>
    /// Shared by all the phases: old rails animated, new rails laid, nails placed and hammer
    /// strikes.
    /// </summary>
    private const int Count = 3;

    public TrainRail? TrainRail;
    public List<Rail> Rails = new();
    public List<Rail> Nails = new();
    private List<Rail> _nails = new();
    public AnimationCurveBehaviour? BoardAnimation;
    public SpriteAsset? NailSprite;
    public Reset? Rail;
    public Reset? Nail;
    public Reset? Hammer;
    /// <summary>Pale rails showing where the new ones go: on once the worn ones are out, each off as a rail is laid.</summary>
    public List<SceneObject> RailPlaces = new();
    private bool _arePlacesShown;
    private int _railsCount;
    private int _nailsCount;
    private bool _isHammerStage;

    public int RailsLaid => _railsCount;
    public int NailsCount => _nailsCount;
    public bool IsHammerStage => _isHammerStage;

    /// <summary>
    /// Enabling the object puts the whole job back to its beginning, counters included.
    /// </summary>
    protected override void OnEnable() => ResetToDefault();

    public override void ResetToDefault()
    {
        _isHammerStage = false;
        _nails = Nails;
        if (BoardAnimation is not null) BoardAnimation.Transform.LocalPosition = BoardAnimation.Origin;
        ResetTool(Rail);
        ResetTool(Nail);
        ResetTool(Hammer);
        // The nail and the hammer wait on the board until their turn comes.
        SetCollider(Rail, true);
        SetCollider(Nail, false);
        SetCollider(Hammer, false);
        _railsCount = 0;
        _nailsCount = 0;
        _arePlacesShown = false;
        ShowRailPlaces();
        for (var i = 0; i < Rails.Count; i++)
        {
            var rail = Rails[i];
            rail.Reset?.ResetToDefault();
            if (rail.Animator is null) continue;
            rail.Animator.Rebind();
            rail.Animator.Enabled = false;
        }
        for (var i = 0; i < Nails.Count; i++)
        {
            var place = Nails[i];
            place.Reset?.ResetToDefault();
            place.Reset?.SceneObject.SetActive(false);
            SetCollider(place.Reset, true);
            if (place.Animator is not null)
            {
                place.Animator.Rebind();
                place.Animator.Enabled = false;
            }
            if (place.SpriteRenderer is not null) place.SpriteRenderer.Sprite = NailSprite;
        }
        base.ResetToDefault();
    }

    public void StartEvent() => StartRoutine(_StartEvent());

    /// <summary>The new rail was laid.</summary>
    public void OnRailDrop()
    {
        _railsCount++;
        ShowRailPlaces();
        if (_railsCount <= Count - 1)
        {
            Rail?.ResetToDefault();
            return;
        }
        Rail?.SceneObject.SetActive(false);
        SetCollider(Nail, true);
        for (var i = 0; i < Nails.Count; i++)
        {
            var place = Nails[i].Reset;
            if (place is null) continue;
            place.SceneObject.SetActive(true);
            var zone = place.GetComponent<Dropzone>();
            if (zone is not null) zone.UseDropPosition = false;
        }
    }

    /// <summary>A nail was put on a nail place.</summary>
    public void OnNailDrop()
    {
        _nailsCount++;
        if (_nailsCount <= Count - 1)
        {
            Nail?.ResetToDefault();
            return;
        }
        // Cleared here because the same counter now starts counting hammer strikes.
        _nailsCount = 0;
        Nail?.SceneObject.SetActive(false);
        SetCollider(Hammer, true);
        for (var i = 0; i < Nails.Count; i++)
        {
            var place = Nails[i].Reset;
            if (place is null) continue;
            var zone = place.GetComponent<Dropzone>();
            if (zone is not null) zone.UseDropPosition = true;
            SetCollider(place, true);
        }
        StartRoutine(ActivateHammerStage());
    }

    /// <summary>The hammer struck the nail at <paramref name="index"/>.</summary>
    public void OnHammerDrop(int index)
    {
        // The hammer's collider is enabled half a second before this flag is set, so a strike in
        // that gap is ignored and not counted.
        if (!_isHammerStage) return;
        // A bad index is logged and dropped before anything changes: the hammer stays visible and
        // the count stands.
        if (index < 0 || index >= Nails.Count)
        {
            World.Log.Warning($"RailEvent on '{Name}' has no nail place {index}");
            return;
        }
        GameManager.Instance.PlayPazzleSound("HammerHit5");
        // The hammer is hidden until WaitForNailsAnim shows it again.
        Hammer?.SceneObject.SetActive(false);
        if (Nails[index].Animator is { } animator) animator.Enabled = true;
        // The routine reads _nailsCount only after its 1.65 second wait, so the increment below is
        // already included.
        StartRoutine(WaitForNailsAnim());
        _nailsCount++;
    }

    // The places not yet laid, once the worn rails are out.
    private void ShowRailPlaces()
    {
        for (var i = 0; i < RailPlaces.Count; i++) RailPlaces[i].SetActive(_arePlacesShown && i >= _railsCount);
    }

    /// <summary>
    /// Activated before its reset, because a tool is hidden once its phase is over.
    /// </summary>
    private static void ResetTool(Reset? tool)
    {
        if (tool is null) return;
        tool.SceneObject.SetActive(true);
        tool.ResetToDefault();
    }

    /// <summary>
    /// Does nothing when the owner is null or has no BoxCollider2D, so callers need no checks.
    /// </summary>
    private static void SetCollider(Reset? owner, bool enabled)
    {
        var collider = owner?.GetComponent<BoxCollider2D>();
        if (collider is not null) collider.Enabled = enabled;
    }

    private IEnumerator<Wait> _StartEvent()
    {
        yield return Wait.Seconds(1.5f);
        for (var i = 0; i < Count && i < Rails.Count; i++)
        {
            if (Rails[i].Animator is { } animator) animator.Enabled = true;
            yield return Wait.Seconds(0.5f);
            GameManager.Instance.PlayPazzleSound("RailsOut", 1);
            yield return Wait.Seconds(0.5f);
        }
        yield return Wait.Seconds(1f);
        _arePlacesShown = true;
        ShowRailPlaces();
        Rail?.ResetToDefault();
        Nail?.ResetToDefault();
        Hammer?.ResetToDefault();
        BoardAnimation?.StartAnimate();
        GameManager.Instance.PlayUiSound("PanelMoveOpen", 3);
    }

    private IEnumerator<Wait> ActivateHammerStage()
    {
        yield return Wait.Seconds(0.5f);
        _isHammerStage = true;
    }

    private IEnumerator<Wait> WaitForNailsAnim()
    {
        yield return Wait.Seconds(1.65f);
        if (Hammer is not null)
        {
            Hammer.SceneObject.SetActive(true);
            Hammer.GetComponent<Move>()?.StartMove();
            SetCollider(Hammer, true);
        }
        // Strikes one and two end here, with the hammer back for the next nail. At the third, 3 <
        // 3 is false and the closing sequence runs.
        if (_nailsCount < Count) yield break;
        _nailsCount = 0;
        yield return Wait.Seconds(2f);
        BoardAnimation?.Revert();
        GameManager.Instance.PlayUiSound("PanelMoveClose", 3);
        yield return Wait.Seconds(2f);
        // Reported two seconds after the board starts back, about 5.65 seconds after the last
        // strike.
        TrainRail?.OnEventDone();
    }
}
