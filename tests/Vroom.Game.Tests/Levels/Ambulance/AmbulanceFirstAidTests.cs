/*
 * Plays the street chapter by pointer: carrying the monkey in, treating three scratches with the
 * swab, and wrapping the bandage. Each test walks there with Enter, ReachStreet and, for the later
 * stages, OpenWindow and ReachSwab, in that order, because each stage needs the one before it. The
 * checks look at what is allowed too early, what survives an interruption, and what happens when
 * the finger does not let go.
 */
using System.Numerics;
using Vroom.Engine;

namespace Vroom.Game.Tests.Levels.Ambulance;

public class AmbulanceFirstAidTests : AmbulanceWorld
{
    private int Heard(string clip) => Played().Count(name => name == clip);

    [Fact]
    public void The_monkey_can_be_carried_in_only_once_the_ambulance_has_arrived()
    {
        Enter();
        ReachStreet();
        var monkey = Start.Monkey!.SceneObject;
        var sitting = monkey.Transform.Position;
        // The ambulance is still short of its stop, and the monkey's collider is off, so the drag
        // below has nothing to pick up.
        Assert.True(Start.ZebraMove!.Transform.Position.X < Start.ZebraMovePosition!.Position.X);
        Assert.False(Start.MonkeyCollider2D!.Enabled);

        Host.Drag(monkey, AmbulanceBody.Transform.Position);

        Assert.Equal(sitting, monkey.Transform.Position);
        Assert.False(FirstAid.SceneObject.ActiveSelf);
        Assert.False(Start.CarMonkey!.ActiveSelf);

        UntilMonkeyCanBeDragged();
        Assert.Equal(Start.ZebraMovePosition.Position, Start.ZebraMove.Transform.Position);
        Host.Frames(2);
        Assert.True(Start.ZebrAnimator!.IsInState("Idle"));
        var pulse = monkey.Transform.LocalScale;
        // Two scales taken 0.3 seconds apart differ only if the monkey is pulsing, the hint that
        // it can now be dragged.
        Host.Seconds(0.3f);
        Assert.NotEqual(pulse, monkey.Transform.LocalScale);

        Host.Drag(monkey, AmbulanceBody.Transform.Position);

        Assert.False(monkey.ActiveSelf);
        Assert.True(Start.CarMonkey.ActiveSelf);
        Assert.True(FirstAid.SceneObject.ActiveSelf);
        // Starts at the first PersonMove and drops unrelated clips, so other sounds may fall in
        // between, but these five must come once each and in this order.
        Assert.Equal(["PersonMove", "CartMoving", "PickObject", "DropCart", "OpenWindow"],
            Played().SkipWhile(n => n != "PersonMove").Where(n => n is "PersonMove" or "CartMoving" or "PickObject" or "DropCart" or "OpenWindow"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_half_painted_scratch_pauses_when_the_swab_leaves_and_goes_on_from_there()
    {
        Enter();
        ReachStreet();
        OpenWindow();
        ReachSwab();

        MoveSwab(Scratch(1).Transform.Position);
        Host.Seconds(0.3f);
        MoveSwab(ClearOfTheLeg);
        var paused = Smear(1);
        // The smear must have been caught part way; near 0 or 1 the checks below would prove
        // little.
        Assert.InRange(paused, 0.1f, 0.9f);
        // With a smear of 0.3 the scale is (0.3, 1.3, 1.3): x starts from nothing, while y and z
        // start from one.
        Assert.Equal(new Vector3(paused, 1 + paused, 1 + paused), Scratch(1).ScaleScript!.GetScale(), new Near(1e-4f));
        // The smear paints sideways: its picture keeps the leg's height while the smear's scale grows on every axis.
        var paint = Scratch(1).ScaleScript!.Transform.GetChild(0);
        Assert.Equal(FirstAid.Leg!.Transform.LossyScale.Y, paint.LossyScale.Y, 3);

        Host.Seconds(0.5f);
        // Compared exactly, since a paused smear must not creep at all.
        Assert.Equal(paused, Smear(1));
        Assert.False(Scratch(1).IsDone);

        MoveSwab(Scratch(1).Transform.Position);
        // Bounded on both sides: below would mean it restarted or stood still, above that it
        // jumped ahead. From 0.3 it must land between 0.301 and 0.5.
        Assert.InRange(Smear(1), paused + 0.001f, paused + 0.2f);
        Until(() => Scratch(1).IsDone, "finishing the scratch", 2f);
        Assert.True(Smear(1) >= 1f);
        Host.Frames();
        // By the formula used above a full smear would give (1, 2, 2); a frame after finishing,
        // the scale has settled at one on all axes.
        Assert.Equal(Vector3.One, Scratch(1).ScaleScript!.GetScale());
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_bandage_comes_after_the_third_treated_scratch_and_treated_scratches_ignore_the_swab()
    {
        Enter();
        ReachStreet();
        OpenWindow();
        ReachSwab();

        Treat(1);
        // Taken after the first scratch is done, so if the sound is heard again on returning to
        // it, the scratch was treated twice.
        var smears = Heard("SmearsGreeny");
        MoveSwab(ClearOfTheLeg);
        MoveSwab(Scratch(1).Transform.Position);
        Host.Seconds(0.3f);
        Assert.Equal(smears, Heard("SmearsGreeny"));
        Treat(2);
        // Two treated scratches must bring out neither bandage nor marl, and the bottle has to
        // stay for the third.
        Assert.False(FirstAid.Bandage!.SceneObject.ActiveSelf);
        Assert.False(FirstAid.Marl!.ActiveSelf);
        Assert.True(FirstAid.BottleAnimator!.SceneObject.ActiveSelf);

        Treat(3);

        Assert.True(FirstAid.Bandage.SceneObject.ActiveInHierarchy);
        Assert.True(FirstAid.Marl.ActiveInHierarchy);
        Until(() => !FirstAid.BottleAnimator.SceneObject.ActiveSelf, "putting the bottle away", 1f);
        Assert.All(FirstAid.Scratches, s => Assert.True(s.IsDone));

        Host.Drag(FirstAid.Bandage.SceneObject, FirstAid.Leg!.Transform.Position);
        Assert.False(FirstAid.Bandage.SceneObject.ActiveSelf);
        Assert.True(FirstAid.BandageAnimation!.SceneObject.ActiveSelf);
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons", 5f);
        Assert.Equal(4, Heard("BandageSound"));
        // The window shrinks to nothing when it closes, so its scale is checked and not only
        // whether it is active.
        Assert.Equal(Vector3.Zero, FirstAid.Transform.LocalScale);
        Assert.True(Start.CarMonkey!.GetComponent<AnimationController>()!.IsInState("Happy"));
        // Healed, it waves from the ambulance's back window, not from the road.
        var happy = Start.CarMonkey.Transform.Find("HappyMonkey")!;
        Assert.True(happy.SceneObject.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(happy.Position, Start.CarMonkey.Transform.Position), 0f, 0.3f);
        Assert.False(Start.Monkey!.SceneObject.ActiveInHierarchy);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_swab_held_on_the_last_scratch_stays_under_the_finger_and_goes_away_after_it_is_let_go()
    {
        Enter();
        ReachStreet();
        OpenWindow();
        ReachSwab();
        Treat(1);
        Treat(2);

        var swab = FirstAid.Stick!.SceneObject;
        var bottle = FirstAid.BottleAnimator!.SceneObject;
        var at = Scratch(3).Transform.Position;
        // Pressed directly and left unreleased, so the finger holds the swab through the whole
        // treatment and beyond.
        Host.PressAt(swab.Transform.Position);
        Host.Frames();
        for (var i = 1; i <= 10; i++)
        {
            // The start is read again on each pass, so a step covers i/10 of the way still left,
            // and the tenth lands exactly on the scratch.
            Host.MoveTo(Vector3.Lerp(swab.Transform.Position, at, i / 10f));
            Host.Frames();
        }
        Until(() => Scratch(3).IsDone, "treating the last scratch while holding the swab", 3f);
        Host.Seconds(1f);
        Assert.True(swab.ActiveInHierarchy, "the swab went away under the finger");
        // Full scale shows that the bottle has not begun to leave, even a second after the last
        // scratch was done.
        Assert.Equal(Vector3.One, bottle.Transform.LocalScale);
        Assert.True(FirstAid.Bandage!.SceneObject.ActiveInHierarchy);

        Host.ReleaseAt(at);
        Host.Frames(6);
        Assert.True(swab.ActiveInHierarchy);
        Assert.InRange(bottle.Transform.LocalScale.X, 0.05f, 0.95f); // on its way, seen going
        Until(() => !bottle.ActiveSelf, "putting the bottle away", 1f);
        // Scale returns to one once the bottle is hidden; otherwise it would come back shrunken
        // the next time it is shown.
        Assert.Equal(Vector3.One, bottle.Transform.LocalScale);
        Assert.Empty(Errors);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal and so must share a hash, which a single
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
