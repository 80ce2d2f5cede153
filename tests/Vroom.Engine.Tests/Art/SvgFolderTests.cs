/*
 * Checks that loading a folder of SVG files finds them at any depth, keys them by relative path
 * and reports trouble through the warning callback instead of throwing. Write fills a temporary
 * folder that Dispose removes.
 */
using Vroom.Engine.Art;

namespace Vroom.Engine.Tests.Art;

public sealed class SvgFolderTests : IDisposable
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><g id='a'><rect width='4' height='4'/></g></svg>";

    /// <summary>
    /// xUnit creates a new instance for each test, so tests never share a folder. The path is only
    /// a name until Write creates it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vroom-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The missing-folder test never creates the folder, and deleting an absent one would
        // throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Every_svg_under_the_folder_is_loaded_and_keyed_by_its_relative_path()
    {
        Write("vehicles/ambulance.svg", Square);
        Write("vehicles/car.svg", Square);
        Write("ui/badge.svg", Square);
        Write("deep/er/still.svg", Square);
        Write("top.svg", Square);
        Write("ui/notes.txt", "not art");
        Write("ui/broken.svg", "<svg");
        var warnings = new List<string>();

        var pictures = SvgArt.LoadFolder(_root, warnings.Add);

        // Keys use forward slashes and drop the extension. The broken file keeps its key with an
        // empty picture, while the text file is ignored.
        Assert.Equal(
            ["deep/er/still", "top", "ui/badge", "ui/broken", "vehicles/ambulance", "vehicles/car"],
            pictures.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("ambulance", pictures["vehicles/ambulance"].Name);
        Assert.Equal(new SvgRect(0, 0, 4, 4), pictures["deep/er/still"].Pieces[0].Bounds);
        Assert.True(pictures["ui/broken"].IsEmpty);
        Assert.Contains("broken.svg", Assert.Single(warnings));
    }

    [Fact]
    public void A_missing_folder_gives_a_warning_and_no_pictures()
    {
        var warnings = new List<string>();

        var pictures = SvgArt.LoadFolder(_root, warnings.Add);

        Assert.Empty(pictures);
        Assert.Contains(_root, Assert.Single(warnings));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
