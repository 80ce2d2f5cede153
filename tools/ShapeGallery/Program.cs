using System.Diagnostics;
using ArtGallery;
using ShapeGallery;

// Renders every screen and chapter of the game at each window shape, through the scripted
// player in real windows: DIR/<level>-<chapter>-<shape>.png and the contact sheet DIR/index.png;
// with --steps also DIR/<level>-at-<step>-<shape>.png at the first touch of each step of a level's script;
// with --hints the game is played by its hints alone, and each hint is kept as the hand shows it.
const string Usage = "usage: dotnet run --project tools/ShapeGallery -- --out DIR [--level NAME] [--shape 21x9|16x9|4x3|9x16] [--steps] [--hints]";
string? output = null, level = null;
bool steps = false, hints = false;
var shapes = Shape.All.ToList();
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--out" when value is not null: output = value; i++; break;
        case "--level" when value is not null: level = value; i++; break;
        case "--steps": steps = true; break;
        case "--hints": hints = steps = true; break;
        case "--shape" when value is not null:
            shapes = Shape.All.Where(s => s.Name == value).ToList();
            if (shapes.Count == 0) { Console.Error.WriteLine($"no shape {value}; {Usage}"); return 2; }
            i++;
            break;
        default: Console.Error.WriteLine(Usage); return 2;
    }
}
if (output is null) { Console.Error.WriteLine(Usage); return 2; }
output = Path.GetFullPath(output);
Directory.CreateDirectory(output);

var root = RepoRoot();
if (root is null) { Console.Error.WriteLine("ShapeGallery: run it from inside the repository"); return 1; }
Console.WriteLine("building the game ...");
var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Vroom.Desktop"), "-c", "Release", "-v", "q", "-nologo"]))!;
await build.WaitForExitAsync();
if (build.ExitCode != 0) return build.ExitCode;
var game = Path.Combine(root, "src", "Vroom.Desktop", "bin", "Release", "net10.0", "Vroom.Desktop.dll");

// The shapes play side by side, each in its own window.
var runs = shapes.Select(async shape =>
{
    var folder = Path.Combine(output, ".run-" + shape.Name);
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    Console.WriteLine($"{shape.Name}: playing at {shape.Width}x{shape.Height} ...");
    var code = await GameRun.Play(game, shape, level, steps, hints, folder, Console.Out);
    foreach (var picture in Directory.EnumerateFiles(folder, "*.png"))
        File.Move(picture, Path.Combine(output, $"{Path.GetFileNameWithoutExtension(picture)}-{shape.Name}.png"), overwrite: true);
    Console.WriteLine($"{shape.Name}: {(code == 0 ? "done" : $"the game ended with {code}; see {Path.Combine(folder, "game.log")}")}");
    return code;
}).ToList();
var codes = await Task.WhenAll(runs);

var suffixes = Shape.All.Select(s => "-" + s.Name + ".png").ToArray();
var rows = Directory.EnumerateFiles(output, "*.png")
    .Select(Path.GetFileName)
    .Select(name => suffixes.FirstOrDefault(name!.EndsWith) is { } suffix ? name![..^suffix.Length] : null)
    .OfType<string>()
    .Distinct()
    .OrderBy(RowOrder).ThenBy(name => name, StringComparer.Ordinal)
    .ToList();
IndexSheet.Save(output, rows, Shape.All, GalleryFont.Load(note => Console.Error.WriteLine(note)));
Console.WriteLine($"{rows.Count} screens and chapters at {shapes.Count} shapes; contact sheet {Path.Combine(output, "index.png")}");
return codes.All(c => c == 0) ? 0 : 1;

// The shell's screens first, then the levels in their badge order, chapters by number.
static int RowOrder(string row) => row switch
{
    "main-screen" => 0,
    "level-choice" => 1,
    _ => 2,
};

static string? RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
    return null;
}
