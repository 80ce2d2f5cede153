/*
 * Runs the treatment as a chain of timed routines: enabling the object plays Open, OnMaskDrop
 * plays Treat, the third OnScratchDone removes the bottle and brings the bandage, and
 * OnBandageDrop plays Close, which reports to SceneManager. Open and Treat keep the mask and the
 * swab undraggable until their entrances have played, so a step cannot begin early. Progress lives
 * in the scratch counter and in which objects are active; ResetToDefault puts both back.
 */
using Vroom.Game.input;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The first-aid window: the oxygen mask onto the face, then the leg: antiseptic on three
/// scratches and a bandage round it. Each step is switched on only by the one before.
/// </summary>
public class AmbulanceFirstAid : Reset
{
    public BaseSceneManager? SceneManager;
    public AnimationController? MonkeyAnimator;
    public AnimationController? BandageAnimation;
    public Reset? Mask;
    public Scale? FrameScale;
    public Reset? Bandage;
    public AnimationController? BottleAnimator;
    public SceneObject? Leg;
    public SceneObject? Monkey;
    public SceneObject? Marl;
    public Reset? Stick;
    public List<Scratch> Scratches = new();
    private const float BottleAwaySeconds = 0.4f;
    /// <summary>
    /// Reports needed before the bandage appears. Scratches.Count is not consulted, so a different
    /// number of scratches means changing this too.
    /// </summary>
    private int _scratchCount = 3;
    private int _currnetScratchCount;

    /// <summary>
    /// Activation restarts at the mask but leaves the scratch count alone; only ResetToDefault
    /// clears it.
    /// </summary>
    protected override void OnEnable() => StartRoutine(Open());

    /// <summary>The mask is on the monkey's face.</summary>
    public void OnMaskDrop()
    {
        GameManager.Instance.PlayPazzleSound("SetMask");
        MonkeyAnimator?.SetTrigger("IsMask");
        StartRoutine(Treat());
    }

    /// <summary>One scratch is painted over; after the last the bandage comes.</summary>
    public void OnScratchDone()
    {
        _currnetScratchCount++;
        // Equality lets the bandage step start once: reports 1 and 2 return here, 3 passes, and a
        // fourth would return again.
        if (_currnetScratchCount != _scratchCount) return;
        StartRoutine(PutBottleAway());
        if (Bandage is not null)
        {
            Bandage.SceneObject.SetActive(true);
            Bandage.GetComponent<Scale>()?.StartScale();
        }
        Marl?.SetActive(true);
    }

    /// <summary>The bandage is on the leg.</summary>
    public void OnBandageDrop()
    {
        BandageAnimation?.SceneObject.SetActive(true);
        StartRoutine(Close());
    }

    public override void ResetToDefault()
    {
        _currnetScratchCount = 0;
        Bandage?.SceneObject.SetActive(false);
        Monkey?.SetActive(true);
        Leg?.SetActive(false);
        Stick?.ResetToDefault();
        BottleAnimator?.SceneObject.SetActive(false);
        Marl?.SetActive(false);
        for (var i = 0; i < Scratches.Count; i++) Scratches[i].ResetToDefault();
        BandageAnimation?.SceneObject.SetActive(false);
        Bandage?.ResetToDefault();
        MonkeyAnimator?.Rebind();
        Mask?.ResetToDefault();
        base.ResetToDefault();
        // The window starts closed.
        Transform.LocalScale = Vector3.Zero;
    }

    private IEnumerator<Wait> Open()
    {
        var game = GameManager.Instance;
        SetDrag(Mask, false);
        Mask?.SceneObject.SetActive(true);
        OpenFrame(game);
        yield return Wait.Seconds(3f);
        Mask?.GetComponent<Scale>()?.StartScale();
        yield return Wait.Seconds(0.5f);
        SetDrag(Mask, true);
    }

    private IEnumerator<Wait> Treat()
    {
        var game = GameManager.Instance;
        CloseFrame(game);
        yield return Wait.Seconds(3f);
        OpenFrame(game);
        Monkey?.SetActive(false);
        Leg?.SetActive(true);
        yield return Wait.Seconds(3f);
        if (BottleAnimator is not null)
        {
            BottleAnimator.SceneObject.SetActive(true);
            // Treat switches the controller off further down, so a replay needs it on again.
            BottleAnimator.Enabled = true;
        }
        SetDrag(Stick, false);
        Stick?.SceneObject.SetActive(true);
        // The waits of 0.1, 1 and 2 s add up to the 3.1 s of the bottle's "Open" clip, with the
        // sounds at the cap flying off (0.1 s) and the swab going in (about 1.1 s). Change the
        // clip and these waits together.
        yield return Wait.Seconds(0.1f);
        game.PlayPazzleSound("OpenBottle");
        yield return Wait.Seconds(1f);
        game.PlayPazzleSound("StickInTheBottle", 1);
        yield return Wait.Seconds(2f);
        // The clip also writes the swab's position, so the controller goes off before dragging is
        // allowed; otherwise the two could fight over it.
        if (BottleAnimator is not null) BottleAnimator.Enabled = false;
        Stick?.GetComponent<Scale>()?.StartScale();
        yield return Wait.Seconds(0.5f);
        SetDrag(Stick, true);
    }

    // The swab may still be under the child's finger: it finishes its drag, then shrinks away with the bottle.
    private IEnumerator<Wait> PutBottleAway()
    {
        var bottle = BottleAnimator?.SceneObject;
        if (bottle is null) yield break;
        var drag = Stick?.GetComponent<DragBehaviour>();
        while (drag is { IsDragStarted: true }) yield return Wait.Frame;
        SetDrag(Stick, false);
        var size = bottle.Transform.LocalScale;
        try
        {
            for (var t = 0f; t < BottleAwaySeconds; t += World.Time.Delta)
            {
                // Squaring the remaining share shrinks the bottle fast at first and gently at the
                // end: 0.2 s in, left is 0.5 and the size a quarter.
                var left = 1f - t / BottleAwaySeconds;
                bottle.Transform.LocalScale = size * (left * left);
                yield return Wait.Frame;
            }
            bottle.SetActive(false);
        }
        finally
        {
            // After a full run the bottle is already hidden here, so restoring its size does not
            // show, and the next showing starts at full size.
            bottle.Transform.LocalScale = size;
        }
    }

    private IEnumerator<Wait> Close()
    {
        var game = GameManager.Instance;
        for (var i = 0; i < 4; i++)
        {
            game.PlayPazzleSound("BandageSound", 1);
            yield return Wait.Seconds(0.1f);
        }
        CloseFrame(game);
        yield return Wait.Seconds(3f);
        if (SceneManager is null) World.Log.Warning($"AmbulanceFirstAid on '{Name}' has no SceneManager to report to");
        else SceneManager.UpdateProgress();
    }

    private void OpenFrame(GameManager game)
    {
        FrameScale?.ScaleUp();
        game.PlayPazzleSound("OpenWindow", 2);
    }

    private void CloseFrame(GameManager game)
    {
        FrameScale?.ScaleDown();
        game.PlayPazzleSound("CloseWindow", 2);
    }

    /// <summary>
    /// Does nothing for a missing item or one without a DragBehaviour, so callers need no checks.
    /// </summary>
    private static void SetDrag(Reset? item, bool enabled)
    {
        var drag = item?.GetComponent<DragBehaviour>();
        if (drag is not null) drag.Enabled = enabled;
    }
}
