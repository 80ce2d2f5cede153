using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vroom.Desktop.Platform;
using Vroom.Desktop.Rendering;
using Vroom.Engine;

namespace Vroom.Startup;

/// <summary>
/// Child process of the renderer benchmark: opens a window with the game's flags, puts the
/// recorded frames' pictures on the card and replays the frames through the desktop renderer,
/// thrifty (as the game draws) or plain (every quad sent, blended, over a cleared screen: what a
/// bare raylib program drawing the same quads does). Prints "[replay] ms-per-frame Q quads N
/// overdraw S cleared C bytes-per-frame B" for the measured frames: CPU of the whole process (the
/// GL threads too), and what the frame loop allocated on its thread.
/// </summary>
internal static class FrameReplay
{
    private const int MeasuredFrames = 60;
    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(30);

    public static int Run(string path, int width, int height, bool thrifty, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "replay");
        // Measures what a frame costs, not how long the loop waits.
        Raylib.SetTargetFPS(0);
        var world = new World(seed: 1);
        world.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var library = new SpriteLibrary();
        ArtCatalog.LoadFolder(library, Path.Combine(Resources.FindAssetsRoot(), "sprites"), world.Log);
        var frames = FrameRecorder.Load(path, key => Find(library, key));
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        var textures = new SpriteTextures(world.Log, world.Screen.Height / 2f / ArtCatalog.UserUnitsPerWorldUnit);
        var renderer = new RaylibRenderer(textures, world.Screen);
        renderer.Fill.Thrifty = thrifty;
        foreach (var (_, sprites) in frames)
            foreach (var sprite in sprites)
                if (sprite is not null) textures.Prepare(sprite, 1f);

        // Until every picture is on the card at the size it is drawn.
        var clock = Stopwatch.StartNew();
        var settled = 0;
        for (var i = 0; settled < 10 && clock.Elapsed < WarmUpLimit; i++)
        {
            textures.Update(renderer.Missing > 0);
            Draw(frames[i % frames.Count], camera, renderer);
            settled = textures.Idle && renderer.Missing == 0 ? settled + 1 : 0;
        }
        if (screenshot is not null)
        {
            Raylib.BeginDrawing();
            Replay(frames[0], camera, renderer);
            Screenshot.Save(screenshot, world.Log);
            Raylib.EndDrawing();
        }

        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpuBefore = self.TotalProcessorTime;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long quads = 0;
        double overdraw = 0;
        var cleared = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            textures.Update(renderer.Missing > 0);
            Draw(frames[i % frames.Count], camera, renderer);
            quads += renderer.Fill.Quads;
            overdraw += renderer.Fill.Overdraw;
            if (renderer.Fill.Cleared) cleared++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[replay] ms-per-frame {cpu:F2} quads {quads / (double)MeasuredFrames:F1} overdraw {overdraw / MeasuredFrames:F2} cleared {cleared / (double)MeasuredFrames:F2} bytes-per-frame {allocated / (double)MeasuredFrames:F0}"));
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static SpriteAsset? Find(SpriteLibrary library, string key)
    {
        const string silhouette = "!silhouette";
        return key.EndsWith(silhouette, StringComparison.Ordinal)
            ? library.Get(key[..^silhouette.Length]).Silhouette()
            : library.Get(key);
    }

    private static void Draw((RecordedFrame Frame, SpriteAsset?[] Sprites) frame, Camera camera, RaylibRenderer renderer)
    {
        Raylib.BeginDrawing();
        Replay(frame, camera, renderer);
        Raylib.EndDrawing();
    }

    private static void Replay((RecordedFrame Frame, SpriteAsset?[] Sprites) recorded, Camera camera, RaylibRenderer renderer)
    {
        var (frame, sprites) = recorded;
        camera.Transform.Position = frame.CameraAt;
        camera.HalfHeight = frame.HalfHeight;
        renderer.BeginFrame(frame.HasCamera ? camera : null, frame.Background);
        for (var k = 0; k < frame.Calls.Count; k++)
        {
            var call = frame.Calls[k];
            switch (call.Kind)
            {
                case DrawCall.SpriteKind when sprites[k] is { } sprite:
                    renderer.DrawSprite(sprite, call.Draw);
                    break;
                case DrawCall.ParticlesKind:
                    renderer.DrawParticles(sprites[k], call.Particles);
                    break;
                case DrawCall.LineKind:
                    renderer.DrawLine(call.Points, call.Width, call.Color);
                    break;
                case DrawCall.OverlayKind when sprites[k] is not null:
                    renderer.DrawOverlay(call.Overlay);
                    break;
            }
        }
        renderer.EndFrame();
    }
}
