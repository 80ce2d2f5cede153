using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The lake: the helicopter hovers over the water, the button lowers the bucket on its chain,
/// the bucket fills, and the crank winds it up again; then the helicopter flies off with the water.
/// </summary>
public class HelicopterLake : Reset
{
    public BaseSceneManager? SceneManager;
    public Reset? Helicopter;
    public Transform? MovePoint;
    public Transform? LakePoint;
    public Transform? MovePoint2;
    public AnimationController? BoxAnimator;
    public Scale? WaterButton;
    public WaterBox? WaterBox;
    public SpriteRenderer? SpriteRenderer;
    public SpriteAsset? Sprite;
    public Reset? Chain;
    private bool _isClick;

    /// <summary>The water button has been tapped since the last reset.</summary>
    public bool IsClicked => _isClick;

    public override void ResetToDefault()
    {
        _isClick = false;
        WaterBox?.ResetToDefault();
        Chain?.ResetToDefault();
        if (WaterButton is not null)
        {
            WaterButton.Stop();
            WaterButton.SetScale(System.Numerics.Vector3.Zero);
            WaterButton.SceneObject.SetActive(false);
        }
        if (BoxAnimator is not null)
        {
            BoxAnimator.Enabled = false;
            BoxAnimator.Rebind();
        }
        Helicopter?.ResetToDefault();
        if (SpriteRenderer is not null) SpriteRenderer.Sprite = Sprite;
        base.ResetToDefault();
    }

    protected override void OnEnable() => StartRoutine(StartMove());

    /// <summary>The water button: down goes the bucket.</summary>
    public void OnClick()
    {
        if (_isClick) return;
        _isClick = true;
        GameManager.Instance.PlayPazzleSound("WaterBoxDrop");
        var move = Chain?.GetComponent<Move>();
        if (move is not null) move.StartMove();
        else World.Log.Warning($"HelicopterLake on '{Name}' has no chain with a Move to lower");
        StartRoutine(GetWater());
    }

    /// <summary>The bucket is up, full of water.</summary>
    public void OnGetWaterDone() => StartRoutine(Remove());

    private IEnumerator<Wait> StartMove()
    {
        // The scene's children come on after the scene itself: give them a frame.
        yield return Wait.Frame;
        if (Helicopter is not null) HelicopterEntrance.GrowAndFlyTo(Helicopter.SceneObject, LakePoint);
        yield return Wait.Seconds(1f);
        if (WaterButton is null) yield break;
        WaterButton.SceneObject.SetActive(true);
        WaterButton.ScaleUp();
    }

    private IEnumerator<Wait> GetWater()
    {
        yield return Wait.Seconds(1f);
        if (BoxAnimator is not null) BoxAnimator.Enabled = true;
        GameManager.Instance.PlayPazzleSound("TakeWater");
        yield return Wait.Seconds(1.5f);
        WaterBox?.Enable();
    }

    private IEnumerator<Wait> Remove()
    {
        WaterButton?.ScaleDown();
        yield return Wait.Seconds(3f);
        var move = Helicopter?.GetComponent<Move>();
        if (move is not null && MovePoint2 is not null)
        {
            move.SetTransformPosition(MovePoint2);
            move.StartMove();
        }
        yield return Wait.Seconds(1f);
        Helicopter?.GetComponent<Scale>()?.ScaleDown();
        yield return Wait.Seconds(1f);
        if (SceneManager is not null) SceneManager.UpdateProgress();
        else World.Log.Warning($"HelicopterLake on '{Name}' has no SceneManager to report the water to");
    }
}
