using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Vroom.BareWindow;

/// <summary>
/// The yardstick: a bare Raylib-cs program with the game's window flags (keep them the same) that uploads one
/// picture and draws it as textured quads. It reports its first textured frame the way the game
/// reports its moments, then keeps drawing until it is stopped.
/// </summary>
internal static class BareWindow
{
    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.SkyBlue, Color.Gold);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            for (var i = 0; i < 64; i++)
                Raylib.DrawTexture(texture, (i % 8) * width / 8, (i / 8) * height / 8, Color.White);
            Raylib.EndDrawing();
            if (++frames == 1) Report("textured");
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string name)
    {
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[moment] {name} {(DateTime.Now - self.StartTime).TotalSeconds:F3}"));
    }
}
