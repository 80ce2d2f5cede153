/*
 * Checks that ClipStreamer and VoiceMixer together give, sample for sample, what a VoiceMixer
 * gives for the same clip held in memory. The cases other than the bank clips write a generated
 * signal to a WAV file, open it as a streamed clip, play it and compare the output with Reference
 * or with a second run from memory. Except where the streamer's own thread is tested, reading is
 * driven by hand: Pump tops up the rings, then Render drains them, so a test decides when data
 * arrives. StreamedAhead, Underruns and ActiveCount show the state of the rings in between.
 */
using System.Text;
using Vroom.Desktop.Audio;
using Vroom.Engine;

namespace Vroom.Desktop.Tests.Audio;

/// <summary>
/// A clip streamed from its file sounds exactly as the same clip held in memory: across loop
/// seams and the ring's edges, on a restart, on two voices at once; and a broken file is silence
/// and a warning.
/// </summary>
public class StreamedClipTests : IDisposable
{
    // A low rate keeps the ring small (two seconds: 2 000 frames), so the edges come often.
    private const int ClipRate = 1000;
    /// <summary>
    /// Taken from the streamer's own constant, so the clip lengths below still hit the ring's edges
    /// when the buffer length changes.
    /// </summary>
    private const int Ring = (int)(ClipStreamer.BufferSeconds * ClipRate);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case has a folder of its
    /// own and the fixed file names below can't collide.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"vroom-stream-{Guid.NewGuid():N}");

    public StreamedClipTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The chunk decides how far the ring is drained between two top-ups. At twice the clip's rate
    /// output n sits at clip frame n / 2, so the 3998 outputs of the last case end at 1998.5, which
    /// blends frames 1998 and 1999, the last two of a full ring.
    /// </summary>
    [Theory]
    // frames of the clip, mixer rate (twice the clip's blends neighbours), frames per render
    [InlineData(Ring, ClipRate, Ring)]       // the clip fills the ring exactly, renders of a whole ring
    [InlineData(Ring - 1, ClipRate, 1)]      // one frame short of the ring, one frame at a time
    [InlineData(Ring + 1, ClipRate, 367)]    // one frame past it
    [InlineData(3 * Ring + 17, ClipRate, 999)]
    [InlineData(700, ClipRate, 1999)]        // a loop shorter than the ring repeats inside it
    [InlineData(Ring + 1, 2 * ClipRate, 500)]
    [InlineData(2 * Ring - 1, 2 * ClipRate, 2 * Ring - 2)] // the most a full ring lasts at twice the rate
    public void A_streamed_clip_sounds_as_in_memory_across_seams_and_ring_edges_and_the_reader_keeps_ahead(int frames, int mixRate, int chunk)
    {
        var path = WriteWav("tune.wav", Signal(frames));
        foreach (var loop in new[] { true, false })
        {
            var heard = new List<float>();
            using var streamer = new ClipStreamer(null);
            using var mixer = new VoiceMixer(mixRate, streamer);
            mixer.Play(1, Streamed(path), 1f, loop);
            // Two and a half lengths of the clip, and 50 frames more: a loop crosses its seam
            // twice and a single play runs on into silence. For 700 frames at 1000 Hz that is
            // 1800.
            var total = (int)(2.5 * frames * mixRate / ClipRate) + 50;
            for (var at = 0; at < total; at += chunk)
            {
                streamer.Pump();
                // A loop is a full ring ahead after every top-up; a single play until its end is in the ring.
                var ahead = mixer.StreamedAhead(1);
                if (loop) Assert.Equal(Ring, ahead);
                else if (mixer.IsSounding(1)) Assert.True(ahead > 0, $"nothing read ahead at {at}");
                heard.AddRange(Render(mixer, Math.Min(chunk, total - at)));
            }

            Assert.Equal(0, mixer.Underruns);
            Assert.Equal(Reference(frames, mixRate, loop, total), heard);
        }
    }

    /// <summary>
    /// One top-up gives 2000 of the clip's 6000 frames, enough for 3999 outputs at twice the rate.
    /// The render asks for 4099, so its last 100 are silent, and after the next top-up the sound
    /// must go on at output 3999, not 4099. The gap counts as one underrun, not a hundred.
    /// </summary>
    [Fact]
    public void A_voice_whose_reader_fell_behind_waits_in_silence_and_goes_on_where_it_was()
    {
        var path = WriteWav("late.wav", Signal(3 * Ring));
        using var streamer = new ClipStreamer(null);
        using var mixer = new VoiceMixer(2 * ClipRate, streamer);
        mixer.Play(1, Streamed(path), 1f, loop: true);
        streamer.Pump();

        // Half speed: output 2 * Ring - 1 sits between the ring's last frame and the next, not yet read.
        var dry = 2 * Ring - 1;
        var late = Render(mixer, dry + 100);
        streamer.Pump();
        var after = Render(mixer, 1000);

        var reference = Reference(3 * Ring, 2 * ClipRate, loop: true, dry + 1000);
        Assert.Equal(reference.Take(dry), late.Take(dry));
        Assert.All(late.Skip(dry), s => Assert.Equal(0f, s));
        Assert.Equal(reference.Skip(dry), after);
        Assert.Equal(1, mixer.Underruns);
    }

    /// <summary>
    /// The first run and the Pump after it are the warm-up: the run needs two rings at once, as the
    /// cut play fades while the new one starts, and Pump takes back those whose plays have ended.
    /// The output array is made beforehand so that it isn't measured.
    /// </summary>
    [Fact]
    public void Playing_a_streamed_clip_again_and_mixing_it_allocate_nothing_once_its_rings_exist()
    {
        var clip = Streamed(WriteWav("again.wav", Signal(3 * Ring)));
        using var streamer = new ClipStreamer(null);
        using var mixer = new VoiceMixer(ClipRate, streamer);
        var output = new float[Ring / 4];
        void PlayAndMix()
        {
            mixer.Play(1, clip, 1f, loop: true);
            mixer.Play(1, clip, 1f, loop: true); // a cut: the old play fades under the new one
            for (var i = 0; i < 3; i++) mixer.Render(output);
            mixer.Stop(1);
            mixer.Render(output);
        }
        PlayAndMix();
        streamer.Pump();

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndMix();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The numbers are set against a clip of 1500 frames: R900 stops short of its end, R1600 goes
    /// 100 frames past it and R2500 takes a loop over its seam once. R3 is 3 ms, so the next play
    /// cuts a voice whose earlier tail is still fading.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        // Play voice:loop, Render frames, Stop voice
        { "restart from the start while it plays", "P1:L R900 P1:L R2500" },
        { "a single play restarted after its end", "P1:- R1600 P1:- R1600" },
        { "two voices on the one clip", "P1:L R700 P2:L R3000 S1 R800" },
        { "stopped and played again", "P1:L R1234 S1 R200 P1:L R2100" },
        { "a voice cut by a new play while the old one still fades", "P1:L R300 P1:L R3 P1:- R1800" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Restarts_stops_and_several_voices_sound_as_in_memory_and_every_ring_comes_back(string what, string script)
    {
        var path = WriteWav("loop.wav", Signal(1500));
        using var streamer = new ClipStreamer(null);
        using var mixer = new VoiceMixer(ClipRate, streamer);
        var streamed = Run(script, Streamed(path), mixer, streamer);
        using var memoryMixer = new VoiceMixer(ClipRate);
        var inMemory = Run(script, WavReader.TryRead(path, "loop", out _)!, memoryMixer, null);

        Assert.True(inMemory.SequenceEqual(streamed), what);
        Assert.Equal(0, mixer.Underruns);
        // Rings of ended plays and faded tails are back in the pool; one per voice still playing.
        streamer.Pump();
        // After the two-voice script voice 1 is stopped and voice 2 still loops, so one ring stays
        // active; a script that ends with a finished single play leaves none.
        Assert.Equal(Enumerable.Range(1, 2).Count(mixer.IsSounding), streamer.ActiveCount);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "cut short", "the file ended early" },
        { "deleted", "" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_cut_short_or_gone_after_loading_plays_what_it_can_then_silence_and_warns(string what, string reason)
    {
        var path = WriteWav("broken.wav", Signal(3 * Ring));
        var clip = Streamed(path);
        var whole = File.ReadAllBytes(path);
        // The file has 44 header bytes and 12000 bytes of samples. Taking off 4000 frames of two
        // bytes leaves 4044, so the header still promises 6000 frames and 2000 are there.
        var kept = whole.Length - 2 * Ring * 2; // a third of the samples stay
        if (what == "deleted") File.Delete(path);
        else File.WriteAllBytes(path, whole[..kept]);
        var log = new GameLog();
        using var streamer = new ClipStreamer(log);
        using var mixer = new VoiceMixer(ClipRate, streamer);

        mixer.Play(1, clip, 1f, loop: true);
        var heard = new List<float>();
        // Eight renders of 1000 frames mean eight top-ups on the broken file, and the log must
        // still hold a single warning.
        for (var i = 0; i < 8; i++)
        {
            streamer.Pump();
            heard.AddRange(Render(mixer, Ring / 2));
        }

        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith($"Sound file \"{path}\" couldn't be read: {reason}", warning.Text);
        var played = what == "deleted" ? 0 : Ring;
        var expected = Reference(3 * Ring, ClipRate, loop: true, heard.Count);
        Assert.Equal(expected.Take(played), heard.Take(played));
        // For the short file this covers frames 2000 to 5999, up to the clip's full length; what
        // the loop does after that is left open.
        Assert.All(heard.Skip(played).Take(2 * Ring), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.Underruns);
    }

    [Fact]
    public void The_streamers_own_thread_fills_a_voice_before_the_mixer_reads_it_and_only_a_playing_clip_has_a_ring()
    {
        var path = WriteWav("music.wav", Signal(3 * Ring));
        var clip = Streamed(path);
        Assert.Empty(clip.Samples);
        using var streamer = new ClipStreamer(null);
        streamer.Start();
        using var mixer = new VoiceMixer(ClipRate, streamer);

        mixer.Play(4, clip, 1f, loop: false);
        // The thread tops up on its own: wait for it (a bound for a broken build, not a timing test).
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var heard = new List<float>();
        // A render takes 500 frames, so the inner wait asks for 500 ahead, or for what is left
        // near the end, as a single play can't get further ahead than that. The thirteenth render
        // starts at frame 6000, waits for nothing and gives silence.
        while (heard.Count < 3 * Ring + 10 && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            while (mixer.IsSounding(4) && mixer.StreamedAhead(4) < Math.Min(Ring / 4, 3 * Ring - heard.Count) && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(2);
            heard.AddRange(Render(mixer, Ring / 4));
        }

        Assert.Equal(Reference(3 * Ring, ClipRate, loop: false, heard.Count), heard);
        Assert.Equal(0, mixer.Underruns);
        Assert.False(mixer.IsSounding(4));
        while (streamer.ActiveCount > 0 && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(2);
        Assert.Equal(0, streamer.ActiveCount);
    }

    /// <summary>
    /// Picks the sound files longer than the default world's streaming limit. Sorted, since
    /// GetFiles promises no order, and relative, so that test names don't depend on where the
    /// repository lies.
    /// </summary>
    public static TheoryData<string> LongBankClips()
    {
        var root = Path.Combine(RepoRoot(), "assets", "sounds");
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(root, "*.wav", SearchOption.AllDirectories).Order())
            if (WavReader.TryReadLayout(file, out var layout, out _) && layout.Seconds > new World().Resources.StreamClipsLongerThan)
                data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(LongBankClips))]
    public void A_long_bank_clip_streamed_at_the_sound_cards_rate_repeats_exactly_as_in_memory(string file)
    {
        var path = Path.Combine(RepoRoot(), "assets", "sounds", file);
        var inMemory = WavReader.TryRead(path, file, out _)!;
        // Worked out from the left in whole numbers: 2 * 44100 / 22050 is 4, so a 22050 Hz clip
        // plays twice at 44100 Hz and then 300 frames into its third pass.
        var frames = 2 * 44100 / 22050 * inMemory.FrameCount + 300;

        var expected = Play(inMemory, null, frames);
        using var streamer = new ClipStreamer(null);
        var heard = Play(WavReader.TryOpen(path, file, 0f, out _)!, streamer, frames);

        Assert.True(expected.AsSpan().SequenceEqual(heard), $"{file} streamed differs from the clip in memory");

        static float[] Play(AudioClip clip, ClipStreamer? streamer, int frames)
        {
            using var mixer = new VoiceMixer(44100, streamer);
            mixer.Play(1, clip, 1f, loop: true);
            var heard = new float[frames];
            for (var at = 0; at < frames; at += 4410)
            {
                streamer?.Pump();
                mixer.Render(heard.AsSpan(at, Math.Min(4410, frames - at)));
            }
            Assert.Equal(0, mixer.Underruns);
            return heard;
        }
    }

    private static List<float> Run(string script, AudioClip clip, VoiceMixer mixer, ClipStreamer? streamer)
    {
        var heard = new List<float>();
        foreach (var step in script.Split(' '))
        {
            // The voice in a P or S step, which limits voices to one digit; in an R step this is
            // the first digit of the frame count and isn't used.
            var voice = step[1] - '0';
            switch (step[0])
            {
                case 'P': mixer.Play(voice, clip, 0.8f, loop: step.EndsWith(":L")); break;
                case 'S': mixer.Stop(voice); break;
                case 'R':
                    var frames = int.Parse(step[1..]);
                    // R700 renders 250, 250 and 200 frames. The sizes are the same without a
                    // streamer, so both runs hand the mixer equal buffers.
                    for (var done = 0; done < frames; done += 250)
                    {
                        streamer?.Pump();
                        heard.AddRange(Render(mixer, Math.Min(250, frames - done)));
                    }
                    break;
            }
        }
        return heard;
    }

    // What the mixer makes of the same samples held in memory, rendered in one go.
    private List<float> Reference(int frames, int mixRate, bool loop, int total)
    {
        // Built straight from the signal, without the file or WavReader, so a mistake in either
        // shows as a difference.
        var clip = new AudioClip("reference", Signal(frames), ClipRate);
        using var mixer = new VoiceMixer(mixRate);
        mixer.Play(1, clip, 1f, loop);
        return Render(mixer, total).ToList();
    }

    private static float[] Render(VoiceMixer mixer, int frames)
    {
        var heard = new float[frames];
        mixer.Render(heard);
        return heard;
    }

    /// <summary>
    /// A limit of zero seconds makes even a short test clip a streamed one. The assert also rules
    /// out null and shows the reader's error.
    /// </summary>
    private AudioClip Streamed(string path)
    {
        var clip = WavReader.TryOpen(path, Path.GetFileNameWithoutExtension(path), streamLongerThanSeconds: 0f, out var error);
        Assert.True(clip is { IsStreamed: true }, error);
        return clip;
    }

    // Every frame differs from its neighbours, so a frame read from the wrong place shows.
    private static short[] Signal(int frames)
    {
        var samples = new short[frames];
        // Values run from -10005 to 10005. Neighbours differ by 7919, or by -12092 where the
        // remainder wraps; the first step is 7916 because frame 0 is raised by 3. The product fits
        // an int up to about 271 000 frames.
        for (var i = 0; i < frames; i++) samples[i] = (short)(((i * 7919) % 20011) - 10005 + (i == 0 ? 3 : 0));
        return samples;
    }

    /// <summary>
    /// Writes a 44-byte header and then mono 16-bit PCM samples, little-endian as BinaryWriter does
    /// it. The casts to short matter: a plain literal would be written as four bytes and shift all
    /// that follows.
    /// </summary>
    private string WriteWav(string name, short[] samples)
    {
        var path = Path.Combine(_folder, name);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples.Length * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(ClipRate);
        w.Write(ClipRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        // The writer is disposed on the way out, so the file is complete and closed when the
        // caller gets the path.
        return path;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vroom.sln not found above the test binaries.");
    }
}
