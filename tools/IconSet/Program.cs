/*
 * Loads one SVG and rasterizes it afresh for each icon size, so small icons are not shrunk from
 * large ones. Png encodes each raster for both outputs: single files in the hicolor tree, and the
 * entries that Ico packs into one container. The SVG itself is copied in as the scalable icon. The
 * exit code is 1 if anything warned, even though the files were written.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Vroom.Desktop.Art;
using Vroom.Engine.Art;

// Writes the game's icon files from assets/icon/vroom.svg: the Linux desktop's hicolor theme
// icons and the Windows executable's .ico. Run it again after changing the SVG and commit the result.
var root = FindRepository();
var svgPath = Path.Combine(root, "assets", "icon", "vroom.svg");
var warnings = 0;
void Warn(string message)
{
    warnings++;
    Console.Error.WriteLine($"[warning] {message}");
}

var picture = SvgArt.Load(svgPath, Warn);
// An empty picture stops the run before any existing icon is overwritten.
if (picture.IsEmpty) return 1;

var hicolor = Path.Combine(root, "packaging", "linux", "icons", "hicolor");
foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
{
    var file = Path.Combine(hicolor, $"{size}x{size}", "apps", "vroom.png");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, Png(IconRaster.Draw(picture, size, Warn)));
    Console.WriteLine(Path.GetRelativePath(root, file));
}
var scalable = Path.Combine(hicolor, "scalable", "apps", "vroom.svg");
Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
File.Copy(svgPath, scalable, overwrite: true);
Console.WriteLine(Path.GetRelativePath(root, scalable));

var ico = Path.Combine(root, "packaging", "windows", "vroom.ico");
Directory.CreateDirectory(Path.GetDirectoryName(ico)!);
// Each entry pairs its size with its PNG bytes, because Ico needs the size for the directory.
File.WriteAllBytes(ico, Ico([.. new[] { 16, 24, 32, 48, 64, 256 }.Select(size => (size, Png(IconRaster.Draw(picture, size, Warn))))]));
Console.WriteLine(Path.GetRelativePath(root, ico));
return warnings == 0 ? 0 : 1;

static byte[] Png(RasterImage image)
{
    var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    // SKPixmap keeps a bare pointer into the managed array, so the array must not be moved by the
    // garbage collector until encoding is done.
    var pin = GCHandle.Alloc(image.Rgba, GCHandleType.Pinned);
    try
    {
        using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
        using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("PNG encoding failed");
        // Copies the bytes out, since the native data is released on return.
        return data.ToArray();
    }
    finally
    {
        // Runs after the pixmap and data are disposed, as they belong to the inner block, and also
        // when encoding throws.
        pin.Free();
    }
}

// An .ico file whose entries are PNG images (read by every Windows since Vista).
static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
{
    using var stream = new MemoryStream();
    using var writer = new BinaryWriter(stream);
    // The header is three 16-bit values: reserved, type 1 for an icon, and the number of entries.
    // BinaryWriter writes little-endian, as the format requires.
    writer.Write((ushort)0);
    writer.Write((ushort)1);
    writer.Write((ushort)images.Count);
    // Image data begins after the 6-byte header and one 16-byte entry per image: for six images,
    // at 6 + 96 = 102.
    var offset = 6 + 16 * images.Count;
    foreach (var (size, png) in images)
    {
        // Width and height get one byte each, and the format reads 0 as 256.
        writer.Write((byte)(size >= 256 ? 0 : size));
        writer.Write((byte)(size >= 256 ? 0 : size));
        // No palette colours, then a reserved byte; next come 1 colour plane and 32 bits per
        // pixel.
        writer.Write((byte)0);
        writer.Write((byte)0);
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(png.Length);
        writer.Write(offset);
        offset += png.Length;
    }
    // Must follow the order of the entries, or their offsets would point at the wrong images.
    foreach (var (_, png) in images) writer.Write(png);
    writer.Flush();
    return stream.ToArray();
}

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vroom.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run this from inside the Vroom repository");
}
