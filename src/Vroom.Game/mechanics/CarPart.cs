using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// One repairable place of the vehicle in the workshop: intact, broken (blinking and
/// sparking until the broken part is pulled out) or empty (blinking, waiting for the
/// replacement whose tag is its identifier).
/// </summary>
public class CarPart : Reset
{
    private const float BlinkSeconds = 0.5f;
    private const float SparksShownSeconds = 1f;
    private const float SparksMinWait = 1f;
    private const float SparksMaxWait = 5f;

    public string Identifier = "";
    public SceneObject? Outline;
    public SceneObject? New;
    public Reset? Broken;
    public SceneObject? Missing;
    public Dropzone? Dropzone;
    public CarRepairManager? CarRepairManager;
    public CircleCollider2D? CircleCollider2D;
    public Scale? ScaleScript;
    public SceneObject? Animation;
    private bool _isBroken;
    [NotCloned] private Routine? _blink;

    /// <summary>The broken part is shown and has not been pulled out yet.</summary>
    public bool IsBroken => Broken is not null && _isBroken && Broken.SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        if (Dropzone is null) World.Log.Warning($"CarPart {Name} has no Dropzone, so nothing can be put in");
        else
        {
            // Removed first, so a copy that already carries the listener does not get it twice.
            Dropzone.OnDropEvent.Remove(OnDropEvent);
            Dropzone.OnDropEvent.Add(OnDropEvent);
        }
        base.OnCreate();
    }

    public void Set(CarPartStatus type)
    {
        switch (type)
        {
            case CarPartStatus.Broken:
                SetBroken();
                break;
            case CarPartStatus.Missing:
                SetMissing();
                break;
            case CarPartStatus.New:
                SetNew();
                break;
        }
    }

    /// <summary>The broken part has been pulled out of its place.</summary>
    public void OnPartOut()
    {
        _isBroken = false;
        if (ScaleScript is not null) ScaleScript.Enabled = false;
        if (CarRepairManager is null) World.Log.Warning($"CarPart {Name} has no CarRepairManager to tell");
        else CarRepairManager.CheckBrokenItems();
        StopParts();
        SetMissing();
        Animation?.SetActive(false);
    }

    /// <summary>Starts the outline blinking while the place needs the player.</summary>
    public void SwitchOutline()
    {
        if (!IsBroken && !(CircleCollider2D?.Enabled ?? false)) return;
        // One blink at a time: showing a place empty on its way to broken would otherwise start a second.
        if (_blink is { IsDone: false }) return;
        if (!SceneObject.ActiveInHierarchy) return;
        _blink = StartRoutine(_SwitchOutline());
    }

    public override void ResetToDefault()
    {
        _isBroken = false;
        Animation?.SetActive(false);
        if (ScaleScript is not null) ScaleScript.Enabled = true;
        Broken?.ResetToDefault();
        if (CircleCollider2D is not null) CircleCollider2D.Enabled = false;
        SetNew();
        base.ResetToDefault();
    }

    private void SetBroken()
    {
        New?.SetActive(false);
        Outline?.SetActive(true);
        Missing?.SetActive(false);
        SetBroken(true);
        if (Animation is not null && SceneObject.ActiveInHierarchy) StartRoutine(ShowSparks());
        SwitchOutline();
    }

    private void SetMissing()
    {
        if (CircleCollider2D is not null) CircleCollider2D.Enabled = true;
        SwitchOutline();
        New?.SetActive(false);
        Outline?.SetActive(true);
        Missing?.SetActive(true);
    }

    private void SetNew()
    {
        if (CircleCollider2D is not null) CircleCollider2D.Enabled = false;
        New?.SetActive(true);
        Outline?.SetActive(false);
        StopParts();
        Missing?.SetActive(false);
        SetBroken(false);
    }

    private void SetBroken(bool isBroken)
    {
        if (Broken is not null)
        {
            _isBroken = isBroken;
            Broken.SceneObject.SetActive(isBroken);
        }
        else if (isBroken) SetMissing();
    }

    private void StopParts()
    {
        StopAllRoutines();
        _blink = null;
    }

    private void OnDropEvent()
    {
        var item = Dropzone?.DragItem;
        if (item is null) return;
        if (item.Tag != Identifier)
        {
            item.Return();
            return;
        }
        item.SceneObject.SetActive(false);
        Set(CarPartStatus.New);
        if (CarRepairManager is null) World.Log.Warning($"CarPart {Name} has no CarRepairManager to count the part");
        else CarRepairManager.UpdateProgress();
    }

    private IEnumerator<Wait> ShowSparks()
    {
        while (true)
        {
            Animation!.SetActive(false);
            yield return Wait.Seconds(World.Random.Range(SparksMinWait, SparksMaxWait));
            Animation.SetActive(true);
            GameManager.Instance.PlayPazzleSound("Sparks", 3);
            yield return Wait.Seconds(SparksShownSeconds);
            if (!IsBroken) yield break;
        }
    }

    private IEnumerator<Wait> _SwitchOutline()
    {
        while (true)
        {
            yield return Wait.Seconds(BlinkSeconds);
            Outline?.SetActive(false);
            yield return Wait.Seconds(BlinkSeconds);
            Outline?.SetActive(true);
        }
    }
}
