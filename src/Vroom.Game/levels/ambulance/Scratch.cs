using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// One scratch on the leg. While the swab touches it the green smear grows sideways; lifting
/// the swab pauses the smear where it is, and a full-width smear counts as treated.
/// </summary>
public class Scratch : Reset, ITriggerHandler, ICollisionHandler
{
    public AmbulanceFirstAid? FirstAid;
    public Scale? ScaleScript;
    private bool _isDone;

    public bool IsDone => _isDone;

    public void OnTriggerBegin(Collider2D other)
    {
        if (_isDone) return;
        GameManager.Instance.PlayPazzleSound("SmearsGreeny", 3);
        OnCollisionBegin(other);
    }

    public void OnCollisionBegin(Collider2D other)
    {
        if (_isDone) return;
        StopAllRoutines();
        if (ScaleScript is null)
        {
            World.Log.Warning($"Scratch on '{Name}' has no ScaleScript to paint with");
            return;
        }
        ScaleScript.ScaleUp();
        StartRoutine(CheckDone());
    }

    public void OnTriggerEnd(Collider2D other) => Pause();

    public void OnCollisionEnd(Collider2D other) => Pause();

    public override void ResetToDefault()
    {
        _isDone = false;
        base.ResetToDefault();
        ScaleScript?.SetScale(new Vector3(0, 1, 1));
    }

    private void Pause()
    {
        StopAllRoutines();
        ScaleScript?.Stop();
    }

    // One routine that checks once per frame's duration, rather than a new routine for every check.
    private IEnumerator<Wait> CheckDone()
    {
        while (true)
        {
            yield return Wait.Seconds(World.Time.Delta);
            if (ScaleScript!.GetScale().X < 1f) continue;
            _isDone = true;
            if (FirstAid is null) World.Log.Warning($"Scratch on '{Name}' has no FirstAid to tell");
            else FirstAid.OnScratchDone();
            yield break;
        }
    }
}
