using SoundBank.Dsp;
using static SoundBank.ClipRecipe;

namespace SoundBank.Recipes;

/// <summary>Engines, horns, sirens and the crashes on the road.</summary>
internal static class VehicleSounds
{
    public static IEnumerable<ClipRecipe> All() =>
    [
        UiLoop("CarMove1", RoadCarHum),
        Ui("BreakSound", BreakSound),
        Ui("Break2", Break2),
        Pazzle("CarMove", CarMove),
        Pazzle("CartMoving", CartMoving),
        Pazzle("StartEngine", StartEngine),
        Pazzle("EngineStart", EngineStart),
        Pazzle("RocketStart", RocketStart),
        PazzleLoop("RocketEngineSound", RocketEngineSound),
        Pazzle("RocketMoveSound", RocketMoveSound),
        Pazzle("LaunchButton", LaunchButton),
        Pazzle("HelicopterStart", HelicopterStart),
        PazzleLoop("EngineSound", HelicopterRotor),
        PazzleLoop("Alarm", Alarm),
        Pazzle("ShipSound", ShipSound),
        Pazzle("TrainStartMove", TrainStartMove),
        PazzleLoop("TrainMove", TrainMove),
    ];

    /// <summary>The road car's steady purr, a whole number of cycles so it loops as one.</summary>
    private static double[] RoadCarHum()
    {
        const double loop = 2.0;
        var rng = Rng.For("CarMove1");
        var engine = new EngineVoice(rng, roughness: 0.35);
        var firing = Loop.Fit(48, loop);
        var wobble = Loop.Fit(3, loop);
        var longer = Audio.Render(loop + 0.4, t =>
            engine.Next(firing * (1 + 0.015 * Math.Sin(2 * Math.PI * wobble * t))) * (1 + 0.1 * Math.Sin(2 * Math.PI * wobble * t)));
        return Loop.Crossfade(longer, loop, Blend.Linear);
    }

    /// <summary>A crash: a soft thump, a crunch and a short rattle of metal. Crunchy, not scary.</summary>
    private static double[] BreakSound()
    {
        var rng = Rng.For("BreakSound");
        var y = Audio.Silence(0.6);
        Mixer.Add(y, Kit.Thump(95, 42, 0.09), 0, 0.9);
        Mixer.Add(y, Kit.Grains(rng, 0.4, t => 900 * Env.Decay(t, 0.09), 500, 3500, 0.002, 0.015), 0, 0.7);
        var crumble = Kit.Hiss(rng, 0.4, 150, 1800);
        for (var i = 0; i < crumble.Length; i++) crumble[i] *= Env.AttackDecay(Audio.Seconds(i), 0.002, 0.07);
        Mixer.Add(y, crumble, 0, 0.35);
        Mixer.Add(y, Kit.Clank(rng, 610, 0.12), 0.01, 0.25);
        return y;
    }

    /// <summary>The second kind of crash: a bonk and a few bouncing clanks.</summary>
    private static double[] Break2()
    {
        var rng = Rng.For("Break2");
        var y = Audio.Silence(0.7);
        Mixer.Add(y, Kit.Thump(130, 50, 0.08), 0, 0.9);
        Mixer.Add(y, Kit.Grains(rng, 0.25, t => 600 * Env.Decay(t, 0.06), 400, 2500), 0, 0.5);
        double[] bounce = [0.0, 0.16, 0.27, 0.34];
        for (var k = 0; k < bounce.Length; k++)
            Mixer.Add(y, Kit.Clank(rng, 480 + 40 * k, 0.07), bounce[k], 0.45 * Math.Pow(0.7, k));
        return y;
    }

    /// <summary>The police car pulls away: the engine revs up, holds, then fades.</summary>
    private static double[] CarMove()
    {
        const double length = 2.2;
        var engine = new EngineVoice(Rng.For("CarMove"), roughness: 0.4);
        return Audio.Render(length, t =>
        {
            var firing = Env.Glide(t, 0, 0.9, 38, 72) * Env.Glide(t, 0.9, 2.2, 1, 0.85);
            return engine.Next(firing) * Env.Smooth(t, 0, 0.12) * Env.FadeOut(t, 1.4, length);
        });
    }

    /// <summary>The ambulance rolls up: tyres on the road, a bump on each turn, a light rattle.</summary>
    private static double[] CartMoving()
    {
        const double length = 1.6;
        var rng = Rng.For("CartMoving");
        var roll = Kit.Rumble(rng, length, 260);
        var bumps = new Oscillator();
        var y = Audio.Render(length, t => roll[Audio.Samples(t)] * (0.7 + 0.3 * Math.Pow(0.5 + 0.5 * bumps.Sine(4), 4)));
        Mixer.Add(y, Kit.Grains(rng, length, _ => 14, 1500, 3500, 0.002, 0.006), 0, 0.12);
        var engine = new EngineVoice(rng, 0.2);
        Mixer.Add(y, Audio.Render(length, _ => engine.Next(52)), 0, 0.3);
        for (var i = 0; i < y.Length; i++)
        {
            var t = Audio.Seconds(i);
            y[i] *= Env.Smooth(t, 0, 0.3) * Env.FadeOut(t, 1.0, length);
        }
        return y;
    }

    /// <summary>The car's key: the starter cranks "rrr-rrr-rrr", the engine catches and idles.</summary>
    private static double[] StartEngine() => CrankAndCatch("StartEngine", crankSeconds: 0.85, idle: 46, ignition: false);

    /// <summary>The rocket's ignition: the same crank, then a whoomph as the engines light.</summary>
    private static double[] EngineStart() => CrankAndCatch("EngineStart", crankSeconds: 0.7, idle: 40, ignition: true);

    private static double[] CrankAndCatch(string seed, double crankSeconds, double idle, bool ignition)
    {
        const double length = 2.0;
        var rng = Rng.For(seed);
        var starter = new Oscillator();
        var stroke = new Oscillator();
        var starterTone = Biquad.LowPass(900, 0.9);
        var engine = new EngineVoice(rng, 0.45);
        var y = Audio.Render(length, t =>
        {
            // the starter motor labours on each compression stroke
            var crank = t < crankSeconds + 0.1
                ? starterTone.Process(starter.Saw(115 * (1 - 0.12 * Math.Pow(0.5 + 0.5 * stroke.Sine(5.5), 2))))
                  * (0.45 + 0.55 * Math.Pow(0.5 + 0.5 * Math.Sin(2 * Math.PI * 5.5 * t), 2))
                  * Env.FadeOut(t, crankSeconds, crankSeconds + 0.1)
                : 0;
            var run = t < crankSeconds ? 0
                : engine.Next(Env.Glide(t, crankSeconds, crankSeconds + 0.25, 30, idle * 1.6) * Env.Glide(t, crankSeconds + 0.25, crankSeconds + 0.7, 1, 1 / 1.6))
                  * Env.Smooth(t, crankSeconds, crankSeconds + 0.05);
            return 0.5 * crank + run;
        });
        if (ignition)
        {
            var whoomph = Kit.Rumble(rng, 1.0, 600);
            for (var i = 0; i < whoomph.Length; i++) whoomph[i] *= Env.AttackDecay(Audio.Seconds(i), 0.03, 0.3);
            Mixer.Add(y, whoomph, crankSeconds, 0.6);
        }
        for (var i = 0; i < y.Length; i++) y[i] *= Env.FadeOut(Audio.Seconds(i), 1.6, length);
        return y;
    }

    /// <summary>Lift-off: a swelling rumble under a rising whoosh.</summary>
    private static double[] RocketStart()
    {
        const double length = 2.8;
        var rng = Rng.For("RocketStart");
        var rumble = Kit.Rumble(rng, length, 280);
        var whoosh = Kit.Whoosh(rng, length, 250, 2600, 1.2);
        var roar = Kit.Hiss(rng, length, 300, 2500);
        return Audio.Render(length, t =>
        {
            var i = Audio.Samples(t);
            var swell = Env.Smooth(t, 0, 1.2) * Env.FadeOut(t, 2.3, length);
            return swell * (rumble[i] + 0.35 * roar[i] * Env.Smooth(t, 0.3, 1.5)) + 0.6 * whoosh[i];
        });
    }

    /// <summary>The engine in flight: a steady roar with a slight flutter.</summary>
    private static double[] RocketEngineSound()
    {
        const double loop = 2.5;
        var rng = Rng.For("RocketEngineSound");
        var flutter = Loop.Fit(7, loop);
        var rumble = Kit.Rumble(rng, loop + 0.5, 250);
        var roar = Kit.Wash(rng, loop + 0.5, 400, 1600);
        var longer = Audio.Render(loop + 0.5, t =>
        {
            var i = Audio.Samples(t);
            return (rumble[i] + 0.3 * roar[i]) * (1 + 0.08 * Math.Sin(2 * Math.PI * flutter * t));
        });
        return Loop.Crossfade(longer, loop);
    }

    /// <summary>A sideways puff of the steering jets.</summary>
    private static double[] RocketMoveSound()
    {
        var rng = Rng.For("RocketMoveSound");
        var noise = new WhiteNoise(rng);
        var band = Biquad.BandPass(1200, 1);
        var y = Audio.Render(0.45, t =>
        {
            band.Tune(Env.Glide(t, 0, 0.4, 1300, 600), 1);
            return band.Process(noise.Next()) * Env.AttackDecay(t, 0.015, 0.1);
        });
        Mixer.Add(y, Kit.Thump(90, 50, 0.05), 0, 0.3);
        return y;
    }

    /// <summary>The big launch button: a chunky click, then a rising confirm beep.</summary>
    private static double[] LaunchButton()
    {
        var rng = Rng.For("LaunchButton");
        var y = Audio.Silence(0.5);
        Mixer.Add(y, Kit.Knock(rng, 420, 0.03, 0.6), 0, 0.7);
        Mixer.Add(y, UiSounds.Blip(660, 0.1, 0.04), 0.06, 0.3);
        Mixer.Add(y, UiSounds.Blip(990, 0.28, 0.08), 0.18, 0.35);
        return y;
    }

    /// <summary>The rotor winds up: slow chops that quicken, with the turbine rising beneath.</summary>
    private static double[] HelicopterStart()
    {
        const double length = 2.0;
        var rng = Rng.For("HelicopterStart");
        var turbine = new Oscillator();
        var thump = new Oscillator();
        var noise = new WhiteNoise(rng);
        var air = Biquad.LowPass(700, 0.8);
        var phase = 0.0;
        return Audio.Render(length, t =>
        {
            var rate = Env.Glide(t, 0, 1.8, 2, 13);
            phase += rate * Audio.Dt;
            var chop = Env.Pulse(phase, 0.04, 9);
            // fades as the flying loop takes over
            var swell = Env.Smooth(t, 0, 1.2) * Env.FadeOut(t, length - 0.3, length);
            var whine = 0.06 * Env.Smooth(t, 0.2, 1.8) * turbine.Sine(Env.Glide(t, 0.2, 1.9, 300, 880));
            return swell * (chop * (air.Process(noise.Next()) * 1.6 + 0.6 * thump.Sine(70)) + whine);
        });
    }

    /// <summary>The rotor in flight: a steady chop and a quiet turbine whine.</summary>
    private static double[] HelicopterRotor()
    {
        const double loop = 2.0;
        var rng = Rng.For("EngineSound");
        var rate = Loop.Fit(12.5, loop);
        var thumpFreq = Loop.Fit(70, loop);
        var whine = Loop.Fit(880, loop);
        double Chop(double t) => Env.Pulse(rate * t, 0.04, 9);

        var noise = new WhiteNoise(rng);
        var air = Biquad.LowPass(700, 0.8);
        var wash = Loop.Crossfade(Audio.Render(loop + 0.3, t => air.Process(noise.Next()) * Chop(t)), loop);

        // the chop and the whine run whole cycles, so they repeat exactly
        var body = new Oscillator();
        var turbine = new Oscillator();
        var tones = Loop.Settle(Audio.Render(2 * loop, t => 0.6 * body.Sine(thumpFreq) * Chop(t) + 0.05 * turbine.Sine(whine)), loop);
        return Mixer.Sum((wash, 1.6), (tones, 1));
    }

    /// <summary>A friendly two-tone siren, "nee-naw", one cycle per loop.</summary>
    private static double[] Alarm()
    {
        const double loop = 1.6;
        var pitch = Loop.Fit(t =>
        {
            // high for the first half, low for the second, with short glides between
            var high = Env.Smooth(t, 0, 0.03) * Env.FadeOut(t, 0.8, 0.83);
            return 587 + (784 - 587) * high;
        }, loop);
        var osc = new Oscillator();
        var soft = Biquad.LowPass(2200, 0.7);
        var sine = new Oscillator();
        return Loop.Settle(Audio.Render(2 * loop, t =>
        {
            var f = pitch(t);
            return soft.Process(0.7 * sine.Sine(f) + 0.3 * osc.Square(f, 1.6));
        }), loop);
    }

    /// <summary>The boat's horn: a short and a long friendly toot.</summary>
    private static double[] ShipSound()
    {
        var y = Audio.Silence(1.7);
        Mixer.Add(y, Horn(0.35, 165), 0, 0.8);
        Mixer.Add(y, Horn(1.0, 165), 0.5, 1);
        return y;
    }

    private static double[] Horn(double seconds, double freq)
    {
        var low = new Oscillator();
        var fifth = new Oscillator();
        var tone = Biquad.LowPass(900, 0.9);
        return Kit.Norm(Audio.Render(seconds + 0.25, t =>
        {
            var vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5 * t);
            return tone.Process(0.6 * low.Saw(freq * vibrato) + 0.4 * fifth.Saw(freq * 1.5 * vibrato))
                   * Env.Adsr(t, seconds, 0.06, 0.1, 0.85, 0.2);
        }));
    }

    /// <summary>The train sets off: a breathy two-toot whistle and a puff of steam.</summary>
    private static double[] TrainStartMove()
    {
        var rng = Rng.For("TrainStartMove");
        var y = Audio.Silence(1.9);
        Mixer.Add(y, Whistle(rng, 0.3), 0, 0.9);
        Mixer.Add(y, Whistle(rng, 0.65), 0.42, 1);
        var steam = Kit.Hiss(rng, 0.7, 1500, 6000);
        for (var i = 0; i < steam.Length; i++) steam[i] *= Env.AttackDecay(Audio.Seconds(i), 0.02, 0.2);
        Mixer.Add(y, steam, 1.15, 0.35);
        return y;
    }

    /// <summary>A steam whistle: a chord of sines with breath noise through each pipe.</summary>
    private static double[] Whistle(Rng rng, double seconds)
    {
        double[] pipes = [587, 740, 880];
        var tones = pipes.Select(_ => new Oscillator()).ToArray();
        var breaths = pipes.Select(f => Biquad.BandPass(f, 12)).ToArray();
        var noise = new WhiteNoise(rng);
        return Kit.Norm(Audio.Render(seconds + 0.15, t =>
        {
            var n = noise.Next();
            var y = 0.0;
            for (var k = 0; k < pipes.Length; k++) y += tones[k].Sine(pipes[k] * Env.Glide(t, 0, 0.05, 0.97, 1)) + 3 * breaths[k].Process(n);
            return y * Env.Adsr(t, seconds, 0.04, 0.05, 0.9, 0.12);
        }));
    }

    /// <summary>Rolling along: clickety-clack over the rail joints, chuffs and a low rumble.</summary>
    private static double[] TrainMove()
    {
        const double loop = 2.0;
        var rng = Rng.For("TrainMove");
        var events = Audio.Silence(loop + 0.3);
        foreach (var at in new[] { 0.0, 0.13, 1.0, 1.13 })
        {
            Mixer.Add(events, Kit.Clank(rng, 820, 0.03, 0.7), at, 0.5);
            Mixer.Add(events, Kit.Knock(rng, 260, 0.03, 0.5), at, 0.4);
        }
        for (var k = 0; k < 4; k++)
        {
            var chuff = Kit.Hiss(rng, 0.25, 600, 3000);
            for (var i = 0; i < chuff.Length; i++) chuff[i] *= Env.AttackDecay(Audio.Seconds(i), 0.01, 0.06);
            Mixer.Add(events, chuff, 0.25 + 0.5 * k, 0.25);
        }
        var rumble = Loop.Crossfade(Kit.Rumble(rng, loop + 0.4, 220), loop);
        return Mixer.Sum((Loop.Fold(events, loop), 1), (rumble, 0.45));
    }
}
