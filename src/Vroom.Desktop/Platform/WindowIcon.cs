using System.Runtime.InteropServices;
using Raylib_cs;
using Vroom.Desktop.Art;
using Vroom.Engine;
using Vroom.Engine.Art;

namespace Vroom.Desktop.Platform;

/// <summary>
/// The window's icon, drawn from the game's icon SVG on a worker thread (so the first frame
/// never waits for it) and handed to the window by the main thread once it is ready.
/// </summary>
internal sealed class WindowIcon
{
    // The sizes desktops ask for: title bars, task bars, switchers.
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    private readonly Task<Drawn> _drawing;
    private readonly GameLog _log;
    private bool _done;

    private WindowIcon(Task<Drawn> drawing, GameLog log)
    {
        _drawing = drawing;
        _log = log;
    }

    public static WindowIcon Start(string svgPath, GameLog log) => new(Task.Run(() => Draw(svgPath)), log);

    /// <summary>Main thread, once a frame: sets the icon as soon as it is drawn.</summary>
    public void Poll()
    {
        if (_done || !_drawing.IsCompleted) return;
        _done = true;
        var drawn = _drawing.Result;
        foreach (var warning in drawn.Warnings) _log.Warning($"Window icon: {warning}");
        if (drawn.Images.Length > 0) Apply(drawn.Images);
    }

    /// <summary>The icon at each size, filling the square edge to edge; none when the file is missing or broken.</summary>
    internal static Drawn Draw(string svgPath)
    {
        var warnings = new List<string>();
        var picture = SvgArt.Load(svgPath, warnings.Add);
        if (picture.IsEmpty)
        {
            if (warnings.Count == 0) warnings.Add($"{svgPath} has no size");
            return new Drawn([], warnings);
        }
        var images = new List<RasterImage>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var image = IconRaster.Draw(picture, size, warnings.Add);
            if (!image.IsEmpty) images.Add(image);
        }
        return new Drawn([.. images], warnings);
    }

    private static unsafe void Apply(RasterImage[] images)
    {
        var pins = new GCHandle[images.Length];
        var icons = new Image[images.Length];
        try
        {
            for (var i = 0; i < images.Length; i++)
            {
                pins[i] = GCHandle.Alloc(images[i].Rgba, GCHandleType.Pinned);
                icons[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = images[i].Width,
                    Height = images[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window copies the pixels, so they need to stay pinned only for this call.
            fixed (Image* first = icons) Raylib.SetWindowIcons(first, icons.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    internal sealed record Drawn(RasterImage[] Images, IReadOnlyList<string> Warnings);
}
