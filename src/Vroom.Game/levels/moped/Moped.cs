using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>
/// The moped on the road: starts the ride a second after the chapter is shown, stops at each
/// checkpoint while its items pop up, and rides on once the player has dealt with them.
/// </summary>
public class Moped : Reset
{
    private const float StartWait = 1f;

    public BaseSceneManager? SceneManager;
    public CarTrack? CarTrack;
    public AnimationController? Animator;
    public List<Reset> Checkpoints = new();
    public List<Reset> CarItems = new();

    protected override void OnEnable() => StartRoutine(_Start());

    /// <summary>The road reached a checkpoint: the items pop up and the ride stops.</summary>
    public void OnCheckPoint(int identifier)
    {
        for (var i = 0; i < CarItems.Count; i++)
        {
            var item = CarItems[i];
            item.SceneObject.SetActive(true);
            item.GetComponent<Scale>()?.ScaleUp();
        }
        CarTrack?.StopTrack();
    }

    /// <summary>The player has dealt with the items: they go, the checkpoint counts, the ride goes on.</summary>
    public void OnCheckpointDone()
    {
        for (var i = 0; i < CarItems.Count; i++) CarItems[i].ResetToDefault();
        if (SceneManager is null) World.Log.Warning($"Moped on '{Name}' has no SceneManager to report to");
        SceneManager?.UpdateProgress();
        CarTrack?.StartTrack();
    }

    /// <summary>Riding or standing; the road's start and stop events call it.</summary>
    public void OnMove(bool isMove)
    {
        if (Animator is not null) Animator.Enabled = true;
        GameManager.StartGlobalRoutine(_OnMove(isMove));
    }

    public override void ResetToDefault()
    {
        for (var i = 0; i < Checkpoints.Count; i++) Checkpoints[i].ResetToDefault();
        if (Animator is not null)
        {
            Animator.Rebind();
            Animator.SetTrigger("IsIdle");
        }
        for (var i = 0; i < CarItems.Count; i++) CarItems[i].ResetToDefault();
        base.ResetToDefault();
    }

    private IEnumerator<Wait> _Start()
    {
        yield return Wait.Seconds(StartWait);
        if (CarTrack is null) World.Log.Warning($"Moped on '{Name}' has no CarTrack to start");
        CarTrack?.StartTrack();
    }

    private IEnumerator<Wait> _OnMove(bool isMove)
    {
        yield return Wait.Frame;
        while (!SceneObject.ActiveInHierarchy) yield return Wait.Frame;
        if (Animator is null) yield break;
        if (isMove) Animator.SetTrigger("IsMove");
        else Animator.Rebind();
    }
}
