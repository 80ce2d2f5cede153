/*
 * Checks how a fire is put out, how its smoke clears and how several fires share one crackling
 * sound. Each test gets its own world with a recording audio device, builds fires with MakeFire
 * and steps time with Seconds. Alpha shows the fade, and Plays counts how often a clip was
 * started. Fire.IsFire is static, so one value serves all fires: enabling a fire sets it and the
 * sound loop ends when it is cleared.
 */
using Vroom.Engine;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Mechanics;

public class FireTests
{
    private const float Frame = 1f / 60;
    private static readonly Color Flame = new(1f, 0.6f, 0.2f, 1f);
    private readonly World _world;
    private readonly SoundManager _sounds;
    private readonly RecordingAudioDevice _audio = new();

    public FireTests()
    {
        _world = new World();
        _world.Screen.Set(1920, 1080);
        // The recorder is in place before any fire exists, so it catches the first sound as well.
        _world.Audio.Device = _audio;
        new SceneObject(_world, "Camera").AddComponent<Camera>();
        _sounds = TestSounds.AddGameManager(_world,
            new SoundHolder { Folder = "Pazzle", Type = SoundType.Pazzle, Sounds = ["FireSound", "FireOut"] });
    }

    private Fire MakeFire(string name, bool active = true)
    {
        var root = new SceneObject(_world, name);
        // An inactive fire lets a test choose the moment of enabling, which is what starts the
        // crackle.
        if (!active) root.SetActive(false);
        var flames = root.Child("Flames", f => f.Sprite("", 1, Flame));
        var smoke = root.Child("Smoke");
        var disolve = new Disolve { Sprites = [flames.GetComponent<SpriteRenderer>()!], Speed = 2f };
        root.AddComponent(disolve);
        var fire = new Fire { Disolve = disolve, Smoge = smoke };
        root.AddComponent(fire);
        // The pose has to be captured before the reset, since a reset restores the captured one.
        fire.CaptureAuthoredPose();
        fire.ResetToDefault();
        return fire;
    }

    private static float Alpha(Fire fire) => fire.Disolve!.Sprites![0].Color.A;

    private void Seconds(float seconds)
    {
        // Rounding keeps the frame count right where the float division lands just under a whole
        // number; plain truncation would lose a frame.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) _world.Step(Frame);
    }

    private int Plays(string clip) => _audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.ClipName == clip);

    [Fact]
    public void Putting_a_fire_out_twice_restarts_the_fade_and_hiss_and_the_smoke_clears_four_seconds_after_the_first()
    {
        var fire = MakeFire("Fire");
        fire.DisolveFire();
        Seconds(1f);
        Assert.True(Alpha(fire) <= 0f);
        Assert.True(fire.Smoge!.ActiveSelf);

        fire.DisolveFire();
        Assert.True(Alpha(fire) > 0.9f, "a second put-out fades again from opaque");
        Assert.Equal(2, Plays("FireOut"));
        Assert.Equal("FireOut", _sounds.AudioSources[3].Clip?.Name);

        // 3.9 s and then 4.1 s after the first put-out bracket the four seconds. Had the second
        // put-out restarted the timer, the smoke would still be there at 4.1 s.
        Seconds(2.9f);
        Assert.True(fire.Smoge.ActiveSelf);
        Seconds(0.2f);
        Assert.False(fire.Smoge.ActiveSelf);
        Assert.True(fire.SceneObject.ActiveSelf, "the fire itself stays, transparent");
        Assert.True(Fire.IsFire, "putting one fire out does not end the crackle");
    }

    [Fact]
    public void Many_fires_share_one_crackle_every_four_seconds_and_the_next_fire_takes_over_at_once()
    {
        var fires = new[] { MakeFire("A", active: false), MakeFire("B", active: false), MakeFire("C", active: false) };
        foreach (var f in fires) f.SceneObject.SetActive(true);
        Assert.Equal(1, Plays("FireSound"));
        // The clip plays at 0, 4 and 8 s, so three times in 8.1 s; a loop for each fire would give
        // nine.
        Seconds(8.1f);
        Assert.Equal(3, Plays("FireSound"));
        Assert.Equal("FireSound", _sounds.AudioSources[4].Clip?.Name);

        // The loop runs on the first fire; with it gone the next fire enabled starts a new one.
        fires[0].SceneObject.SetActive(false);
        // The next play would have been due at 12 s, and the count staying at 3 shows that the
        // loop ended with its fire.
        Seconds(4.1f);
        Assert.Equal(3, Plays("FireSound"));
        // The second fire was already on, so it is switched off and on again to trigger its
        // enabling, which starts a new loop at once.
        fires[1].SceneObject.SetActive(false);
        fires[1].SceneObject.SetActive(true);
        Assert.Equal(4, Plays("FireSound"));
    }

    [Fact]
    public void When_no_fire_burns_any_more_the_crackle_loop_ends_and_a_reset_lights_it_again()
    {
        var fire = MakeFire("Fire", active: false);
        fire.SceneObject.SetActive(true);
        fire.DisolveFire();
        // Putting the fire out leaves the flag set, so the test clears it by hand; the loop then
        // ends instead of playing at 4 s.
        Fire.IsFire = false;
        Seconds(4.1f);
        Assert.Equal(1, Plays("FireSound"));
        Seconds(8f);
        Assert.Equal(1, Plays("FireSound"));

        // Leaving and entering again: burning, opaque, smoking, and the crackle back.
        fire.SceneObject.SetActive(false);
        // A changed scale makes it visible that the reset restores the captured pose.
        fire.Transform.LocalScale = new System.Numerics.Vector3(0.3f);
        fire.ResetToDefault();
        fire.SceneObject.SetActive(true);
        Assert.True(Fire.IsFire);
        Assert.Equal(1f, Alpha(fire));
        Assert.True(fire.Smoge!.ActiveSelf);
        Assert.Equal(1f, fire.Transform.LocalScale.X);
        Assert.Equal(2, Plays("FireSound"));
    }

    [Fact]
    public void A_reset_while_the_smoke_timer_runs_keeps_the_new_smoke()
    {
        var fire = MakeFire("Fire");
        fire.DisolveFire();
        Seconds(2f);
        fire.ResetToDefault();
        // This is 5 s after the put-out, past the moment at which the old timer would have hidden
        // the smoke.
        Seconds(3f);
        Assert.True(fire.Smoge!.ActiveSelf);
        Assert.Equal(1f, Alpha(fire));
        Assert.Equal(0, _world.Log.Count(LogLevel.Error));
    }
}
