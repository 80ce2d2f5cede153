/*
 * Plays the train level's bridge job with real drags and checks how it ends and how it resets.
 * Both tests call ReachBoard first, then drag each piece onto a cell whose tag equals the piece's
 * identifier, waiting for idle between drags. One test follows the crossing through to the
 * balloons; the other leaves during it, enters again and inspects the rebuilt state.
 */
using Vroom.Engine;
using Vroom.Game.levels;
using Vroom.Game.levels.train;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Train;

public class TrainBridgeTests : LevelTest<TrainSceneManager>
{
    public TrainBridgeTests() : base(LevelList.Select("train")![0]) { }

    private TrainBridge Bridge => Manager.TrainBridge!;
    private BridgePazzle Pazzle => Bridge.BridgePazzle!;

    private void ReachBoard()
    {
        // The order matters: the Bridge and Pazzle shortcuts assume non-null objects, so the build
        // is awaited before the board is looked at.
        PlayTo(TrainScript.BridgeStep, 230f);
        Until(() => Bridge.IsBuilt, "the bridge job begun", 10f);
        Until(() => Pazzle.Outline!.ActiveInHierarchy && Idle, "the bridge's pieces on their board", 60f);
    }

    [Fact]
    public void The_bridge_has_five_pieces_and_only_the_fifth_sends_the_train_across_once()
    {
        ReachBoard();
        Assert.Equal(5, Pazzle.Parts.Count);
        Assert.Equal(5, Pazzle.Cells.Count);
        var train = Bridge.Train!;
        var at = train.Transform.Position;

        for (var placed = 1; placed <= 5; placed++)
        {
            var part = Pazzle.Parts[placed - 1];
            // The cell must have an enabled collider as well as the right tag, so one that is
            // switched off is passed over; First throws if none is left.
            var cell = Pazzle.Cells.First(c => c.Tag == part.Identifier && c.BoxCollider2D!.Enabled);
            Host.Drag(part.SceneObject, cell.Transform.Position);
            Until(() => Idle, "the piece placed", 5f);
            Assert.Equal(placed == 5, Bridge.IsCrossing);
            // Compared exactly: before the fifth piece the train may not have moved at all.
            if (placed < 5) Assert.Equal(at, train.Transform.Position);
        }
        // Holds whether the board has already slid above 1.5 or has just begun closing, which its
        // sound shows.
        Assert.True(Pazzle.Board!.Transform.Position.Y > 1.5f || Played().Contains("PanelMoveClose"));
        Assert.True(train.IsMove);
        Until(() => Bridge.Balloon!.SceneObject.ActiveInHierarchy, "the crossing and the balloons", 20f);
        Assert.False(train.SceneObject.ActiveSelf);
        Assert.True(Bridge.Train3!.SceneObject.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_while_the_train_crosses_stops_its_rolling_and_the_bridge_stands_whole_again()
    {
        ReachBoard();
        foreach (var part in Pazzle.Parts)
        {
            var cell = Pazzle.Cells.First(c => c.Tag == part.Identifier && c.BoxCollider2D!.Enabled);
            Host.Drag(part.SceneObject, cell.Transform.Position);
            Until(() => Idle, "the piece placed", 5f);
        }
        // The rolling sound must be playing here, or the silence checked after Leave would prove
        // nothing.
        Assert.True(GameManager.Instance.SoundManager!.RepeatAudioSource!.IsPlaying);
        Leave();
        Assert.False(GameManager.Instance.SoundManager!.RepeatAudioSource!.IsPlaying);

        Enter();
        Assert.False(Bridge.SceneObject.ActiveSelf);
        Assert.False(Bridge.IsCrossing);
        Assert.Equal(Pazzle.Board!.Origin, Pazzle.Board.Transform.LocalPosition);
        Assert.False(Pazzle.Outline!.ActiveSelf);
        Assert.All(Pazzle.Parts, p => Assert.Same(Pazzle.Board.Transform, p.Transform.Parent));
        Assert.All(Pazzle.Cells, c => Assert.True(c.BoxCollider2D!.Enabled));
        Assert.True(Pazzle.BridgeAnimator!.SceneObject.ActiveSelf, "the fallen middle is back in place");
        Assert.Empty(Errors);
    }
}
