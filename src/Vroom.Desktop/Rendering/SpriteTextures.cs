using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Vroom.Desktop.Art;
using Vroom.Desktop.Platform;
using Vroom.Engine;
using Vroom.Engine.Art;

namespace Vroom.Desktop.Rendering;

/// <summary>
/// Makes sprite textures when the game prepares a screen or first draws a sprite (small ones
/// share atlas pages, see <see cref="AtlasPages"/>): rasterized on
/// worker threads (what is on screen first, then in the order asked), uploaded on the main
/// thread in strips that fit the frame's upload budget, and unloaded once nothing holds a
/// sprite and it has not been drawn for a while. A new density redraws the live sprites,
/// visible ones first, and the old textures stay on screen until their replacements are in.
/// </summary>
internal sealed class SpriteTextures : ISpriteHost, IDisposable
{
    // Uploading for a frame stops before a strip would run past this; while something on
    // screen still waits for its picture there is no animation to keep smooth, and it may use more.
    private const double UploadBudgetSeconds = 0.004;
    private const double IncompleteScreenBudgetSeconds = 0.012;
    private const int MinStripRows = 8;

    // Sprites drawn this much larger than their texture are redrawn; never beyond twice the screen's density.
    private const float Enlarge = 1.3f;
    private const float LargestScale = 2f;

    // An unheld texture goes once it has not been drawn for this many frames.
    private const int ReleaseAfterFrames = 60;
    private const int SweepEveryFrames = 30;
    // Longer than the fade waits for the next screen's pictures (5 s).
    private const int RemakeLetGoAfterFrames = 360;

    private const long Urgent = long.MinValue / 2;

    // Pictures being drawn, waiting for upload or going up take memory beside the textures: a
    // worker starts a picture only while all of them together stay under this (or nothing else
    // is under way), so a level's big pictures are made one or two at a time, never all at once.
    private const long MaxRasterBytes = 16L << 20;

    // How far a stroke along a backdrop's edge may stick out past it and still be cut off, in
    // SVG user units: half the art's 3-unit outline, and its smoothed rim.
    private const float EdgeOverhangUnits = 2f;

    private readonly GameLog _log;
    private readonly Action<string> _warn;
    private readonly AtlasPages _atlas = new();
    private readonly Dictionary<SpriteAsset, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly PriorityQueue<Job, long> _jobs = new();
    private readonly ConcurrentQueue<Done> _finished = new();
    private readonly List<Entry> _sweep = new();
    private readonly Lock _gate = new();
    private readonly int _maxWorkers = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
    private int _workers;
    private long _rasterBytes;
    private bool _busy;
    private long _sequence;
    private int _frame;
    private volatile bool _disposed;
    private Strips? _uploading;
    // Measured as it goes; the first guess is a slow card.
    private double _secondsPerByte = 2e-9;

    public SpriteTextures(GameLog log, float pixelsPerUserUnit)
    {
        _log = log;
        _warn = log.Warning;
        PixelsPerUserUnit = pixelsPerUserUnit;
    }

    /// <summary>The density new rasterizing uses, in pixels per SVG user unit.</summary>
    public float PixelsPerUserUnit { get; private set; }

    /// <summary>Textures on the card now, and their bytes (for the benchmark).</summary>
    public int TextureCount { get; private set; }
    public long TextureBytes => _ownBytes + _atlas.Bytes;
    private long _ownBytes;

    /// <summary>Raised on the main thread when the last texture asked for is on the card.</summary>
    public event Action? Settled;

    /// <summary>Nothing is waiting to be rasterized or uploaded.</summary>
    public bool Idle => _uploading is null && _finished.IsEmpty && QueuedJobs == 0;

    private int QueuedJobs
    {
        get { lock (_gate) return _jobs.Count + _workers; }
    }

    public void Prepare(SpriteAsset sprite, float scale)
    {
        if (EntryOf(sprite) is not { } entry) return;
        entry.Held = true;
        entry.LastDrawn = _frame;
        if (scale > entry.Scale * 1.01f)
        {
            var wasQueued = entry.Queued || entry.Texture is not null;
            entry.Scale = Math.Min(scale, LargestScale);
            if (wasQueued) Rerasterize(entry, urgent: false);
        }
        if (entry.Texture is null && !entry.Queued) Queue(entry, urgent: false);
    }

    /// <summary>
    /// The renderer saw the sprite drawn at this scale; one drawn much larger than its texture
    /// was made for is redrawn at that size (the old texture meanwhile stays).
    /// </summary>
    public void DrawnAt(SpriteAsset sprite, float scale)
    {
        var wanted = Math.Min(scale, LargestScale);
        if (sprite.HostTexture is not Entry entry || !(wanted > entry.Scale * Enlarge)) return;
        entry.Scale = wanted;
        Rerasterize(entry, urgent: true);
    }

    /// <summary>
    /// Nothing holds the sprite: its texture goes at once (what it showed is gone or covered).
    /// The screen it belonged to is still drawn under the fade for a moment; it is not made again
    /// for that, only if it is still drawn long after (a sprite some set forgot to hold).
    /// </summary>
    public void Release(SpriteAsset sprite)
    {
        if (sprite.HostTexture is not Entry entry) return;
        entry.Held = false;
        entry.LetGoAt = _frame;
        entry.Version++;
        entry.Queued = false;
        entry.Scale = Entry.FirstScale;
        Unload(entry);
    }

    public bool IsReady(SpriteAsset sprite) =>
        sprite.Source is null || sprite.IsEmpty || sprite.HostTexture is Entry { Texture: not null } or Entry { Failed: true };

    /// <summary>The sprite's texture for drawing it this frame; null while it is being made or when it has none.</summary>
    public SpriteTexture? Get(SpriteAsset sprite)
    {
        if (sprite.HostTexture is Entry entry)
        {
            entry.LastDrawn = _frame;
            if (entry is { Texture: null, Held: false, Queued: false, Failed: false } && _frame - entry.LetGoAt > RemakeLetGoAfterFrames)
            {
                entry.Scale = 1f;
                Queue(entry, urgent: true);
            }
            return entry.Texture;
        }
        // Drawn without being prepared: made at once, ahead of everything else. (A screen or
        // level whose sets miss a sprite shows a gap for a few frames; the benchmark lists them.)
        if (EntryOf(sprite) is { } made)
        {
            if (Moments.Enabled) Moments.Report("drawn-unprepared:" + sprite.Key);
            made.Scale = 1f;
            Queue(made, urgent: true);
        }
        return null;
    }

    /// <summary>True when the sprite's art could not be made (it is not drawn, and not waited for).</summary>
    public static bool HasFailed(SpriteAsset sprite) => sprite.HostTexture is Entry { Failed: true };

    /// <summary>Redraws the live sprites at a new density: those on screen first.</summary>
    public void Redraw(float pixelsPerUserUnit)
    {
        PixelsPerUserUnit = pixelsPerUserUnit;
        foreach (var entry in _entries.Values)
        {
            if (entry.Failed || (entry is { Held: false, Texture: null, Queued: false })) continue;
            var visible = _frame - entry.LastDrawn <= 1;
            if (!entry.Held && !visible) continue; // on its way out
            Rerasterize(entry, urgent: visible);
        }
    }

    /// <summary>Asks for a new texture; any older job for the sprite is dropped when its turn comes.</summary>
    private void Rerasterize(Entry entry, bool urgent)
    {
        entry.Version++;
        Queue(entry, urgent);
    }

    /// <summary>Main thread, once a frame before drawing: uploads what is done, within the budget, and lets unused textures go.</summary>
    /// <param name="screenIncomplete">The last frame skipped a sprite whose picture was not ready.</param>
    public void Update(bool screenIncomplete)
    {
        _frame++;
        UploadWithinBudget(screenIncomplete ? IncompleteScreenBudgetSeconds : UploadBudgetSeconds);
        ResumeWorkers();
        if (_busy && Idle)
        {
            _busy = false;
            Settled?.Invoke();
        }
        if (_frame % SweepEveryFrames == 0) Sweep();
    }

    public void Dispose()
    {
        _disposed = true;
        if (_uploading is { } strips) Abandon(strips);
        while (TakeFinished() is { } done) Drop(done.Raster);
        foreach (var (sprite, entry) in _entries)
        {
            Unload(entry);
            sprite.HostTexture = null;
        }
        _entries.Clear();
        _atlas.Dispose();
    }

    private Entry? EntryOf(SpriteAsset sprite)
    {
        if (sprite.HostTexture is Entry known) return known;
        if (sprite.IsEmpty || sprite.Source is null) return null;
        var entry = new Entry(sprite) { LastDrawn = _frame };
        _entries.Add(sprite, entry);
        sprite.HostTexture = entry;
        return entry;
    }

    private void Queue(Entry entry, bool urgent)
    {
        entry.Queued = true;
        _busy = true;
        var source = entry.Sprite.Source;
        var density = PixelsPerUserUnit * entry.Scale * (source?.Density ?? 1f);
        if (source is not null) density = SvgRasterizer.Fitting(source.Width, source.Height, density);
        var job = new Job(entry, entry.Version, density);
        lock (_gate)
        {
            _jobs.Enqueue(job, (urgent ? Urgent : 0) + _sequence++);
            if (_workers >= _maxWorkers) return;
            _workers++;
        }
        Task.Run(Work);
    }

    private void Work()
    {
        while (!_disposed)
        {
            Job job;
            long priority;
            lock (_gate)
            {
                if (!_jobs.TryDequeue(out job, out priority))
                {
                    _workers--;
                    return;
                }
            }
            // Superseded by a redraw, or let go, before its turn came.
            if (job.Version != job.Entry.Version || job.Entry.Removed) continue;
            var estimate = RasterBytes(job);
            var reserved = Interlocked.Add(ref _rasterBytes, estimate);
            if (reserved > MaxRasterBytes && reserved != estimate)
            {
                Interlocked.Add(ref _rasterBytes, -estimate);
                lock (_gate) _jobs.Enqueue(job, priority);
                break;
            }
            var raster = Make(job);
            Interlocked.Add(ref _rasterBytes, (raster?.MemoryBytes ?? 0) - estimate);
            _finished.Enqueue(new Done(job, raster, OpaqueTexels(raster)));
        }
        // Paused (the main thread resumes it once uploads catch up) or disposed.
        lock (_gate) _workers--;
    }

    /// <summary>Starts workers again for queued jobs once the pictures waiting for upload are few enough.</summary>
    private void ResumeWorkers()
    {
        if (Interlocked.Read(ref _rasterBytes) > MaxRasterBytes) return;
        var start = 0;
        lock (_gate)
        {
            while (_workers < _maxWorkers && _workers < _jobs.Count)
            {
                _workers++;
                start++;
            }
        }
        for (var i = 0; i < start; i++) Task.Run(Work);
    }

    /// <summary>What drawing the job's picture takes, padding included, before any packing.</summary>
    private static long RasterBytes(Job job)
    {
        var source = job.Entry.Sprite.Source!;
        var width = Math.Ceiling(source.Width * job.Density) + 2 * SvgRasterizer.Padding;
        var height = Math.Ceiling(source.Height * job.Density) + 2 * SvgRasterizer.Padding;
        return (long)(width * height * 4);
    }

    private static unsafe (int, int, int, int) OpaqueTexels(NativeRaster? raster) =>
        raster is { BytesPerPixel: 4 } ? OpaqueArea.Of(raster.Pixels, raster.Width, raster.Height) : default;

    private Done? TakeFinished() => _finished.TryDequeue(out var done) ? done : null;

    /// <summary>A picture is on the card, or no longer wanted: its memory goes, and counts no more against the budget.</summary>
    private void Drop(NativeRaster? raster)
    {
        if (raster is null) return;
        Interlocked.Add(ref _rasterBytes, -raster.MemoryBytes);
        raster.Dispose();
    }

    private void Abandon(Strips strips)
    {
        strips.Abandon();
        Drop(strips.Raster);
        _uploading = null;
    }

    private NativeRaster? Make(Job job)
    {
        var sprite = job.Entry.Sprite;
        try
        {
            var source = sprite.Source!;
            var raster = SvgRasterizer.RasterizePremultiplied(
                new RasterJob(sprite.Key, source.Svg, new SvgRect(source.X, source.Y, source.Width, source.Height), job.Density), _warn);
            if (raster is not null && sprite.SilhouetteOf is not null) raster.MakeSilhouette();
            else if (raster is not null && !AtlasPages.Fits(raster.Width, raster.Height) &&
                     !raster.TryPackOpaque(SvgRasterizer.Padding, (int)MathF.Ceiling(EdgeOverhangUnits * job.Density)))
                raster.TrySplitOpaqueBottom(SvgRasterizer.Padding);
            return raster;
        }
        catch (Exception e)
        {
            _log.Warning($"Sprite {sprite.Key} couldn't be rasterized: {e.Message}");
            return null;
        }
    }

    private void UploadWithinBudget(double budget)
    {
        var start = Stopwatch.GetTimestamp();
        var uploaded = false;
        while (true)
        {
            if (_uploading is null && !TryBeginNext()) return;
            var strips = _uploading!;
            if (!strips.StillWanted)
            {
                Abandon(strips);
                continue;
            }
            var left = budget - Stopwatch.GetElapsedTime(start).TotalSeconds;
            var rows = (int)Math.Min(strips.RowsLeft, left / (_secondsPerByte * strips.RowBytes));
            if (rows < MinStripRows && rows < strips.RowsLeft)
            {
                // Over budget: wait for the next frame, unless nothing at all went up in this one.
                if (uploaded) return;
                rows = Math.Min(MinStripRows, strips.RowsLeft);
            }
            var rowBytes = strips.RowBytes;
            var t0 = Stopwatch.GetTimestamp();
            rows = strips.Upload(rows);
            var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            _secondsPerByte = 0.7 * _secondsPerByte + 0.3 * (seconds / ((double)rows * rowBytes));
            uploaded = true;
            if (strips.RowsLeft == 0)
            {
                Finish(strips);
                _uploading = null;
            }
        }
    }

    private bool TryBeginNext()
    {
        while (TakeFinished() is { } done)
        {
            var entry = done.Job.Entry;
            if (entry.Removed || done.Job.Version != entry.Version)
            {
                Drop(done.Raster);
                continue;
            }
            if (done.Raster is null)
            {
                entry.Queued = false;
                entry.Failed = entry.Texture is null;
                continue;
            }
            _uploading = new Strips(done.Job, done.Raster, _atlas) { Opaque = done.Opaque };
            return true;
        }
        return false;
    }

    private void Finish(Strips strips)
    {
        var entry = strips.Job.Entry;
        var raster = strips.Raster;
        var source = entry.Sprite.Source!;
        var target = strips.Texture;
        var texture = Placed(target, raster, source, strips.X, strips.Y, strips.Slot is null ? 0 : AtlasGuard);
        texture.Opaque = OpaqueArea.InTexture(strips.Opaque, strips.X, strips.Y, target.Width, target.Height);
        if (strips.BelowTexture is { } below)
        {
            texture.Below = Placed(below, raster.Below!, source, 0, 0);
            _ownBytes += BytesOf(below);
        }
        Drop(raster);
        Unload(entry);
        entry.Texture = texture;
        entry.Slot = strips.Slot;
        entry.Queued = false;
        entry.LastDrawn = Math.Max(entry.LastDrawn, _frame);
        TextureCount++;
        if (entry.Slot is null) _ownBytes += BytesOf(target);
    }

    /// <summary>Lets go of textures that no set holds and that have not been drawn for a while.</summary>
    private void Sweep()
    {
        foreach (var entry in _entries.Values)
            if (!entry.Held && !entry.Queued && _frame - entry.LastDrawn > ReleaseAfterFrames) _sweep.Add(entry);
        foreach (var entry in _sweep) Remove(entry);
        _sweep.Clear();
    }

    private void Remove(Entry entry)
    {
        Unload(entry);
        entry.Removed = true;
        entry.Sprite.HostTexture = null;
        _entries.Remove(entry.Sprite);
    }

    private void Unload(Entry entry)
    {
        if (entry.Texture is not { } old) return;
        if (entry.Slot is { } slot) _atlas.Free(slot);
        else
        {
            Raylib.UnloadTexture(old.Texture);
            _ownBytes -= BytesOf(old.Texture);
        }
        if (old.Below is { } below)
        {
            Raylib.UnloadTexture(below.Texture);
            _ownBytes -= BytesOf(below.Texture);
        }
        entry.Texture = null;
        entry.Slot = null;
        TextureCount--;
    }

    /// <summary>
    /// Texels of its transparent rim a picture on an atlas page is drawn without. Filtering a quad
    /// drawn larger than its texture reads up to one texel beyond the quad's edge: beyond the slot,
    /// that is the gap or a neighbour (or what a page emptied and refilled left there), seen as a
    /// hairline round the sprite. A quad a texel in from its slot's edge reads only its own rim.
    /// </summary>
    internal const int AtlasGuard = 1;

    /// <summary>
    /// Where a raster drawn for the sprite lies, as fractions of the sprite's rectangle, and where it
    /// lies in its texture, less <paramref name="guard"/> texels of its rim on each side.
    /// </summary>
    internal static SpriteTexture Placed(Texture2D target, NativeRaster raster, SpriteSource source, int x, int y, int guard = 0)
    {
        float side = target.Width, tall = target.Height;
        var inset = guard / raster.PixelsPerUnit;
        return new SpriteTexture(target,
            (raster.OriginX + inset - source.X) / source.Width,
            (raster.OriginY + inset - source.Y) / source.Height,
            (raster.OriginX + raster.WidthInUnits - inset - source.X) / source.Width,
            (raster.OriginY + raster.HeightInUnits - inset - source.Y) / source.Height,
            raster.PixelsPerUnit,
            (x + guard) / side, (y + guard) / tall, (x + raster.Width - guard) / side, (y + raster.Height - guard) / tall);
    }

    private static long BytesOf(Texture2D texture) =>
        (long)texture.Width * texture.Height * (texture.Format == PixelFormat.UncompressedR5G6B5 ? 2 : 4);

    /// <summary>What the host knows of one sprite; kept in <see cref="SpriteAsset.HostTexture"/>.</summary>
    private sealed class Entry(SpriteAsset sprite)
    {
        public readonly SpriteAsset Sprite = sprite;
        public SpriteTexture? Texture;
        public AtlasPages.Slot? Slot;
        public volatile int Version;
        public const float FirstScale = 1f / 8;
        // The size it is made for, as a share of the screen's density.
        public float Scale = FirstScale;
        public int LetGoAt = int.MinValue / 2;
        public int LastDrawn;
        public bool Held;
        public bool Queued;
        public bool Failed;
        public volatile bool Removed;
    }

    private readonly record struct Job(Entry Entry, int Version, float Density);

    private readonly record struct Done(Job Job, NativeRaster? Raster, (int, int, int, int) Opaque);

    /// <summary>
    /// One picture going up to the card a few rows at a time: into a texture of its own, or a slot
    /// of an atlas page; then its opaque band, if it has one, into a texture of its own.
    /// </summary>
    private sealed unsafe class Strips
    {
        private readonly AtlasPages _atlas;
        private readonly bool _own;
        private int _row;

        public Strips(Job job, NativeRaster raster, AtlasPages atlas)
        {
            Job = job;
            Raster = raster;
            _atlas = atlas;
            if (raster.Below is null && AtlasPages.Fits(raster.Width, raster.Height))
            {
                var slot = atlas.Reserve(raster.Width, raster.Height);
                Slot = slot;
                Texture = slot.Page.Texture;
                X = slot.X;
                Y = slot.Y;
                return;
            }
            _own = true;
            Texture = OwnTexture(raster);
            if (raster.Below is { } band) BelowTexture = OwnTexture(band);
        }

        public Job Job { get; }
        public NativeRaster Raster { get; }
        public (int Left, int Top, int Right, int Bottom) Opaque { get; init; }
        public Texture2D Texture { get; }
        public Texture2D? BelowTexture { get; }
        public AtlasPages.Slot? Slot { get; }
        public int X { get; }
        public int Y { get; }
        private bool InBand => _row >= Raster.Height && Raster.Below is not null;
        public int RowBytes => InBand ? Raster.Below!.RowBytes : Raster.RowBytes;
        public int RowsLeft => Raster.Height + (Raster.Below?.Height ?? 0) - _row;
        public bool StillWanted => !Job.Entry.Removed && Job.Version == Job.Entry.Version;

        /// <summary>Sends up to this many rows, not past the end of the picture or of its band; answers how many went.</summary>
        public int Upload(int rows)
        {
            if (!InBand)
            {
                rows = Math.Min(rows, Raster.Height - _row);
                Raylib.UpdateTextureRec(Texture, new Rectangle(X, Y + _row, Raster.Width, rows), Raster.Pixels + (long)_row * Raster.RowBytes);
            }
            else
            {
                var band = Raster.Below!;
                var row = _row - Raster.Height;
                rows = Math.Min(rows, band.Height - row);
                Raylib.UpdateTextureRec(BelowTexture!.Value, new Rectangle(0, row, band.Width, rows), band.Pixels + (long)row * band.RowBytes);
            }
            _row += rows;
            return rows;
        }

        public void Abandon()
        {
            if (Slot is { } slot) _atlas.Free(slot);
            if (!_own) return;
            Raylib.UnloadTexture(Texture);
            if (BelowTexture is { } below) Raylib.UnloadTexture(below);
        }

        private static Texture2D OwnTexture(NativeRaster raster)
        {
            var format = raster.BytesPerPixel == 2 ? PixelFormat.UncompressedR5G6B5 : PixelFormat.UncompressedR8G8B8A8;
            var id = Rlgl.LoadTexture(null, raster.Width, raster.Height, format, 1);
            var texture = new Texture2D { Id = id, Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = format };
            // Drawn near 1:1, at the density they were rasterized for: no mipmaps needed.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
