/*
 * Decodes two image files and reports how far they differ. Run checks that both can be read and
 * have equal sizes, then Differences does the counting. The exit code tells only whether a
 * comparison took place: it is 0 even when pixels differ.
 */
using System.Globalization;
using SkiaSharp;

namespace Vroom.Startup;

/// <summary>
/// Compares two screenshots pixel by pixel: how many pixels differ and by how much at most in
/// any channel. The renderer's savings must not change what is on screen.
/// </summary>
internal static class ShotComparison
{
    public static int Run(string first, string second)
    {
        using var a = SKBitmap.Decode(first);
        using var b = SKBitmap.Decode(second);
        if (a is null || b is null)
        {
            Console.Error.WriteLine($"could not read {(a is null ? first : second)}");
            return 1;
        }
        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine($"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
            return 1;
        }
        // Differences walks a's width and height and reads b at the same places, so the size check
        // has to come first.
        var (differing, most) = Differences(a, b);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(first)} / {Path.GetFileName(second)}: {differing} of {a.Width * a.Height} pixels differ, by at most {most} in a channel"));
        return 0;
    }

    private static (long Differing, int Most) Differences(SKBitmap a, SKBitmap b)
    {
        long differing = 0;
        var most = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                // The largest of the four channel gaps stands for the pixel, which counts once
                // however many channels differ: (10, 20, 30, 255) against (12, 20, 25, 255) gives
                // 5.
                var d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d == 0) continue;
                differing++;
                most = Math.Max(most, d);
            }
        return (differing, most);
    }
}
