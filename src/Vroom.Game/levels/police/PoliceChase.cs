/*
 * Runs the arrest as timed routines that start when the object is enabled: OnEnable resets the
 * scene, opens the car door, then starts MoveToRaccoon and the alarm loop side by side.
 * MoveToRaccoon hands over to MoveBack, and both move the figures with MoveToPosition, one leg
 * after the other. Poses change by switching whole figures on and off. The drive-off at the end
 * reports progress to SceneManager, and disabling the object stops the routines wherever they are.
 */
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.police;

/// <summary>
/// The arrest, played by itself: the bear gets out of the police car, walks over to the raccoon,
/// they tumble in a cloud of dust, walk back together, get in, and the car drives off.
/// </summary>
public class PoliceChase : Reset
{
    private const float WalkSpeed = 0.5f;
    private const float CarSpeed = 1.5f;
    private const float Arrived = 0.01f;
    /// <summary>
    /// Indexes into MovePositions, in walking order. With the scene's waypoints the pair goes from
    /// x 0.45 to 0.2, then 0, then -0.35 next to the police car.
    /// </summary>
    private static readonly int[] WayBack = [3, 5, 2];

    public BaseSceneManager? SceneManager;
    public AnimationController? CarAnimator;
    public SceneObject? SittingBear;
    public SceneObject? SittingRacconn;
    public AnimationController? IdleAnimator;
    /// <summary>
    /// The names run opposite to the walking direction: this figure plays "Walk_Left" on the way
    /// back, while LeftAnimator plays "Walk_Right" on the way out.
    /// </summary>
    public AnimationController? RightAnimator;
    public AnimationController? LeftAnimator;
    public Transform? Bear;
    public Transform? Raccoon;
    public SceneObject? FightAnim;
    public List<Transform> MovePositions = new();
    public List<Reset> Resets = new();
    public List<Rotate> Wheels = new();
    public Reset? Car;
    public Transform? CarMovePosition;

    /// <summary>
    /// Undoes what an earlier run left behind, since MoveBack hides the raccoon, shows it seated
    /// and drives the car away. The bear starts in its seat, so its three standing figures are
    /// hidden.
    /// </summary>
    public override void ResetToDefault()
    {
        Car?.ResetToDefault();
        for (var i = 0; i < Resets.Count; i++) Resets[i].ResetToDefault();
        Raccoon?.SceneObject.SetActive(true);
        FightAnim?.SetActive(false);
        SittingBear?.SetActive(true);
        SittingRacconn?.SetActive(false);
        IdleAnimator?.SceneObject.SetActive(false);
        RightAnimator?.SceneObject.SetActive(false);
        LeftAnimator?.SceneObject.SetActive(false);
        base.ResetToDefault();
    }

    protected override void OnEnable()
    {
        ResetToDefault();
        CarAnimator?.SetBool("IsOpenDoor", true);
        // The routines use indexes up to 5, so a shorter list would fail halfway through the walk.
        // In that case neither routine starts, and no progress is reported.
        if (MovePositions.Count < 6)
        {
            World.Log.Warning($"PoliceChase on '{Name}' needs six MovePositions; the arrest cannot play");
            return;
        }
        StartRoutine(MoveToRaccoon());
        StartRoutine(PlayAlarmSound());
    }

    protected override void OnDisable() => StopAllRoutines();

    private static GameManager Game => GameManager.Instance;

    private IEnumerator<Wait> MoveToRaccoon()
    {
        yield return Wait.Seconds(0.5f);
        Game.PlayPazzleSound("MoveBagWithMoney", 2);
        SittingBear?.SetActive(false);
        IdleAnimator?.SceneObject.SetActive(true);
        yield return Wait.Seconds(1f);
        Game.PlayPazzleSound("MoveBagWithMoney", 2);
        IdleAnimator?.SceneObject.SetActive(false);
        LeftAnimator?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.1f);
        LeftAnimator?.Play("Walk_Right");
        Game.PlayRepeatSound("MovingOnePerson");
        yield return Wait.For(StartRoutine(MoveToPosition(Bear, MovePositions[5].Position, null, WalkSpeed)));
        // MoveToPosition stops the repeating sound at the end of a leg, so the next leg has to
        // start it again.
        Game.PlayRepeatSound("MovingOnePerson");
        yield return Wait.For(StartRoutine(MoveToPosition(Bear, MovePositions[1].Position, null, WalkSpeed)));
        FightAnim?.SetActive(true);
        Game.PlayPazzleSound("Fight", 4);
        Game.PlayRepeatSound("MovingOnePerson");
        // Not waited for: from 0.7 to 0.45 at speed 0.5 takes about half a second, well within the
        // two seconds of dust.
        StartRoutine(MoveToPosition(Raccoon, MovePositions[1].Position, null, WalkSpeed));
        yield return Wait.Seconds(2f);
        yield return Wait.For(StartRoutine(MoveBack()));
    }

    private IEnumerator<Wait> MoveBack()
    {
        FightAnim?.SetActive(false);
        LeftAnimator?.SceneObject.SetActive(false);
        RightAnimator?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.5f);
        RightAnimator?.Play("Walk_Left");
        foreach (var index in WayBack)
        {
            Game.PlayRepeatSound("MovingSeveralPersons");
            StartRoutine(MoveToPosition(Raccoon, MovePositions[index].Position, null, WalkSpeed));
            // Only the bear's leg is waited for. The raccoon leaves the same point at the same
            // speed, so the two keep step.
            yield return Wait.For(StartRoutine(MoveToPosition(Bear, MovePositions[index].Position, null, WalkSpeed)));
        }
        RightAnimator?.SceneObject.SetActive(false);
        Raccoon?.SceneObject.SetActive(false);
        SittingBear?.SetActive(true);
        SittingRacconn?.SetActive(true);
        CarAnimator?.SetBool("IsOpenDoor", false);
        yield return Wait.Seconds(0.5f);
        Game.PlayPazzleSound("CarMove");
        for (var i = 0; i < Wheels.Count; i++) Wheels[i].RotateBackward();
        var car = Car?.Transform;
        // Without a target the car's own position is used, which counts as arrived and still
        // reports progress. A missing car ends MoveToPosition before its callback, so nothing is
        // reported.
        var target = CarMovePosition?.Position ?? car?.Position ?? Vector3.Zero;
        yield return Wait.For(StartRoutine(MoveToPosition(car, target, ReportArrival, CarSpeed)));
    }

    private void ReportArrival() => SceneManager?.UpdateProgress();

    /// <summary>Walks an object straight to a point; it arrives one step after it got there.</summary>
    private IEnumerator<Wait> MoveToPosition(Transform? mover, Vector3 destination, Action? onArrive, float speed)
    {
        if (mover is null) yield break;
        while (true)
        {
            var from = mover.Position;
            mover.Position = MathX.MoveTowards(from, destination, speed * World.Time.Delta);
            if (Vector3.Distance(from, destination) < Arrived)
            {
                Game.StopRepeatSound();
                mover.Position = destination;
                onArrive?.Invoke();
                yield break;
            }
            yield return Wait.Seconds(World.Time.Delta);
        }
    }

    private IEnumerator<Wait> PlayAlarmSound()
    {
        // Has no end of its own; OnDisable is what stops it.
        while (true)
        {
            Game.PlayPazzleSound("Alarm", 3);
            yield return Wait.Seconds(1.6f);
        }
    }
}
