using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Vroom.Desktop.Art;
using Vroom.Engine;
using Vroom.Engine.Art;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// Rasterizes sprites on worker threads and uploads them on the main thread, where the
/// graphics context lives. Each sprite's texture is kept in <see cref="SpriteAsset.HostTexture"/>;
/// until it arrives the sprite is not drawn. A new density redraws every sprite, and the old
/// textures stay on screen until their replacements are uploaded.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // Uploading stops for the frame after this long, so a big batch never stalls the window.
    private const double UploadBudgetSeconds = 0.008;

    private readonly GameLog _log;
    private readonly Dictionary<SpriteAsset, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<Result> _finished = new();
    private readonly List<SpriteAsset> _requested = new();
    private readonly Action<string> _warn;
    private int _generation;

    public SpriteTextures(GameLog log, float pixelsPerUserUnit)
    {
        _log = log;
        _warn = log.Warning;
        PixelsPerUserUnit = pixelsPerUserUnit;
    }

    /// <summary>The density new rasterizing uses, in pixels per SVG user unit.</summary>
    public float PixelsPerUserUnit { get; private set; }

    /// <summary>Starts rasterizing these sprites (those with art that are not known yet).</summary>
    public void Rasterize(IEnumerable<SpriteAsset> sprites)
    {
        foreach (var sprite in sprites) Request(sprite);
        StartRequested();
    }

    /// <summary>The sprite's texture; null while it is being made or when it has none.</summary>
    public SpriteTexture? Get(SpriteAsset sprite)
    {
        if (sprite.HostTexture is SpriteTexture ready) return ready;
        Request(sprite);
        return null;
    }

    /// <summary>Redraws every known sprite at a new density.</summary>
    public void Redraw(float pixelsPerUserUnit)
    {
        PixelsPerUserUnit = pixelsPerUserUnit;
        _generation++;
        foreach (var (sprite, entry) in _entries)
        {
            if (entry.Failed) continue;
            entry.Generation = _generation;
            _requested.Add(sprite);
        }
        StartRequested();
    }

    /// <summary>Main thread, once a frame: starts what was asked for and uploads what is done.</summary>
    public void Update()
    {
        StartRequested();
        var start = Stopwatch.GetTimestamp();
        while (_finished.TryDequeue(out var result))
        {
            Upload(result);
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > UploadBudgetSeconds) break;
        }
    }

    public void Dispose()
    {
        foreach (var (sprite, entry) in _entries)
        {
            if (entry.Texture is { } t) Raylib.UnloadTexture(t.Texture);
            entry.Texture = null;
            sprite.HostTexture = null;
        }
        _entries.Clear();
    }

    private void Request(SpriteAsset sprite)
    {
        if (sprite.IsEmpty || sprite.Source is null || _entries.ContainsKey(sprite)) return;
        _entries.Add(sprite, new Entry { Generation = _generation });
        _requested.Add(sprite);
    }

    private void StartRequested()
    {
        if (_requested.Count == 0) return;
        var batch = _requested.ToArray();
        _requested.Clear();
        Start(batch, PixelsPerUserUnit, _generation);
    }

    // Kept apart from StartRequested so that its closure is only made when there is work.
    private void Start(SpriteAsset[] batch, float density, int generation) =>
        Task.Run(() => Parallel.ForEach(batch, sprite => _finished.Enqueue(Make(sprite, density, generation))));

    private Result Make(SpriteAsset sprite, float density, int generation)
    {
        try
        {
            var source = sprite.Source!;
            var job = new RasterJob(sprite.Key, source.Svg, new SvgRect(source.X, source.Y, source.Width, source.Height), density);
            var image = SvgRasterizer.Rasterize(job, _warn);
            if (!image.IsEmpty)
            {
                if (sprite.SilhouetteOf is not null) image = Silhouette.Make(image);
                TextureUpload.Premultiply(image.Rgba);
            }
            return new Result(sprite, image, generation);
        }
        catch (Exception e)
        {
            _log.Warning($"Sprite {sprite.Key} couldn't be rasterized: {e.Message}");
            return new Result(sprite, RasterImage.Empty, generation);
        }
    }

    private void Upload(Result result)
    {
        var sprite = result.Sprite;
        if (!_entries.TryGetValue(sprite, out var entry) || result.Generation != entry.Generation) return;
        if (result.Image.IsEmpty)
        {
            entry.Failed = entry.Texture is null;
            return;
        }
        var source = sprite.Source!;
        var texture = TextureUpload.Upload(result.Image, source.X, source.Y, source.Width, source.Height);
        if (entry.Texture is { } old) Raylib.UnloadTexture(old.Texture);
        entry.Texture = texture;
        sprite.HostTexture = texture;
    }

    private sealed class Entry
    {
        public SpriteTexture? Texture;
        public int Generation;
        public bool Failed;
    }

    private readonly record struct Result(SpriteAsset Sprite, RasterImage Image, int Generation);
}
