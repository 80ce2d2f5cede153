using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.mechanics.hints;
using Vroom.Game.Tests.Levels;

namespace Vroom.Game.Tests.Mechanics;

public class HintHandTests
{
    [Fact]
    public void The_hand_never_shows_while_a_finger_is_down_shows_after_the_idle_spell_and_goes_on_the_first_touch()
    {
        var host = ByHintsPlayThroughTests.Start("fire_engine", out var entry);
        var player = ScriptedPlayer.Start(host.World, [entry], LevelScript.PuzzleStep);
        Assert.True(host.RunUntil(() => player.PausedAt == LevelScript.PuzzleStep && player.IsIdle(), 30f));
        var hand = host.World.FindFirst<HintHand>()!;
        var sky = new Vector2(5f, host.World.Screen.Height - 5f);

        host.World.Pointer.Press(sky);
        var seen = false;
        host.RunUntil(() => seen |= hand.Shown is not null, HintHand.IdleSeconds * 2f);
        Assert.False(seen);

        host.World.Pointer.Release(sky);
        Assert.True(host.RunUntil(() => hand.Shown is not null, HintHand.IdleSeconds + 0.5f));
        Assert.Equal(LevelScript.PuzzleStep, hand.Shown!.Value.Step);
        Assert.Equal(HintGesture.Drag, hand.Shown.Value.Gesture);
        Assert.True(hand.Finger!.ActiveInHierarchy);

        // A quick tap, pressed and released within one frame, still counts.
        host.World.Pointer.Press(sky);
        host.World.Pointer.Release(sky);
        host.Frames(1);
        Assert.Null(hand.Shown);
        Assert.False(hand.Finger.ActiveSelf);
        Assert.True(host.RunUntil(() => hand.Shown is not null, HintHand.IdleSeconds + 0.5f));
        player.SceneObject.Destroy();
    }
}
