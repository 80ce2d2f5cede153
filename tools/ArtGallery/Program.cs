/*
 * Loads the sprites, rasterizes them in one batch, then writes a VehicleSheet for each vehicle and
 * ContactSheet pages for the rest. The job list and the image list are matched by position alone,
 * so the loops that add jobs and the code that takes images must walk the same sorted lists in the
 * same order. Warnings from loading and rasterizing decide the exit code.
 */
using ArtGallery;
using Vroom.Desktop.Art;
using Vroom.Engine.Art;

const float VehicleScale = 2.5f;
const string VehiclesPrefix = "vehicles/";

var paths = GalleryPaths.From(args);
int warningCount = 0;
var gate = new Lock();
void Warn(string message)
{
    // Rasterizing runs in parallel and may warn from several threads, so the count and the output
    // share one lock.
    lock (gate)
    {
        warningCount++;
        Console.Error.WriteLine("warning: " + message);
    }
}

var pictures = SvgArt.LoadFolder(paths.Sprites, Warn);
var vehicles = pictures.Where(p => p.Key.StartsWith(VehiclesPrefix, StringComparison.Ordinal) && !p.Value.IsEmpty)
    .OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
var others = pictures.Where(p => !p.Key.StartsWith(VehiclesPrefix, StringComparison.Ordinal) && !p.Value.IsEmpty)
    .OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

// One parallel pass over everything, as the game does at start-up.
var jobs = new List<RasterJob>();
// A vehicle adds one job per piece, in piece order, which is how VehicleSheet indexes its images.
foreach (var (key, picture) in vehicles)
    jobs.AddRange(picture.Pieces.Select(piece => RasterJob.ForPiece(key, piece, VehicleScale)));
foreach (var (key, picture) in others)
    jobs.Add(RasterJob.ForPicture(key, picture, ContactSheet.FitScale(picture.Width, picture.Height)));
var images = SvgRasterizer.RasterizeAll(jobs, Warn);

var typeface = GalleryFont.Load(note => Console.Error.WriteLine("note: " + note));
var written = new List<string>();
int next = 0;
foreach (var (key, picture) in vehicles)
{
    // With vehicles of 5 and 3 pieces, the first takes images 0 to 4 and the second 5 to 7,
    // leaving next at 8.
    var pieceImages = images.Skip(next).Take(picture.Pieces.Count).ToArray();
    next += picture.Pieces.Count;
    string path = Path.Combine(paths.Output, key + ".png");
    new VehicleSheet(key, picture, pieceImages, VehicleScale).Save(path, typeface);
    written.Add(path);
}
// Here next has passed the last vehicle piece, so it is the index of the first other sprite.
var thumbnails = others.Select((entry, i) => (entry.Key, images[next + i])).ToList();
if (thumbnails.Count > 0) written.AddRange(ContactSheet.Save(thumbnails, paths.Output, typeface));

foreach (string path in written) Console.WriteLine(Path.GetRelativePath(Directory.GetCurrentDirectory(), path));
Console.WriteLine($"{vehicles.Count} vehicles, {others.Count} other sprites, {warningCount} warnings, from {paths.Sprites}");
return warningCount == 0 ? 0 : 1;
