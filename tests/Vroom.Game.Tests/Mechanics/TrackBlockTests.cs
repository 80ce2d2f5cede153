/*
 * Checks single track blocks, which travel in the direction of their type until they rest at an
 * end line or touch a collider with their reset tag. A block does not move by itself: the caller
 * steps the world, which sets the frame time, and then calls Move, with a track whose speed factor
 * applies or with null. The tests keep that order and compare positions with distance sums at one
 * unit a second.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Mechanics;

public class TrackBlockTests : TrackWorld
{
    private TrackBlock Block(TrackBlockType type, Vector3 at, bool withCollider = false)
    {
        var obj = new SceneObject(World, "Block").At(at).With<TrackBlock>(b => b.Type = type);
        if (withCollider) obj.With<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 0.2f); c.IsTrigger = true; }).With<PhysicsBody2D>();
        var block = obj.GetComponent<TrackBlock>()!;
        // Captured after At has placed the object, because this stored pose is where a reset sends
        // the block back to.
        block.CaptureAuthoredPose();
        return block;
    }

    [Theory]
    [InlineData(TrackBlockType.Left, 3f, 0f, -2f, 0f)]
    [InlineData(TrackBlockType.Right, -3f, 0.5f, 2f, 0.5f)]
    [InlineData(TrackBlockType.Up, 0.4f, -3f, 0.4f, 2f)]
    [InlineData(TrackBlockType.Down, 0.4f, 3f, 0.4f, -2f)]
    public void A_block_reaches_its_end_line_after_the_distance_at_its_speed_and_rests_there(
        TrackBlockType type, float x, float y, float endX, float endY)
    {
        var block = Block(type, new Vector3(x, y, 0.3f));
        // Each row has five units to travel, at 0.1 a step. After 49 steps 4.9 are covered, so the
        // block must still be short of its line; the fiftieth step brings it there.
        for (var i = 0; i < 49; i++) { World.Step(0.1f); block.Move(null); }
        Assert.NotEqual(new Vector3(endX, endY, 0.3f), block.Transform.Position);

        World.Step(0.1f);
        block.Move(null);
        AssertNear(new Vector3(endX, endY, 0.3f), block.Transform.Position);

        // Thirty more steps would carry a free block three units further. The exact comparison
        // afterwards shows that it is held on the line itself, without rounding left over.
        for (var i = 0; i < 30; i++) { World.Step(0.1f); block.Move(null); }
        Assert.Equal(new Vector3(endX, endY, 0.3f), block.Transform.Position);
    }

    [Fact]
    public void With_a_track_the_block_drifts_at_the_track_factor_unless_told_not_to()
    {
        var track = BuildTrack<Track>(1, 3f, TrackType.Left, t => t.SpeedMultiplier = 3f);
        var follows = Block(TrackBlockType.Left, new Vector3(1, 0, 0));
        var own = Block(TrackBlockType.Left, new Vector3(1, 0, 0));
        own.IsUseTrackSpeed = false;
        World.Step(0.1f);
        follows.Move(track);
        own.Move(track);
        // One step of 0.1 at the track's factor 3 gives 1 - 0.3 = 0.7. The block that ignores the
        // track moves 0.1, to 0.9.
        Assert.Equal(0.7f, follows.Transform.Position.X, 4);
        Assert.Equal(0.9f, own.Transform.Position.X, 4);
    }

    [Fact]
    public void An_inactive_block_does_not_move()
    {
        var block = Block(TrackBlockType.Left, new Vector3(1, 0, 0));
        block.SceneObject.SetActive(false);
        World.Step(0.1f);
        block.Move(null);
        Assert.Equal(1f, block.Transform.Position.X);
    }

    [Fact]
    public void Touching_a_collider_with_its_reset_tag_sends_the_block_back_to_its_stored_place_and_switches_it_off()
    {
        var block = Block(TrackBlockType.Left, new Vector3(0, 0, 0), withCollider: true);
        block.IsDisableOnReset = true;
        new SceneObject(World, "Zone").At(-1f, 0).Tagged("Respawn")
            .With<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 2f); c.IsTrigger = true; });
        // This collider stands nearer, so the block runs through it on the way to the zone: their
        // edges meet at about x = -0.3, against -0.8 for the zone. A block that reset on the wrong
        // tag would stop too early.
        new SceneObject(World, "Other").At(-0.5f, 0).Tagged("Barrier")
            .With<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 2f); c.IsTrigger = true; });
        var resets = 0;
        block.OnReset.Add(() => resets++);

        // The condition also does the moving: Move is called each time it is evaluated, until the
        // reset has switched the block off.
        Assert.True(RunUntil(() =>
        {
            block.Move(null);
            return !block.SceneObject.ActiveSelf;
        }));
        Assert.Equal(1, resets); // the other tag did nothing
        Assert.Equal(Vector3.Zero, block.Transform.Position);
    }

    /// <summary>
    /// Allows for the rounding that builds up over many small steps.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
