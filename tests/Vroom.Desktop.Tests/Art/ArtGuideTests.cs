/*
 * Holds the SVG sprites to the art guide by reading both as text with regular expressions; nothing
 * is drawn. One test collects the palette from the guide and looks for colour attributes outside
 * it, the other compares each vehicle's viewBox with its row in the size table. Both find their
 * files from the repository root.
 */
using System.Text.RegularExpressions;

namespace Vroom.Desktop.Tests.Art;

/// <summary>The pictures against docs/art.md: its palette and its table of vehicle sizes.</summary>
public partial class ArtGuideTests
{
    /// <summary>
    /// Must stay above Guide: static fields initialise in textual order, and Guide uses Root.
    /// </summary>
    private static readonly string Root = RepoRoot();
    private static readonly string Guide = File.ReadAllText(Path.Combine(Root, "docs", "art.md"));

    [Fact]
    public void Every_colour_in_the_sprites_is_one_of_the_palette()
    {
        var palette = PaletteRow().Matches(Guide).Select(m => m.Groups[1].Value.ToUpperInvariant()).ToHashSet();
        // If the table's layout changes, the pattern matches nothing; this says so instead of
        // reporting each colour as a stray.
        Assert.True(palette.Count >= 10, "the palette table was not found in docs/art.md");

        // Gradient references are skipped, but the gradient's own stop-color values are checked.
        // The comparison is by text, so a name such as white or a short form such as #fff is a
        // stray.
        var strays = Sprites()
            .SelectMany(f => ColourAttribute().Matches(File.ReadAllText(f)).Select(m => (file: f, colour: m.Groups[1].Value)))
            .Where(x => x.colour is not ("none" or "transparent") && !x.colour.StartsWith("url(", StringComparison.Ordinal)
                        && !palette.Contains(x.colour.ToUpperInvariant()))
            .Select(x => $"{Path.GetRelativePath(Root, x.file)}: {x.colour}")
            .Distinct()
            .ToList();

        Assert.Empty(strays);
    }

    [Fact]
    public void The_size_table_gives_each_vehicle_as_it_is_drawn()
    {
        // ToDictionary throws if the table lists a file twice.
        var table = SizeRow().Matches(Guide).ToDictionary(m => m.Groups[1].Value, m => $"{m.Groups[2].Value} x {m.Groups[3].Value}");
        var vehicles = Directory.GetFiles(Path.Combine(Root, "assets", "sprites", "vehicles"), "*.svg");

        Assert.All(vehicles, f =>
        {
            // Only a viewBox with origin 0 0 and whole numbers matches. Otherwise the groups are
            // empty and the comparison fails. A viewBox of 0 0 220 120 must be listed as 220 x
            // 120.
            var box = ViewBox().Match(File.ReadAllText(f));
            Assert.True(table.TryGetValue(Path.GetFileName(f), out var listed), $"{Path.GetFileName(f)} is not in the size table");
            Assert.Equal($"{box.Groups[1].Value} x {box.Groups[2].Value}", listed);
        });
    }

    private static IEnumerable<string> Sprites() => Directory.EnumerateFiles(Path.Combine(Root, "assets", "sprites"), "*.svg", SearchOption.AllDirectories);

    [GeneratedRegex(@"^\|\s*[A-Za-z ]+\|\s*`(#[0-9A-Fa-f]{6})`", RegexOptions.Multiline)]
    private static partial Regex PaletteRow();

    [GeneratedRegex(@"\b(?:fill|stroke|stop-color)=""([^""]*)""")]
    private static partial Regex ColourAttribute();

    [GeneratedRegex(@"^\|\s*`([a-z_]+\.svg)`\s*\|\s*(\d+) x (\d+)\s*\|", RegexOptions.Multiline)]
    private static partial Regex SizeRow();

    [GeneratedRegex(@"viewBox=""0 0 (\d+) (\d+)""")]
    private static partial Regex ViewBox();

    private static string RepoRoot()
    {
        // Climbs from the test binaries, so the result does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vroom.sln not found above the test binaries.");
    }
}
