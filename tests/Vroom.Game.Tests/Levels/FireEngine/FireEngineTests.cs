/*
 * Plays the fire engine level on the headless host and checks its puzzle, its fires and what is
 * restored after leaving. Most tests start with ReachFires, which lets the level's script play up
 * to the fires and then leaves the tapping to the test. Results are read from the fire spots, from
 * the progress of the manager's stage 1 and from the clips the recording audio device has logged.
 * The static Fire.IsFire and the crackle's audio source show whether something still burns.
 */
using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.input;
using Vroom.Game.levels;
using Vroom.Game.levels.fire_engine;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.FireEngine;

public class FireEngineTests : LevelTest<FireCarSceneManager>
{
    /// <summary>
    /// Index into the sound manager's AudioSources. It has to match the source that plays the fire
    /// sound, or the crackle checks would watch the wrong one.
    /// </summary>
    private const int CrackleSource = 4;

    public FireEngineTests() : base(LevelList.Select("fire_engine")![0]) { }

    private FireFighting Fighting => Manager.Chapter2!.GetComponent<FireFighting>()!;

    private FireSpot Spot(int index) => Fighting.Fires[index];

    private AudioSource Crackle => World.FindFirst<SoundManager>()!.AudioSources[CrackleSource];

    private int Count(string clip) => Played().Count(c => c == clip);

    /// <summary>Through the puzzle, until the fires can be touched.</summary>
    private void ReachFires()
    {
        PlayTo(FireCarScript.FiresStep);
        // PlayTo returns once the script waits at the step. This second wait makes sure that the
        // chapter is on show and input is neither blocked nor shielded, so the first tap is not
        // lost.
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "reaching the fires");
    }

    /// <summary>
    /// Needs ReachFires first. A single tap must be enough: the water has 8 simulated seconds to
    /// finish the fire without another touch.
    /// </summary>
    private void PutOut(int index)
    {
        Host.Tap(Spot(index).SceneObject);
        Until(() => Spot(index).IsOut, $"putting out fire {index}", 8f);
    }

    [Fact]
    public void The_scripted_player_puts_out_every_fire_and_plays_on_to_the_balloons_and_back()
    {
        Assert.Equal(3, Entry.Index);
        PlayToEnd();

        Assert.True(Menu.ChoiceMenu!.ActiveInHierarchy && !Level.ActiveSelf && Idle);
        Assert.Empty(Errors);
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Warning && (e.Text.StartsWith("Sprite ") || e.Text.StartsWith("Animation ")));
        // Exact counts, so a sound played twice for one fire fails here, while the checks with
        // Contains only ask that the clip was heard.
        Assert.Equal(3, Count("FireOut"));
        Assert.Contains("FireSound", Played());
        Assert.Contains("WaterDrop", Played());
        Assert.Equal(2, Count("KittenMew"));
        Assert.Equal(1, Count("KittenHappy"));
        Assert.False(Crackle.IsPlaying);
    }

    [Fact]
    public void The_outlines_stay_until_the_last_part_is_in_place()
    {
        Enter();
        var parts = Manager.PazzleParts;
        for (var i = 0; i < parts.Count; i++)
        {
            // Checked before each drag, so the outlines have to survive the placing of every part
            // but the last.
            Assert.All(Manager.PazzleCells, c => Assert.True(c.Outline!.Enabled));
            // The tag alone does not decide: a cell whose collider is off is passed over even when
            // its tag fits the part.
            var cell = Manager.PazzleCells.First(c => c.Tag == parts[i].Identifier && c.BoxCollider2D is { Enabled: true });
            Host.Drag(parts[i].SceneObject, cell.Transform.Position);
            Until(() => Idle, $"placing {parts[i].Name}");
        }
        Assert.All(Manager.PazzleCells, c => Assert.False(c.Outline!.Enabled));
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "reaching the fires");
        Assert.False(Manager.Chapter1!.ActiveSelf);
    }

    [Fact]
    public void A_fire_put_out_twice_counts_once()
    {
        ReachFires();
        Assert.True(Manager.ProgressBar!.SceneObject.ActiveSelf);
        Assert.Equal(3, Manager.Stages[1].ProgressToDone);

        // Two quick touches on the same fire, then the water again once it is out.
        Host.Tap(Spot(0).SceneObject);
        Host.Tap(Spot(0).SceneObject);
        Until(() => Spot(0).IsOut, "putting out the first fire", 8f);
        Host.Tap(Spot(0).SceneObject);
        // These two calls reach the spot without a tap, so a repeat that bypasses the input must
        // also leave the progress at 1.
        Spot(0).PutOut();
        Spot(0).Douse(1f);
        Host.Seconds(1f);

        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        Assert.Equal(1, Count("FireOut"));
        Assert.Null(Fighting.Hose!.Target);
        Assert.False(Spot(1).IsOut);
        Assert.True(Fire.IsFire, "the others still burn");
        // One fire of three fills a third of the bar, compared to three decimals.
        Assert.Equal(1f / 3, ProgressBarBehaviour.m_progress, 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Touching_another_fire_moves_the_water_there_and_the_first_keeps_what_it_had()
    {
        ReachFires();
        Host.Tap(Spot(0).SceneObject);
        Until(() => Spot(0).Wetness > 0.3f, "soaking the first fire", 8f);
        var soaked = Spot(0).Wetness;
        Host.Tap(Spot(2).SceneObject);
        Until(() => Spot(2).IsOut, "putting out the tree", 8f);

        Assert.False(Spot(0).IsOut);
        // The first fire may gain up to 0.1 while the water moves away, but a value below soaked
        // would mean it had dried again.
        Assert.InRange(Spot(0).Wetness, soaked, soaked + 0.1f);
        Assert.True(Spot(0).Fire!.Transform.LocalScale.X < Spot(0).Fire!.Scale.X, "the soaked flames stay smaller");
        Assert.Equal(1, Manager.Stages[1].CurrentProgress);
        PutOut(0);
        Assert.Equal(2, Manager.Stages[1].CurrentProgress);
    }

    [Fact]
    public void Touching_the_fire_engine_sprays_the_next_fire_still_burning()
    {
        ReachFires();
        // With fire 0 out, the next one burning is 1. Spraying 0 again or skipping to 2 would fail
        // the checks below.
        PutOut(0);
        var engine = Manager.Chapter2!.GetComponentInChildren<MouseDownBehaviour>()!.SceneObject;
        Assert.Equal("FireEngine", engine.Name);
        Host.Tap(engine.Transform.Position + new Vector3(-0.3f, -0.1f, 0f));
        Until(() => Spot(1).IsOut, "spraying the next fire", 8f);
        Assert.False(Spot(2).IsOut);
        Assert.Equal(2, Manager.Stages[1].CurrentProgress);
    }

    [Fact]
    public void The_last_fire_out_completes_the_stage_ends_the_crackle_and_starts_the_end()
    {
        ReachFires();
        Assert.True(Crackle.IsPlaying);
        // PutOut waits for each fire before the next is touched, so what follows is checked right
        // after the last one goes out.
        for (var i = 0; i < Fighting.Fires.Count; i++) PutOut(i);

        Assert.True(Manager.Stages[1].IsDone);
        Assert.True(Balloons.SceneObject.ActiveInHierarchy);
        Assert.True(GeneralSettings.IsBlockInput);
        Assert.False(Fire.IsFire);
        Assert.False(Crackle.IsPlaying);
        Host.Seconds(0.5f);
        Assert.True(Fighting.Kitten!.IsInState("Saved"));
        // The smoke thins and is gone a few seconds later; no crackle comes back.
        var crackles = Count("FireSound");
        // Together with the half second above, this makes about 5 seconds since the last fire went
        // out.
        Host.Seconds(4.5f);
        Assert.All(Fighting.Fires, f => Assert.False(f.Fire!.Smoge!.ActiveSelf));
        Assert.Equal(crackles, Count("FireSound"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("puzzle")]
    [InlineData("fires")]
    [InlineData("balloons")]
    public void Leaving_stops_the_crackle_and_coming_back_lights_every_fire_again(string stage)
    {
        // The three cases leave at different depths: before the fires are reached, with fire 1 out
        // and fire 0 under water for 1.2 seconds, and with all three out.
        if (stage == "puzzle") PlayTo(LevelScript.PuzzleStep);
        else
        {
            ReachFires();
            PutOut(1);
            Host.Tap(Spot(0).SceneObject);
            Host.Seconds(1.2f);
            if (stage == "balloons")
            {
                PutOut(0);
                PutOut(2);
            }
        }

        Leave();
        Assert.False(Crackle.IsPlaying);
        // The recorded clips cover the whole run, so silence after leaving is shown by an
        // unchanged count, not by zero.
        var crackles = Count("FireSound");
        Host.Seconds(5f);
        Assert.Equal(crackles, Count("FireSound"));

        // Leave has dropped the scripted player, so this starts a new one that walks in from the
        // menus and plays the puzzle again.
        ReachFires();
        Assert.Equal(0, Manager.Stages[1].CurrentProgress);
        Assert.True(Fire.IsFire);
        Assert.True(Crackle.IsPlaying);
        Assert.True(Fighting.Kitten!.IsInState("Scared"));
        Assert.Null(Fighting.Hose!.Target);
        // Covers what dousing may have changed on a fire: its wetness, collider, smoke, flame size
        // and the opacity of its sprites. A value left over would make the second visit start half
        // finished.
        Assert.All(Fighting.Fires, f =>
        {
            Assert.False(f.IsOut);
            Assert.Equal(0f, f.Wetness);
            Assert.True(f.GetComponent<Collider2D>()!.Enabled);
            Assert.True(f.Fire!.Smoge!.ActiveSelf);
            Assert.Equal(f.Fire.Scale, f.Fire.Transform.LocalScale);
            Assert.All(f.Fire.Disolve!.Sprites!, s => Assert.Equal(1f, s.Color.A));
        });
        Assert.Empty(Errors);
    }
}
