/*
 * Covers the rails job of the train level: laying three rails, driving the nails with the hammer,
 * and resetting after an early exit. Each test uses PlayTo to let the script reach a named step,
 * then takes over with its own drags and reads the counters on the RailEvent. Sounds are counted
 * from the played list, so a blow that counts twice would show there too.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.train;
using Vroom.Game.motion;

namespace Vroom.Game.Tests.Levels.Train;

public class TrainRailTests : LevelTest<TrainSceneManager>
{
    public TrainRailTests() : base(LevelList.Select("train")![0]) { }

    private RailEvent Laying => Manager.TrainRail!.RailEvent!;
    private int Heard(string clip) => Played().Count(name => name == clip);
    /// <summary>
    /// Reads the active flag of the sprite's parent, not of the sprite's own object.
    /// </summary>
    private bool NailShown(int place) => Laying.Nails[place].SpriteRenderer!.Transform.Parent!.SceneObject.ActiveSelf;

    [Fact]
    public void A_rail_dropped_twice_on_the_same_drag_counts_once_and_the_third_rail_leaves_the_board()
    {
        PlayTo(TrainScript.RailStep, 200f);
        Until(() => Manager.TrainRail!.IsBuilt, "the rails job begun", 10f);
        var rail = Laying.Rail!;
        // The rail may be active before its board has arrived, so its height and idleness are
        // awaited too; the position stored below is then the resting one.
        Until(() => rail.SceneObject.ActiveInHierarchy && rail.Transform.Position.Y < 1f && Idle, "the tool board", 60f);
        Assert.Equal(3, Laying.RailPlaces.Count(p => p.ActiveInHierarchy));
        var gap = Manager.TrainRail!.TrainAnimator!.SceneObject.GetComponentInChildren<Vroom.Game.input.Dropzone>()!;
        var onBoard = rail.Transform.Position;

        for (var laid = 1; laid <= 3; laid++)
        {
            // Released slightly off the centre of the gap, so the drop need not be exact to count.
            Host.Drag(rail.SceneObject, gap.Transform.Position + new System.Numerics.Vector3(0.3f, 0.05f, 0f));
            // A second release over the gap without a new drag takes nothing.
            Host.ReleaseAt(gap.Transform.Position);
            Host.Frames(2);
            Assert.Equal(laid, Laying.RailsLaid);
            // After the first and second drop the rail is back exactly where it was picked up.
            // After the third it is hidden, so its place is not compared.
            if (laid < 3) Assert.Equal(onBoard, rail.Transform.Position);
            // Pale rails show where the ones still to lay go.
            Assert.Equal(3 - laid, Laying.RailPlaces.Count(p => p.ActiveInHierarchy));
        }
        Assert.False(rail.SceneObject.ActiveSelf);
        Assert.All(Laying.Nails, n => Assert.True(n.Reset!.SceneObject.ActiveSelf));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Hammer_drops_before_the_hammer_stage_count_nothing_and_each_nail_takes_one_blow()
    {
        PlayTo(TrainScript.HammerStep, 200f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(NailShown(i)));
        Assert.Equal(0, Laying.NailsCount);
        // The script can hand over before or after the hammer stage opens, so the early drop is
        // tried only while the stage is still closed.
        if (!Laying.IsHammerStage)
        {
            // Called directly, because the rule under test belongs to the handler and must hold
            // without help from the pointer path.
            Laying.OnHammerDrop(0);
            Assert.Equal(0, Laying.NailsCount);
            Assert.Equal(0, Heard("HammerHit5"));
        }
        Until(() => Laying.IsHammerStage && Idle, "the hammer stage", 5f);
        var hammer = Laying.Hammer!;
        var place = Laying.Nails[1].Reset!.SceneObject;
        Host.Drag(hammer.SceneObject, place.Transform.Position + new System.Numerics.Vector3(0f, 0.15f, 0f));
        Assert.Equal(1, Laying.NailsCount);
        Assert.Equal(1, Heard("HammerHit5"));
        // The struck nail's collider goes off, which is what keeps the second drag below from
        // counting on it.
        Assert.False(place.GetComponent<BoxCollider2D>()!.Enabled);
        Until(() => hammer.SceneObject.ActiveSelf && Idle, "the hammer back on the board", 5f);
        Host.Drag(hammer.SceneObject, place.Transform.Position + new System.Numerics.Vector3(0f, 0.15f, 0f));
        // Gives a late blow time to register before the count is checked to be still 1.
        Host.Seconds(0.2f);
        Assert.Equal(1, Laying.NailsCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_hammer_can_be_taken_again_while_it_flies_back_to_its_board()
    {
        PlayTo(TrainScript.HammerStep, 200f);
        Until(() => Laying.IsHammerStage && Idle, "the hammer stage", 5f);
        var hammer = Laying.Hammer!;
        var aim = new System.Numerics.Vector3(0f, 0.15f, 0f);
        Host.Drag(hammer.SceneObject, Laying.Nails[0].Reset!.Transform.Position + aim);
        Assert.Equal(1, Laying.NailsCount);
        // Waits for the hammer to show but not for idle, so the next drag begins while it is still
        // flying.
        Until(() => hammer.SceneObject.ActiveSelf, "the hammer flying home", 5f);
        Host.Frames(2);
        Assert.False(Vroom.Game.shell.GeneralSettings.IsBlockInput, "the flight home blocks the input");
        Host.Drag(hammer.SceneObject, Laying.Nails[1].Reset!.Transform.Position + aim);
        Assert.Equal(2, Laying.NailsCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_with_the_board_shown_hides_it_again_and_the_job_starts_afresh()
    {
        PlayTo(TrainScript.NailStep, 200f);
        var board = Laying.BoardAnimation!;
        // Confirms the board really is down before leaving; otherwise finding it at its origin
        // later would say nothing.
        Assert.True(board.Transform.Position.Y < 1f);
        Leave();
        Enter();

        Assert.Equal(board.Origin, board.Transform.LocalPosition);
        Assert.Equal(0, Laying.RailsLaid);
        // Nails start hidden and rails start shown, the reverse of how finished laying leaves
        // them.
        Assert.All(Laying.Nails, n => Assert.False(n.Reset!.SceneObject.ActiveSelf));
        Assert.All(Laying.Rails, r => Assert.True(r.Reset!.SceneObject.ActiveSelf));
        Assert.False(Laying.Nail!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(Laying.Hammer!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(Errors);
    }
}
