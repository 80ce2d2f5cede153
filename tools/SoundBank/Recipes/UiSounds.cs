using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>Interface feedback: soft, short and friendly; nothing in a game without failure should scold.</summary>
internal static class UiSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        Ui("PickObject", PickObject),
        Ui("DropObject", DropObject),
        Ui("MoveToScreenCenter", MoveToScreenCenter),
        Ui("MoveListSound", MoveListSound),
        Ui("Кнопка выхода", ExitButton),
        Ui("ButtonPress", ButtonPress),
        Ui("ReturnSoundWrongDrop", ReturnSoundWrongDrop),
        Ui("Firework", Firework),
        Ui("PanelMoveOpen", () => PanelSlide(up: true)),
        Ui("PanelMoveClose", () => PanelSlide(up: false)),
        Ui("ChangeTrackLine", ChangeTrackLine),
        Ui("BalloomExplosion1", () => BalloonPop(1, bandHz: 1700, decay: 0.014, squeak: false)),
        Ui("BalloomExplosion2", () => BalloonPop(2, bandHz: 1100, decay: 0.022, squeak: false)),
        Ui("BalloomExplosion3", () => BalloonPop(3, bandHz: 2400, decay: 0.010, squeak: true)),
    ];

    /// <summary>A soft rising blip.</summary>
    private static double[] PickObject()
    {
        var osc = new Oscillator();
        var octave = new Oscillator();
        return Audio.Render(0.16, t =>
        {
            var f = Env.Glide(t, 0, 0.09, 520, 1040);
            return (osc.Sine(f) + 0.15 * octave.Sine(2 * f)) * Env.AttackDecay(t, 0.006, 0.045);
        });
    }

    /// <summary>A soft thud with a little pop on top.</summary>
    private static double[] DropObject()
    {
        var rng = Rng.For("DropObject");
        var pop = new Oscillator();
        var y = Audio.Silence(0.28);
        Mixer.Add(y, Kit.Thump(190, 65, 0.06), 0);
        Mixer.Add(y, Audio.Render(0.08, t => pop.Sine(Env.Glide(t, 0, 0.03, 700, 380)) * Env.AttackDecay(t, 0.001, 0.018)), 0, 0.45);
        Mixer.Add(y, Kit.Knock(rng, 320, 0.02, 0.3), 0, 0.25);
        return y;
    }

    /// <summary>The finished vehicle glides to the middle: a rising swoosh with a sweep of tone.</summary>
    private static double[] MoveToScreenCenter()
    {
        var rng = Rng.For("MoveToScreenCenter");
        var tone = new Oscillator();
        var shimmer = new Oscillator();
        var y = Mixer.Sum(
            (Kit.Whoosh(rng, 1.1, 300, 2400, 1.2), 0.6),
            (Audio.Render(1.1, t =>
            {
                var f = Env.Glide(t, 0, 0.9, 262, 784) * (1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t));
                return (tone.Triangle(f) * 0.7 + 0.2 * shimmer.Sine(2 * f)) * Env.Bump(t, -0.2, 1.1);
            }), 0.5));
        // three sparkles on the way up
        double[] sparkle = [1047, 1319, 1568];
        for (var k = 0; k < sparkle.Length; k++)
            Mixer.Add(y, Bell(sparkle[k], 0.35), 0.45 + 0.15 * k, 0.25);
        return y;
    }

    /// <summary>The level list settles on a button: a small wooden "tock".</summary>
    private static double[] MoveListSound()
    {
        var rng = Rng.For("MoveListSound");
        return Mixer.Sum((Kit.Knock(rng, 1100, 0.025, 0.3), 1), (Kit.Knock(rng, 1650, 0.012, 0.2), 0.3));
    }

    /// <summary>The exit button: a soft two-step "bloop" down.</summary>
    private static double[] ExitButton()
    {
        var rng = Rng.For("ExitButton");
        var y = Audio.Silence(0.26);
        Mixer.Add(y, Blip(784, 0.12, 0.04), 0);
        Mixer.Add(y, Blip(523, 0.18, 0.06), 0.08);
        Mixer.Add(y, Kit.Knock(rng, 1800, 0.006, 0.5), 0, 0.2);
        return y;
    }

    /// <summary>Any button press: a round little "pop" that bounces up, with a soft tap on top.</summary>
    private static double[] ButtonPress()
    {
        var rng = Rng.For("ButtonPress");
        var body = new Oscillator();
        var octave = new Oscillator();
        var y = Audio.Render(0.15, t =>
        {
            var f = Env.Glide(t, 0, 0.045, 420, 840);
            return (body.Sine(f) + 0.18 * octave.Triangle(2 * f)) * Env.AttackDecay(t, 0.002, 0.032) * Env.FadeOut(t, 0.1, 0.15);
        });
        Mixer.Add(y, Kit.Knock(rng, 1500, 0.006, 0.3), 0, 0.18);
        return y;
    }

    /// <summary>A round little note: sine with a touch of triangle and a quick decay.</summary>
    internal static double[] Blip(double freq, double seconds, double decay)
    {
        var sine = new Oscillator();
        var tri = new Oscillator();
        return Kit.Norm(Audio.Render(seconds, t =>
            (0.6 * sine.Sine(freq) + 0.4 * tri.Triangle(freq)) * Env.AttackDecay(t, 0.004, decay) * Env.FadeOut(t, 0, seconds)));
    }

    /// <summary>A gentle descending "boing": the part simply springs back.</summary>
    private static double[] ReturnSoundWrongDrop()
    {
        var osc = new Oscillator();
        var second = new Oscillator();
        return Audio.Render(0.6, t =>
        {
            var wobble = 1 + 0.07 * Math.Sin(2 * Math.PI * 13 * t) * Env.Decay(t, 0.25);
            var f = Env.Glide(t, 0.02, 0.45, 520, 250) * wobble;
            return (osc.Sine(f) + 0.18 * second.Sine(2 * f)) * Env.AttackDecay(t, 0.006, 0.2);
        });
    }

    /// <summary>A rocket whistles up, bursts softly and crackles down.</summary>
    private static double[] Firework()
    {
        var rng = Rng.For("Firework");
        var whistle = new Oscillator();
        var y = Audio.Silence(1.9);
        Mixer.Add(y, Kit.Whoosh(rng, 0.6, 500, 3200, 2.5), 0, 0.5);
        Mixer.Add(y, Audio.Render(0.6, t => whistle.Sine(Env.Glide(t, 0, 0.6, 900, 1700)) * Env.Bump(t, 0, 0.6)), 0, 0.12);
        Mixer.Add(y, Kit.Thump(120, 45, 0.1), 0.6, 0.8);
        var burst = Kit.Hiss(rng, 0.4, 200, 2500);
        for (var i = 0; i < burst.Length; i++) burst[i] *= Env.AttackDecay(Audio.Seconds(i), 0.002, 0.06);
        Mixer.Add(y, burst, 0.6, 0.5);
        Mixer.Add(y, Kit.Grains(rng, 1.25, t => 70 * Env.Decay(t, 0.5), 2000, 6000, 0.001, 0.005), 0.65, 0.35);
        // a few glittering tones as the stars fall
        for (var k = 0; k < 6; k++)
            Mixer.Add(y, Bell(rng.Range(1600, 2600), 0.25), 0.7 + rng.Range(0, 0.8), 0.07);
        return y;
    }

    /// <summary>A board slides in (up) or out (down): a swoosh with a soft glide.</summary>
    private static double[] PanelSlide(bool up)
    {
        var rng = Rng.For(up ? "PanelMoveOpen" : "PanelMoveClose");
        var tone = new Oscillator();
        var (f0, f1) = up ? (400.0, 1800.0) : (1800.0, 400.0);
        var (p0, p1) = up ? (330.0, 660.0) : (660.0, 330.0);
        return Mixer.Sum(
            (Kit.Whoosh(rng, 0.45, f0, f1, 1.3), 0.8),
            (Audio.Render(0.45, t => tone.Sine(Env.Glide(t, 0, 0.4, p0, p1)) * Env.Bump(t, -0.05, 0.45)), 0.25));
    }

    /// <summary>The car hops lanes: a quick swoosh with a little "zip".</summary>
    private static double[] ChangeTrackLine()
    {
        var rng = Rng.For("ChangeTrackLine");
        var zip = new Oscillator();
        return Mixer.Sum(
            (Kit.Whoosh(rng, 0.32, 700, 1600, 1.2), 0.8),
            (Audio.Render(0.32, t => zip.Triangle(Env.Glide(t, 0, 0.25, 500, 760)) * Env.Bump(t, 0, 0.3)), 0.2));
    }

    /// <summary>A balloon bursts: a snap of noise over a small body, each of the three a little different.</summary>
    private static double[] BalloonPop(int variant, double bandHz, double decay, bool squeak)
    {
        var rng = Rng.For("BalloomExplosion" + variant);
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(bandHz, 0.8);
        var air = new LowPass(3000);
        var y = Audio.Render(0.25, t =>
        {
            var n = noise.Next();
            return band.Process(n) * Env.AttackDecay(t, 0.0004, decay) + 0.3 * air.Process(n) * Env.AttackDecay(t, 0.0004, decay * 3);
        });
        Mixer.Add(y, Kit.Thump(150 + 20 * variant, 55, 0.03), 0, 0.5);
        if (squeak)
        {
            var osc = new Oscillator();
            Mixer.Add(y, Audio.Render(0.08, t => osc.Sine(Env.Glide(t, 0, 0.07, 1300, 650)) * Env.Bump(t, 0, 0.08)), 0.02, 0.15);
        }
        return y;
    }

    /// <summary>A small glassy bell (two-operator FM), also used for sparkles.</summary>
    internal static double[] Bell(double freq, double seconds)
    {
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        // less modulation on high bells keeps their sidebands below the top of the band
        var index = 1.5 * Math.Min(1, 1200 / freq);
        return Kit.Norm(Audio.Render(seconds, t =>
            carrier.SinePm(freq, index * Env.Decay(t, seconds * 0.3) * modulator.Sine(freq * 2.5))
            * Env.AttackDecay(t, 0.002, seconds * 0.3)));
    }
}
