using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.helicopter;

/// <summary>
/// The main scene, used twice: the helicopter flies in over the landscape for the rescue,
/// flies off to the lake when every animal is aboard, and comes back with water for the fires.
/// </summary>
public class HelicopterMain : Reset
{
    /// <summary>Where the landscape starts, at its left end.</summary>
    public static readonly Vector3 BackgroundStart = new(-2.26f, -1f, 0f);

    public HelicopterSceneManager? SceneManager;
    public Helicopter? Helicopter;
    public BoxCollider2D? BoxCollider2D;
    public Transform? MovePoint;
    public Transform? MovePoint2;
    public AnimationController? BoxAnimator;
    public SceneObject? Background;
    internal SceneObject? Sky;
    internal SceneObject? Clouds;

    public override void ResetToDefault()
    {
        ShowSky(true);
        if (Background is not null)
        {
            // The fly-off to the lake hides the landscape and the helicopter; a fresh start shows them again.
            Background.SetActive(true);
            Background.Transform.Position = BackgroundStart;
        }
        if (Helicopter is not null)
        {
            Helicopter.SceneObject.SetActive(true);
            Helicopter.ResetToDefault();
        }
        base.ResetToDefault();
    }

    protected override void OnEnable() => StartRoutine(StartMove());

    /// <summary>Back from the lake: the landscape again, and the helicopter flies in with its bucket.</summary>
    public void OnReturn()
    {
        ShowSky(true);
        Background?.SetActive(true);
        if (Helicopter is null)
        {
            World.Log.Warning($"HelicopterMain on '{Name}' has no Helicopter to bring back");
            return;
        }
        Helicopter.IsWaterStage = true;
        Helicopter.SceneObject.SetActive(true);
        StartRoutine(StartMove());
    }

    /// <summary>The fly-off to the lake, once the last animal is aboard.</summary>
    public IEnumerator<Wait> Remove()
    {
        var helicopter = Helicopter;
        if (helicopter is null)
        {
            World.Log.Warning($"HelicopterMain on '{Name}' has no Helicopter to fly off");
            yield break;
        }
        if (helicopter.BoxCollider2D is not null) helicopter.BoxCollider2D.Enabled = false;
        helicopter.Transform.LocalScale = Vector3.One;
        yield return Wait.Seconds(1f);
        var move = helicopter.GetComponent<Move>();
        if (move is not null && MovePoint2 is not null)
        {
            move.SetTransformPosition(MovePoint2);
            move.StartMove();
        }
        yield return Wait.Seconds(1f);
        helicopter.GetComponent<Scale>()?.ScaleDown();
        yield return Wait.Seconds(4f);
        if (SceneManager is not null) StartRoutine(SceneManager.StartStage4());
        else World.Log.Warning($"HelicopterMain on '{Name}' has no SceneManager to go on to the lake");
        yield return Wait.Seconds(1.5f);
        helicopter.SceneObject.SetActive(false);
        Background?.SetActive(false);
    }

    /// <summary>The lake fills the screen: nothing of the landscape is drawn under it, so its pictures can go meanwhile.</summary>
    internal void HideUnderLake()
    {
        ShowSky(false);
        Background?.SetActive(false);
        Helicopter?.SceneObject.SetActive(false);
    }

    private void ShowSky(bool shown)
    {
        Sky?.SetActive(shown);
        Clouds?.SetActive(shown);
    }

    private IEnumerator<Wait> StartMove()
    {
        // The scene's children come on after the scene itself: give them a frame.
        yield return Wait.Frame;
        var helicopter = Helicopter;
        if (helicopter is null || !helicopter.SceneObject.ActiveInHierarchy) yield break;
        helicopter.Transform.LocalScale = Vector3.Zero;
        HelicopterEntrance.GrowAndFlyTo(helicopter.SceneObject, MovePoint);
        yield return Wait.Seconds(2f);
        if (helicopter.SceneObject.ActiveInHierarchy) helicopter.StartRoutine(helicopter.ShowScene());
    }
}
