/*
 * Checks the sound bank rendered from the catalog: two runs give the same bytes, loops close
 * without a jump, and one-shots begin and end at zero. The theories receive only clip names, and
 * Make finds the clip again and renders it in memory. The repeatability test alone writes to disk,
 * through Generate, and deletes both folders even when an assertion fails.
 */
namespace SoundBank.Tests;

public class GeneratorTests
{
    [Fact]
    public void Generating_twice_writes_identical_files()
    {
        var first = Generate();
        var second = Generate();
        try
        {
            var files = Directory.GetFiles(first, "*.wav", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(first, f)).Order().ToList();
            // Without this count an empty folder would pass, because Assert.All accepts an empty
            // list.
            Assert.Equal(Catalog.All().Count, files.Count);
            Assert.All(files, f => Assert.True(File.ReadAllBytes(Path.Combine(first, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, f))), f));
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    public static TheoryData<string> Loops() => new(Catalog.All().Where(c => c.Kind == ClipKind.Loop).Select(c => c.Name));

    public static TheoryData<string> OneShots() => new(Catalog.All().Where(c => c.Kind == ClipKind.OneShot).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_jump(string name)
    {
        var samples = Make(name);
        var typicalStep = Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
        // The step heard when playback wraps round. With a typical step of 200, a seam of up to
        // 1000 passes.
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= 5 * typicalStep, $"{name}: seam {seam}, typical step {typicalStep:F0}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence(string name)
    {
        var samples = Make(name);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
    }

    private static short[] Make(string name) => Catalog.All().Single(c => c.Name == name).Make();

    private static string Generate()
    {
        // The GUID gives each run its own folder, so the second cannot overwrite the first.
        var dir = Path.Combine(Path.GetTempPath(), "soundbank-" + Guid.NewGuid().ToString("N"));
        BankWriter.Write(dir, Catalog.All(), TextWriter.Null);
        return dir;
    }
}
