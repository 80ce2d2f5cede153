using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// The start of the first aid: the ambulance drives up to the hurt monkey, which can then be
/// dragged into it; that opens the first-aid window.
/// </summary>
public class AmbulanceStart : Reset
{
    public AnimationController? ZebrAnimator;
    public Move? ZebraMove;
    public Transform? ZebraMovePosition;
    public Reset? Monkey;
    public BoxCollider2D? MonkeyCollider2D;
    public SceneObject? CarMonkey;
    public AmbulanceFirstAid? FirstAid;

    protected override void OnEnable()
    {
        ResetToDefault();
        ZebrAnimator?.Rebind();
        Monkey?.SceneObject.SetActive(true);
        if (ZebraMove is null || ZebraMovePosition is null)
        {
            World.Log.Warning($"AmbulanceStart on '{Name}' needs ZebraMove and ZebraMovePosition; the ambulance stays where it is");
            OnZebraMoveDone();
        }
        else
        {
            ZebraMove.OnMoveDone.RemoveAll();
            ZebraMove.OnMoveDone.Add(OnZebraMoveDone);
            ZebraMove.SetTransformPosition(ZebraMovePosition);
            ZebraMove.StartMove();
        }
        var game = GameManager.Instance;
        game.PlayRepeatSound("PersonMove");
        game.PlayPazzleSound("CartMoving");
    }

    /// <summary>The ambulance has arrived: the monkey may now be carried in.</summary>
    private void OnZebraMoveDone()
    {
        GameManager.Instance.StopRepeatSound();
        ZebrAnimator?.SetTrigger("IsIdle");
        if (MonkeyCollider2D is not null) MonkeyCollider2D.Enabled = true;
        Monkey?.GetComponent<Scale>()?.StartScale();
    }

    /// <summary>The monkey was dropped into the ambulance.</summary>
    public void OnMonkeyDrop()
    {
        GameManager.Instance.PlayPazzleSound("DropCart");
        CarMonkey?.SetActive(true);
        if (FirstAid is null) World.Log.Warning($"AmbulanceStart on '{Name}' has no FirstAid to open");
        else FirstAid.SceneObject.SetActive(true);
    }

    public override void ResetToDefault()
    {
        FirstAid?.ResetToDefault();
        CarMonkey?.SetActive(false);
        if (MonkeyCollider2D is not null) MonkeyCollider2D.Enabled = false;
        Monkey?.ResetToDefault();
        ZebraMove?.GetComponent<Reset>()?.ResetToDefault();
        base.ResetToDefault();
    }
}
