using BenchmarkDotNet.Attributes;
using Vroom.Desktop.Art;
using Vroom.Engine;
using Vroom.Engine.Art;

namespace Vroom.Bench;

/// <summary>
/// Start-up art work: reading every picture for its pieces and bounds (all a headless run
/// does), and rasterizing the whole set in parallel at 1080p density (what the window does
/// while the logo shows).
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmark
{
    private string _root = "";
    private RasterJob[] _jobs = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Resources.FindAssetsRoot(), "sprites");
        const float pixelsPerUserUnit = 1080 / 2f / ArtCatalog.UserUnitsPerWorldUnit;
        var jobs = new List<RasterJob>();
        foreach (var (key, picture) in SvgArt.LoadFolder(_root, _ => { }))
        {
            jobs.Add(RasterJob.ForPicture(key, picture, pixelsPerUserUnit));
            foreach (var piece in picture.Pieces) jobs.Add(RasterJob.ForPiece(key, piece, pixelsPerUserUnit));
        }
        _jobs = jobs.ToArray();
    }

    [Benchmark]
    public int ReadArtSet() => ArtCatalog.LoadFolder(new SpriteLibrary(), _root, new GameLog());

    [Benchmark]
    public int RasterizeArtSet() => SvgRasterizer.RasterizeAll(_jobs, _ => { }).Length;
}
