using System.Diagnostics;
using Raylib_cs;
using Vroom.Desktop.Art;
using Vroom.Desktop.Audio;
using Vroom.Desktop.Input;
using Vroom.Desktop.Platform;
using Vroom.Desktop.Rendering;
using Vroom.Engine;
using Vroom.Game;

namespace Vroom.Desktop;

/// <summary>Opens the window, loads the art, starts the game and runs the frame loop until the window closes or the game quits.</summary>
internal sealed class DesktopHost
{
    private const string Title = "Vroom";
    private readonly HostOptions _options;

    public DesktopHost(HostOptions options) => _options = options;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        NativeHeap.Tune();
        // The window library crashes rather than fails without a display: ask first, on the side,
        // while the pictures' list loads and the window library is loaded and set up.
        var displayCheck = Task.Run(() => (Reason: DisplayCheck.WhyNoDisplay(out var problem), Problem: problem));
        var sprites = new SpriteLibrary();
        var assets = Resources.FindAssetsRoot();
        var catalogLog = new GameLog();
        var catalog = Task.Run(() => ArtCatalog.LoadFolder(sprites, Path.Combine(assets, "sprites"), catalogLog));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: every picture comes antialiased from its rasterizing, and at 1080p the
        // extra samples would cost some 60 MB and much of a software renderer's time.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        // What needs no window is made while the display is asked.
        var world = new World(seed: Environment.TickCount);
        world.Log.Sink = ConsoleLogSink.Write;
        ButtonEventHook.Locate();
        if (displayCheck.Result is { Reason: { } reason } check)
        {
            Console.Error.WriteLine(check.Problem == DisplayCheck.Problem.NoOpenGl
                ? $"[error] The window needs OpenGL {DisplayCheck.NeededMajor}.{DisplayCheck.NeededMinor}: {reason}"
                : $"[error] No display to open the window on: {reason}");
            return 1;
        }
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        DisplayCheck.LetGo();
        Moments.Report("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("[error] No window could be opened (is there a display?)");
            return 1;
        }
        try
        {
            return RunInWindow(world, sprites, catalog, catalogLog);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] The desktop host stopped: {e}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunInWindow(World world, SpriteLibrary sprites, Task catalog, GameLog catalogLog)
    {
        Raylib.SetWindowMinSize(320, 180);
        // Leaving is the game's own business (it asks first); a stray Escape must not close it.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var app = new DesktopApp(world.Log) { TargetFrameRate = 60, VSyncCount = 1 };
        world.App = app;
        world.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        // Without a sound card the game's own warning says it once; the libraries stay quiet.
        AlsaErrorHandler.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Opened beside the first frames (a sound card can be slow to answer, and the logo is silent);
        // until then the world plays on its silent device.
        var audioOpening = Task.Run(() => RaylibAudioDevice.Open(world.Log));
        RaylibAudioDevice? audio = null;
        var audioTaken = false;
        using var textures = new SpriteTextures(world.Log, PixelsPerUserUnit(world.Screen.Height));
        using var renderer = new RaylibRenderer(textures, world.Screen);
        world.Renderer = renderer;
        var hookProblem = ButtonEventHook.Install();
        if (hookProblem is not null) world.Log.Message($"Pointer: reading the button once a frame ({hookProblem})");
        var pointer = new PointerAdapter(hooked: hookProblem is null);

        catalog.Wait();
        foreach (var entry in catalogLog.Entries) world.Log.Warning(entry.Text);
        world.Resources.Sprites = sprites;
        // Textures are made as the game prepares each screen and level, and let go when it leaves them.
        Moments.Report("catalog");
        world.Art.Host = textures;
        textures.Settled += GiveBackMemory;
        world.Art.Ready += _ => CompactMemory();
        long redrawStarted = 0;
        textures.Settled += () =>
        {
            if (redrawStarted == 0) return;
            Moments.ReportValue("resize-redraw-s", Stopwatch.GetElapsedTime(redrawStarted).TotalSeconds);
            redrawStarted = 0;
        };
        if (Moments.Enabled)
            world.Art.Ready += set =>
            {
                Moments.Report("art:" + set.Name);
                Moments.ReportValue($"textures-mib-{set.Name}", textures.TextureBytes / 1048576.0);
                Moments.ReportValue($"gc-heap-mib-{set.Name}", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0);
                Moments.ReportValue($"rss-mib-{set.Name}", Moments.ResidentMiB());
            };
        var gallery = _options.GalleryFolder is { } galleryFolder ? new GalleryShots(galleryFolder) : null;
        StartGame(world, gallery);
        Moments.Report("scene");
        var density = new RasterDensityWatch(RasterDensityWatch.ArtHeight(world));
        if (density.RasterizedHeight != world.Screen.Height) textures.Redraw(PixelsPerUserUnit(density.RasterizedHeight));

        var frames = 0;
        var captured = false;
        var shotFailed = false;
        var loadAllocations = new LoadAllocations();
        // Scripted runs and screenshots after a number of frames keep the full rate, as they always had.
        var pacer = new FramePacer { Enabled = _options.Autoplay is null && _options.Frames == 0 };
        var screens = new ScreenWatch(world);
        var steady = new SteadyAllocations();
        WindowIcon? icon = null;
        try
        {
            while (!Raylib.WindowShouldClose() && !app.QuitRequested)
            {
                var loopAllocated = GC.GetAllocatedBytesForCurrentThread();
                if (!audioTaken && audioOpening.IsCompleted)
                {
                    audioTaken = true;
                    audio = UseAudio(world, audioOpening);
                }
                if (pacer.Enabled && !FramePacer.Visible)
                {
                    // Nobody can see it: nothing is drawn and the game waits; the sound plays on by itself.
                    Raylib.PollInputEvents();
                    Thread.Sleep(FramePacer.HiddenSleepMilliseconds);
                    continue;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                var delta = Raylib.GetFrameTime();
                // A minimised window reports no height; keep the last size and the art as they are.
                if (!Raylib.IsWindowMinimized())
                {
                    world.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    if (density.Update(RasterDensityWatch.ArtHeight(world), delta))
                    {
                        textures.Redraw(PixelsPerUserUnit(density.RasterizedHeight));
                        redrawStarted = Stopwatch.GetTimestamp();
                    }
                }
                textures.Update(renderer.Missing > 0);
                icon?.Poll();
                var touched = pointer.Poll(world.Pointer, world.Screen);
                pacer.Pace(app.TargetFrameRate, !touched && screens.AtRest, Raylib.GetTime());

                Raylib.BeginDrawing();
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var sceneBefore = world.Scenes.CurrentIndex;
                world.Step(delta);
                loadAllocations.Frame(sceneBefore, world.Scenes.CurrentIndex, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
                frames++;
                gallery?.Frame(world, renderer.FrameComplete, delta);
                var last = app.QuitRequested || (_options.Frames > 0 && frames >= _options.Frames);
                if (last && _options.ScreenshotPath is { } path)
                {
                    shotFailed = !Screenshot.Save(path, world.Log);
                    captured = true;
                }
                Raylib.EndDrawing();
                ReportMoments(screens, renderer, frames);
                if (frames == 1) icon = StartWhatCanWait(world);
                steady.Frame(screens.AtRest && renderer.FrameComplete, GC.GetAllocatedBytesForCurrentThread() - loopAllocated);
                if (last) break;
            }
            if (!captured && _options.ScreenshotPath is { } lastPath)
            {
                // The window was closed: draw the final state once more to keep it.
                Raylib.BeginDrawing();
                world.Step(0);
                shotFailed = !Screenshot.Save(lastPath, world.Log);
                Raylib.EndDrawing();
            }
            Moments.ReportPeakMemory();
            // A run asked for a picture has failed if there is none.
            return shotFailed ? 1 : Autoplay.ExitCode ?? 0;
        }
        finally
        {
            if (!audioTaken) audio = UseAudio(world, audioOpening);
            audio?.Dispose();
        }
    }

    /// <summary>
    /// Work the first frame does not need, started once it is on screen so that it does not
    /// compete with opening the window: the window icon, the clips' decoding (the game scene
    /// plays them, some seconds later) and loading the SVG reader before the main screen's pictures.
    /// </summary>
    private static WindowIcon StartWhatCanWait(World world)
    {
        world.Resources.PreloadClips("sounds");
        _ = Task.Run(SvgRasterizer.WarmUp);
        return WindowIcon.Start(Path.Combine(world.Resources.AssetsRoot, "icon", "vroom.svg"), world.Log);
    }

    private static RaylibAudioDevice? UseAudio(World world, Task<RaylibAudioDevice> opening)
    {
        try
        {
            var device = opening.GetAwaiter().GetResult();
            world.Audio.Device = device;
            return device;
        }
        catch (Exception e)
        {
            world.Log.Warning($"No sound device ({e.Message}); the game stays silent");
            return null;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Moments.Report("audio");
        }
    }

    /// <summary>With VROOM_MOMENTS: what the game thread allocates in the frame that loads the game scene, and at most in one frame of the two seconds after.</summary>
    private sealed class LoadAllocations
    {
        private int _framesLeft = -1;
        private long _largest;

        public void Frame(int sceneBefore, int sceneAfter, long bytes)
        {
            if (!Moments.Enabled) return;
            if (sceneAfter == 1 && sceneBefore != 1)
            {
                Moments.ReportValue("alloc-scene-load-mib", bytes / 1048576.0);
                _framesLeft = 120;
                return;
            }
            if (_framesLeft <= 0) return;
            _largest = Math.Max(_largest, bytes);
            if (--_framesLeft == 0) Moments.ReportValue("alloc-largest-frame-after-mib", _largest / 1048576.0);
        }
    }

    /// <summary>
    /// With VROOM_MOMENTS: what a whole turn of the frame loop allocates on the game thread, on
    /// average, once the main screen has rested long enough to be at its lowest rate (printing a
    /// moment allocates, so the rate changes are left out).
    /// </summary>
    private sealed class SteadyAllocations
    {
        // 2 s at 60 frames a second, 3 s at 30 and 1 s at 15; then 10 s at 15.
        private const int Skip = 120 + 90 + 15, Measured = 150;
        private int _frames;
        private long _bytes;

        public void Frame(bool atRest, long bytes)
        {
            if (!Moments.Enabled || _frames > Skip + Measured || (!atRest && _frames == 0)) return;
            if (++_frames <= Skip) return;
            _bytes += bytes;
            if (_frames == Skip + Measured) Moments.ReportValue("alloc-steady-frame-bytes", _bytes / (double)Measured);
        }
    }

    /// <summary>
    /// Once a batch of textures is on the card: the garbage that reading and drawing the SVGs left
    /// is collected in the background, and the C heap gives its free memory back, so that
    /// entering and leaving levels again and again keeps the process the same size.
    /// </summary>
    private static void GiveBackMemory()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        NativeHeap.Trim();
    }

    /// <summary>
    /// Once a screen's or level's pictures are ready, while the fade still covers it: the heap is
    /// compacted and gives back the room that reading the pictures took (some 15 MB it would
    /// otherwise keep), for a pause of a few milliseconds nobody sees.
    /// </summary>
    private static void CompactMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>The moments a child sees: the logo fully drawn, the main screen complete and uncovered.</summary>
    private static void ReportMoments(ScreenWatch screens, RaylibRenderer renderer, int frames)
    {
        if (!Moments.Enabled) return;
        if (frames == 1) Moments.Report("first-frame");
        if (!renderer.FrameComplete) return;
        if (screens.LogoFullyShown) Moments.Report("logo");
        else if (screens.AtRest) Moments.Report("main-screen");
    }

    private void StartGame(World world, GalleryShots? gallery)
    {
        VroomGame.Register(world);
        world.Scenes.LoadNow(0);
        if (_options.Autoplay is not { } level) return;
        var player = Autoplay.Start(world, level, _options.ByHints);
        if (player is null || gallery is null) return;
        player.Hold = () => gallery.IsPending;
        if (_options.GallerySteps) gallery.WatchSteps(player);
    }

    /// <summary>The art's density where two world units cover this many pixels: 100 user units each.</summary>
    private static float PixelsPerUserUnit(int artHeight) => artHeight / 2f / ArtCatalog.UserUnitsPerWorldUnit;
}
