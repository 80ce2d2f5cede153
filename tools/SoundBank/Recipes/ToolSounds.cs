using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>Workshop, wheel change, winches, cranes and the railway jobs.</summary>
internal static class ToolSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        Pazzle("HammerHit5", HammerHit5),
        Pazzle("OpenHood", OpenHood),
        Pazzle("CloseHood", CloseHood),
        Pazzle("Sparks", Sparks),
        Pazzle("RemoveWheel", RemoveWheel),
        Pazzle("NewWheel", NewWheel),
        Pazzle("RotatingWheel", RotatingWheel),
        Pazzle("JackMoveUp", () => Jack("JackMoveUp", up: true)),
        Pazzle("JackMoveDown", () => Jack("JackMoveDown", up: false)),
        Pazzle("MoveWheel", MoveWheel),
        Pazzle("StairsDrop", StairsDrop),
        Pazzle("StairsUp", StairsUp),
        Pazzle("MoveWeightClaw", MoveWeightClaw),
        Pazzle("GetWoodByClaw", GetWoodByClaw),
        Pazzle("WeightDestroyStone", WeightDestroyStone),
        Pazzle("WeightOut", WeightOut),
        Pazzle("StonesFall", StonesFall),
        Pazzle("WoodDropingOnTheGround", WoodDropingOnTheGround),
        Pazzle("RailsOut", RailsOut),
        Pazzle("DropCart", DropCart),
        Pazzle("MoveBagWithMoney", MoveBagWithMoney),
        Pazzle("WaterBoxDrop", WaterBoxDrop),
        Pazzle("WaterBoxUp", WaterBoxUp),
    ];

    /// <summary>Three hammer blows on a nail: a metal tick over a wooden knock.</summary>
    private static double[] HammerHit5()
    {
        var rng = Rng.For("HammerHit5");
        var y = Audio.Silence(0.95);
        double[] blows = [0, 0.3, 0.6];
        for (var k = 0; k < blows.Length; k++)
        {
            var strength = k == blows.Length - 1 ? 1 : 0.8;
            Mixer.Add(y, Kit.Clank(rng, 1250 + 60 * k, 0.05, 0.8), blows[k], 0.45 * strength);
            Mixer.Add(y, Kit.Knock(rng, 330, 0.04, 0.5), blows[k], 0.6 * strength);
            Mixer.Add(y, Kit.Thump(140, 70, 0.03), blows[k], 0.35 * strength);
        }
        return y;
    }

    /// <summary>The bonnet opens: a latch click and a short hinge creak.</summary>
    private static double[] OpenHood()
    {
        var rng = Rng.For("OpenHood");
        var y = Audio.Silence(0.75);
        Mixer.Add(y, Kit.Knock(rng, 1900, 0.008, 0.8), 0, 0.5);
        Mixer.Add(y, Creak(rng, 0.45, 38, 60, 750), 0.08, 0.6);
        Mixer.Add(y, Kit.Whoosh(rng, 0.4, 500, 1200, 1), 0.12, 0.2);
        Mixer.Add(y, Kit.Knock(rng, 240, 0.04, 0.3), 0.55, 0.4);
        return y;
    }

    /// <summary>The bonnet shuts: a swish and a solid "thunk".</summary>
    private static double[] CloseHood()
    {
        var rng = Rng.For("CloseHood");
        var y = Audio.Silence(0.55);
        Mixer.Add(y, Kit.Whoosh(rng, 0.15, 1200, 500, 1), 0, 0.2);
        Mixer.Add(y, Kit.Thump(120, 55, 0.08), 0.14, 1);
        Mixer.Add(y, Kit.Clank(rng, 420, 0.08, 0.4), 0.14, 0.35);
        Mixer.Add(y, Kit.Knock(rng, 2100, 0.006, 0.8), 0.17, 0.3);
        return y;
    }

    /// <summary>A broken part spits sparks: small electric zaps with a faint buzz.</summary>
    private static double[] Sparks()
    {
        var rng = Rng.For("Sparks");
        var y = Audio.Silence(0.9);
        var zaps = Kit.Grains(rng, 0.7, t => 45 * Env.Decay(t, 0.35), 2500, 6500, 0.003, 0.02);
        Mixer.Add(y, zaps, 0, 0.7);
        var buzz = new Oscillator();
        var soft = Biquad.LowPass(2500, 0.7);
        var hum = Audio.Render(0.6, t => soft.Process(buzz.Square(240, 2)) * Env.AttackDecay(t, 0.005, 0.15)
                                          * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 31 * t)));
        Mixer.Add(y, hum, 0, 0.18);
        return y;
    }

    /// <summary>The old wheel comes off with a clunk and rolls away, fading off.</summary>
    private static double[] RemoveWheel()
    {
        var rng = Rng.For("RemoveWheel");
        var y = Audio.Silence(1.4);
        Mixer.Add(y, Kit.Clank(rng, 520, 0.06), 0, 0.5);
        Mixer.Add(y, Rolling(rng, 1.25, bumpsPerSecond: 3, arriving: false), 0.1, 0.9);
        return y;
    }

    /// <summary>The new wheel rolls in and bounces into place.</summary>
    private static double[] NewWheel()
    {
        var rng = Rng.For("NewWheel");
        var y = Audio.Silence(1.3);
        Mixer.Add(y, Rolling(rng, 0.95, bumpsPerSecond: 3.5, arriving: true), 0, 0.8);
        Mixer.Add(y, Kit.Thump(160, 60, 0.06), 0.95, 0.9);
        Mixer.Add(y, Kit.Thump(180, 70, 0.04), 1.12, 0.45);
        return y;
    }

    /// <summary>Screwing the wheel on: a wrench ratchet.</summary>
    private static double[] RotatingWheel()
    {
        var rng = Rng.For("RotatingWheel");
        var y = Kit.Ratchet(rng, 0.9, 14, 1800, 2000, 0.006);
        Mixer.Add(y, Kit.Rumble(rng, 0.9, 500), 0, 0.05);
        return y;
    }

    /// <summary>The jack's ratchet, climbing in pitch going up and falling going down, over a soft whirr.</summary>
    private static double[] Jack(string seed, bool up)
    {
        var rng = Rng.For(seed);
        var (f0, f1) = up ? (1400.0, 2000.0) : (2000.0, 1400.0);
        var (w0, w1) = up ? (120.0, 180.0) : (180.0, 120.0);
        var y = Kit.Ratchet(rng, 0.9, 9, f0, f1, 0.01);
        var whirr = new Oscillator();
        var soft = Biquad.LowPass(600, 0.8);
        Mixer.Add(y, Audio.Render(0.95, t => soft.Process(whirr.Saw(Env.Glide(t, 0, 0.9, w0, w1))) * Env.Bump(t, 0, 0.95)), 0, 0.35);
        return y;
    }

    /// <summary>The helicopter's crank wheel: a woody ratchet and a creak of rope.</summary>
    private static double[] MoveWheel()
    {
        var rng = Rng.For("MoveWheel");
        var y = Kit.Ratchet(rng, 0.9, 10, 950, 1050, 0.012);
        Mixer.Add(y, Creak(rng, 0.7, 30, 45, 600), 0.1, 0.25);
        return y;
    }

    /// <summary>The rope ladder tumbles down: a falling swish and its rungs clattering open.</summary>
    private static double[] StairsDrop()
    {
        var rng = Rng.For("StairsDrop");
        var y = Audio.Silence(1.05);
        Mixer.Add(y, Kit.Whoosh(rng, 0.6, 2200, 450, 1.2), 0, 0.5);
        var at = 0.1;
        for (var k = 0; k < 7; k++)
        {
            Mixer.Add(y, Kit.Knock(rng, 480 + 25 * (k % 3), 0.03, 0.4), at, 0.5 + 0.05 * k);
            at += 0.11 - 0.008 * k;
        }
        Mixer.Add(y, Kit.Knock(rng, 300, 0.05, 0.3), at + 0.05, 0.6);
        return y;
    }

    /// <summary>The ladder winds up: a rope creak and rungs knocking, rising.</summary>
    private static double[] StairsUp()
    {
        var rng = Rng.For("StairsUp");
        var y = Audio.Silence(1.0);
        Mixer.Add(y, Creak(rng, 0.9, 28, 40, 650), 0, 0.35);
        for (var k = 0; k < 4; k++) Mixer.Add(y, Kit.Knock(rng, 420 + 40 * k, 0.03, 0.4), 0.12 + 0.2 * k, 0.55);
        return y;
    }

    /// <summary>The crane moves: a soft electric hum that swells and settles, with a few light chain ticks.</summary>
    private static double[] MoveWeightClaw()
    {
        var rng = Rng.For("MoveWeightClaw");
        var y = Motor(1.15, 150, 210);
        for (var k = 0; k < 3; k++) Mixer.Add(y, Kit.Knock(rng, rng.Range(1300, 1600), 0.012, 0.2), 0.2 + 0.3 * k, 0.1);
        return y;
    }

    /// <summary>The claw closes on a log: a mechanical clunk and a hollow wooden knock.</summary>
    private static double[] GetWoodByClaw()
    {
        var rng = Rng.For("GetWoodByClaw");
        var y = Audio.Silence(0.5);
        Mixer.Add(y, Motor(0.2, 220, 260), 0, 0.3);
        Mixer.Add(y, Kit.Clank(rng, 700, 0.05), 0.15, 0.45);
        Mixer.Add(y, Log(rng, 240), 0.19, 0.8);
        return y;
    }

    /// <summary>The weight smashes a stone: a heavy thud, a crunch and pebbles trickling.</summary>
    private static double[] WeightDestroyStone()
    {
        var rng = Rng.For("WeightDestroyStone");
        var y = Audio.Silence(0.8);
        Mixer.Add(y, Kit.Thump(95, 40, 0.13), 0, 1);
        Mixer.Add(y, Kit.Grains(rng, 0.45, t => 700 * Env.Decay(t, 0.1), 400, 2800, 0.003, 0.02), 0, 0.7);
        for (var k = 0; k < 6; k++)
            Mixer.Add(y, Kit.Knock(rng, rng.Range(900, 1800), 0.008, 0.6), 0.2 + rng.Range(0, 0.45), 0.18);
        return y;
    }

    /// <summary>All stones gone: the weight is winched up high, the hum rising like a happy "up we go".</summary>
    private static double[] WeightOut()
    {
        var rng = Rng.For("WeightOut");
        var y = Motor(1.2, 140, 260);
        Mixer.Add(y, Kit.Ratchet(rng, 1.0, 6, 900, 1200, 0.01), 0.1, 0.08);
        return y;
    }

    /// <summary>A rock fall: tumbling knocks of many sizes over a swelling rumble.</summary>
    private static double[] StonesFall()
    {
        var rng = Rng.For("StonesFall");
        var y = Audio.Silence(1.7);
        var rumble = Kit.Rumble(rng, 1.6, 240);
        for (var i = 0; i < rumble.Length; i++) rumble[i] *= Env.AttackDecay(Audio.Seconds(i), 0.15, 0.45);
        Mixer.Add(y, rumble, 0, 0.8);
        for (var k = 0; k < 26; k++)
        {
            var at = 1.3 * Math.Pow(rng.Next(), 1.6);
            var big = rng.Next() < 0.3;
            Mixer.Add(y, Kit.Knock(rng, big ? rng.Range(160, 300) : rng.Range(400, 900), big ? 0.05 : 0.02, 0.7), at,
                rng.Range(0.25, 0.5) * (1 - 0.5 * at / 1.3));
        }
        Mixer.Add(y, Kit.Thump(90, 40, 0.12), 0, 0.6);
        return y;
    }

    /// <summary>Logs tumble off the train: hollow knocks bouncing and rolling to rest.</summary>
    private static double[] WoodDropingOnTheGround()
    {
        var rng = Rng.For("WoodDropingOnTheGround");
        var y = Audio.Silence(1.3);
        double[] times = [0, 0.12, 0.3, 0.42, 0.62, 0.8];
        for (var k = 0; k < times.Length; k++)
            Mixer.Add(y, Log(rng, rng.Range(180, 300)), times[k], Math.Pow(0.82, k));
        var roll = Kit.Rumble(rng, 1.0, 350);
        for (var i = 0; i < roll.Length; i++) roll[i] *= Env.Bump(Audio.Seconds(i), 0, 1.0);
        Mixer.Add(y, roll, 0.2, 0.25);
        return y;
    }

    /// <summary>An old rail is yanked out: a ringing clang with a swish.</summary>
    private static double[] RailsOut()
    {
        var rng = Rng.For("RailsOut");
        var y = Audio.Silence(0.85);
        Mixer.Add(y, Kit.Whoosh(rng, 0.35, 800, 2400, 1.2), 0, 0.35);
        Mixer.Add(y, Kit.Clank(rng, 523, 0.22, 0.5), 0.05, 0.8);
        return y;
    }

    /// <summary>The monkey is set down in the ambulance: a soft thud and the springs giving a little.</summary>
    private static double[] DropCart()
    {
        var rng = Rng.For("DropCart");
        var y = Audio.Silence(0.5);
        Mixer.Add(y, Kit.Thump(150, 60, 0.06), 0, 1);
        var spring = new Oscillator();
        Mixer.Add(y, Audio.Render(0.4, t =>
            spring.Sine(220 * (1 + 0.08 * Math.Sin(2 * Math.PI * 16 * t))) * Env.AttackDecay(t, 0.01, 0.1)), 0.02, 0.25);
        Mixer.Add(y, Creak(rng, 0.2, 45, 55, 900), 0.05, 0.12);
        return y;
    }

    /// <summary>The money bag is lifted: cloth rustling and coins jingling.</summary>
    private static double[] MoveBagWithMoney()
    {
        var rng = Rng.For("MoveBagWithMoney");
        var y = Audio.Silence(0.95);
        var rustle = Kit.Hiss(rng, 0.8, 1500, 5000);
        for (var i = 0; i < rustle.Length; i++)
        {
            var t = Audio.Seconds(i);
            rustle[i] *= Env.Bump(t, 0, 0.35) + 0.7 * Env.Bump(t, 0.3, 0.75);
        }
        Mixer.Add(y, rustle, 0, 0.35);
        for (var k = 0; k < 9; k++)
            Mixer.Add(y, Kit.Clank(rng, rng.Range(2600, 4200), 0.03, 0.2), rng.Range(0.05, 0.7), rng.Range(0.15, 0.3));
        return y;
    }

    /// <summary>The bucket goes down on its chain and dips into the lake.</summary>
    private static double[] WaterBoxDrop()
    {
        var rng = Rng.For("WaterBoxDrop");
        var y = Audio.Silence(1.45);
        Mixer.Add(y, Chain(rng, 1.0), 0, 0.5);
        Mixer.Add(y, Kit.Splash(rng, 0.4, 0.9), 1.0, 0.8);
        return y;
    }

    /// <summary>The full bucket comes up: chain rattle and drips.</summary>
    private static double[] WaterBoxUp()
    {
        var rng = Rng.For("WaterBoxUp");
        var y = Chain(rng, 0.95);
        for (var k = 0; k < 5; k++)
        {
            var f = rng.Range(700, 1200);
            Mixer.Add(y, Kit.Bubble(f, f * 1.8, 0.05), rng.Range(0.05, 0.8), 0.35);
        }
        return y;
    }

    // ---- shared pieces of this workshop ----

    /// <summary>Stick-slip creak: an irregular train of tiny impulses ringing a resonance.</summary>
    private static double[] Creak(Rng rng, double seconds, double rate0, double rate1, double resonance)
    {
        var ring = Biquad.BandPass(resonance, 9);
        var ring2 = Biquad.BandPass(resonance * 2.1, 9);
        var phase = 0.0;
        return Kit.Norm(Audio.Render(seconds, t =>
        {
            phase += Env.Line(t, 0, seconds, rate0, rate1) * (1 + 0.3 * rng.Signed()) * Audio.Dt;
            var kick = 0.0;
            if (phase >= 1)
            {
                phase -= 1;
                kick = rng.Range(0.5, 1);
            }
            return (ring.Process(kick) + 0.5 * ring2.Process(kick)) * Env.Bump(t, 0, seconds);
        }));
    }

    /// <summary>A wheel rolling over the floor, coming closer or going away.</summary>
    private static double[] Rolling(Rng rng, double seconds, double bumpsPerSecond, bool arriving)
    {
        var rumble = Kit.Rumble(rng, seconds, 300);
        var lowPass = new LowPass(1200);
        var bump = new Oscillator();
        return Kit.Norm(Audio.Render(seconds, t =>
        {
            var near = arriving ? Env.Smooth(t, 0, seconds) : Env.FadeOut(t, 0, seconds);
            lowPass.SetCutoff(300 + 1200 * near);
            var turn = 0.6 + 0.4 * Math.Pow(0.5 + 0.5 * bump.Sine(bumpsPerSecond * (arriving ? 1 : Env.Line(t, 0, seconds, 1, 0.6))), 6);
            return lowPass.Process(rumble[Audio.Samples(t)]) * turn * (0.15 + 0.85 * near)
                   * Env.Smooth(t, 0, 0.04) * Env.FadeOut(t, seconds - 0.05, seconds);
        }));
    }

    /// <summary>
    /// A small electric motor, rounded off: a triangle hum with its octave under a low-pass and a
    /// slow wobble, no buzz or grinding; it spins up, holds and spins down.
    /// </summary>
    private static double[] Motor(double seconds, double idle, double top)
    {
        var hum = new Oscillator();
        var octave = new Oscillator();
        var soft = Biquad.LowPass(520, 0.7);
        return Kit.Norm(Audio.Render(seconds, t =>
        {
            var speed = Env.Smooth(t, 0, 0.25) * Env.FadeOut(t, seconds - 0.25, seconds);
            var f = idle + (top - idle) * speed;
            var wobble = 1 + 0.08 * Math.Sin(2 * Math.PI * 5 * t);
            return soft.Process(hum.Triangle(f) + 0.4 * octave.Sine(2 * f)) * wobble * (0.25 + 0.75 * speed) * Env.Smooth(t, 0, 0.03);
        }));
    }

    /// <summary>A hollow log knock: a low resonance with a woody overtone.</summary>
    private static double[] Log(Rng rng, double freq) =>
        Mixer.Sum((Kit.Knock(rng, freq, 0.07, 0.5), 1), (Kit.Knock(rng, freq * 2.3, 0.03, 0.2), 0.35));

    /// <summary>A chain paying out: a jingle of small metal clinks.</summary>
    private static double[] Chain(Rng rng, double seconds)
    {
        var y = Audio.Silence(seconds + 0.1);
        for (var t = 0.0; t < seconds; t += rng.Range(0.05, 0.1))
            Mixer.Add(y, Kit.Clank(rng, rng.Range(2000, 3600), 0.018, 0.3), t, rng.Range(0.4, 1));
        return Kit.Norm(y);
    }
}
