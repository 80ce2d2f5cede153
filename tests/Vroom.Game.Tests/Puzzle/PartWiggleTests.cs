/*
 * Checks the small wiggle that loose puzzle parts make when tapped or left alone, and that it
 * never disturbs placing them. The tests move the host frame by frame and read each part's
 * rotation about z and its scale, with Angle() turning the rotation into a signed value.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.mechanics;

namespace Vroom.Game.Tests.Puzzle;

public class PartWiggleTests : PuzzleWorld
{
    [Fact]
    public void A_tapped_loose_part_wiggles_with_a_soft_sound_and_comes_back_to_rest()
    {
        var part = Part("window");
        var start = part.Transform.Position;

        Host.Tap(start);

        Assert.Equal(PartWiggle.TapSound, Heard(PartWiggle.TapSoundSource));
        var angles = new List<float>();
        // The swing is sampled each round so that both extremes are seen; the last sample must be
        // back at rest.
        for (var i = 0; i < 40; i++)
        {
            Host.Frames();
            angles.Add(Angle(part));
        }
        Assert.True(angles.Max() > 4f && angles.Min() < -4f, "it swings both ways");
        Assert.Equal(0f, angles[^1], 3);
        Assert.Equal(start, part.Transform.Position);
        Assert.Equal([], Manager.Reports);
    }

    [Fact]
    public void Loose_parts_hop_now_and_then_on_their_own_but_a_placed_part_keeps_still()
    {
        DragOnto("window", "window");
        var placed = Part("window");
        var moved = new HashSet<string>();

        for (var i = 0; i < 10 * 60; i++)
        {
            Host.Frames();
            foreach (var id in PartIds)
                if (Math.Abs(Angle(Part(id))) > 0.5f || Part(id).Transform.LocalScale.X > 1.01f) moved.Add(id);
        }

        // The set has no order of its own, hence the sort. The window is missing because it was
        // placed first.
        Assert.Equal(["wheel-a", "wheel-b"], moved.Order());
        Assert.Equal(Quaternion.Identity, placed.Transform.LocalRotation);
    }

    [Fact]
    public void A_part_picked_up_mid_wiggle_is_dragged_at_rest_and_still_snaps_into_its_cell()
    {
        Host.Tap(Part("window").Transform.Position);
        // A few frames leave the wiggle unfinished when the drag begins, so picking the part up
        // has to reset its rotation and scale.
        Host.Frames(5);

        DragOnto("window", "window");

        Assert.Equal([1], Manager.Reports);
        Assert.Equal(0f, Angle(Part("window")), 3);
        Assert.Equal(Vector3.One, Part("window").Transform.LocalScale);
    }

    private static float Angle(PazzlePart part)
    {
        // Euler angles may be read as 0 to 360, so 350 becomes -10. Without this, a swing to the
        // negative side would look like a large positive one.
        var z = part.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
