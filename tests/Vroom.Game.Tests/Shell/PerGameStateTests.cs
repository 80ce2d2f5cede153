/*
 * Checks that the static game settings and the manager instance belong to a world and not to the
 * process. One test makes two worlds in turn on one thread, the other runs two at once on two
 * threads. In both, the plain static members are expected to reach the current world of the
 * calling thread, while GeneralSettings.In reads a named one.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Shell;

/// <summary>Each game (world) holds its own game manager and settings, so two games never share state.</summary>
public class PerGameStateTests
{
    [Fact]
    public void A_new_world_starts_fresh_and_leaves_the_earlier_one_as_it_was()
    {
        var first = new World();
        var firstManager = new SceneObject(first, "GameManager").AddComponent<GameManager>();
        // Each value set from here on differs from its default, so any leak into the second world
        // would show.
        GameManager.BlockInput();
        GeneralSettings.ScreenDifference = 0.75f;
        BorderFit.PositionX = -1.33f;
        Fire.IsFire = true;
        ProgressBarBehaviour.m_progress = 0.5f;

        var second = new World();
        Assert.False(GeneralSettings.IsBlockInput);
        Assert.Equal(0f, GeneralSettings.ScreenDifference);
        Assert.Equal(0f, BorderFit.PositionX);
        Assert.False(Fire.IsFire);
        Assert.Equal(0f, ProgressBarBehaviour.m_progress);
        Assert.NotSame(firstManager, GameManager.Instance);
        Assert.Same(second, GameManager.Instance.SceneObject.World);

        Assert.True(GeneralSettings.In(first).IsBlockInput);
        Assert.Equal(0.75f, GeneralSettings.In(first).ScreenDifference);
    }

    [Fact]
    public void Two_games_on_two_threads_block_and_unblock_without_seeing_each_other()
    {
        var wrong = 0;
        void Play(bool startBlocked)
        {
            var world = new World();
            new SceneObject(world, "GameManager").AddComponent<GameManager>();
            for (var i = 0; i < 2000; i++)
            {
                // The two threads start on opposite values: in round 0 one blocks and the other
                // unblocks, and they swap in every round.
                var block = (i % 2 == 0) == startBlocked;
                if (block) GameManager.BlockInput();
                else GameManager.UnblockInput();
                world.Step(1f / 60);
                // Mismatches are counted and asserted after both joins, because an exception
                // thrown on a plain thread would end the process. Both threads write the counter,
                // hence Interlocked.
                if (GeneralSettings.IsBlockInput != block || GameManager.Instance.IsBlockInput != block) Interlocked.Increment(ref wrong);
            }
        }
        var a = new Thread(() => Play(true));
        var b = new Thread(() => Play(false));
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        Assert.Equal(0, wrong);
    }
}
