using BenchmarkDotNet.Attributes;
using Vroom.Engine;

namespace Vroom.Bench;

/// <summary>Reading every picture under assets/sprites for its pieces and bounds (what a headless start does).</summary>
[MemoryDiagnoser]
public class ArtBenchmark
{
    private string _root = "";

    [GlobalSetup]
    public void Setup() => _root = Path.Combine(Resources.FindAssetsRoot(), "sprites");

    [Benchmark]
    public int ReadArtSet() => ArtCatalog.LoadFolder(new SpriteLibrary(), _root, new GameLog());
}
