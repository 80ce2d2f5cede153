/*
 * Plays the ambulance level from start to finish with a scripted player while the vehicle's SVG is
 * cut off or absent. CopyArt builds a private copy of the sprites with that one file damaged, and
 * the catalog loads from the copy before the game is registered and the scene starts. Afterwards
 * the puzzle parts must still carry sprites that can be drawn, and the log must hold a single
 * warning naming the picture.
 */
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Ambulance;

/// <summary>The whole game with the ambulance's picture broken or gone: the level still plays to the end.</summary>
public sealed class AmbulanceBrokenArtTests : IDisposable
{
    private const string Picture = "vehicles/ambulance";
    /// <summary>
    /// xUnit makes a new instance for each case, so the broken and missing cases get separate
    /// folders, and Dispose removes each after its run.
    /// </summary>
    private readonly string _sprites = Path.Combine(Path.GetTempPath(), $"vroom-art-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(_sprites, recursive: true);

    [Theory]
    [InlineData("broken")]
    [InlineData("missing")]
    public void A_level_whose_vehicle_picture_is_broken_plays_with_plain_stand_ins_and_one_warning(string damage)
    {
        // Art loading is off here because the sprites have to come from the damaged copy.
        var host = new HeadlessHost(1920, 1080, 1f / 60, seed: 3, loadArt: false);
        var world = host.World;
        CopyArt(Path.Combine(world.Resources.AssetsRoot, "sprites"), damage);
        ArtCatalog.LoadFolder(world.Resources.Sprites, _sprites, world.Log);
        VroomGame.Register(world);
        world.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(world, LevelList.Select("ambulance")!);

        PazzlePart[]? parts = null;
        Assert.True(host.RunUntil(() =>
        {
            // Tried again on each check until a part exists, then kept, so the parts are still at
            // hand once the player has finished and left.
            parts ??= world.FindFirst<PazzlePart>() is null ? null : FindParts(world);
            return player.IsFinished;
        }, 300f), $"the player was still {player.Step}");

        Assert.True(player.Succeeded, string.Join("\n", host.Errors.Select(e => e.Text)));
        Assert.Empty(host.Errors);
        Assert.NotNull(parts);
        Assert.All(parts, p =>
        {
            var sprite = p.GetComponent<SpriteRenderer>()!.Sprite!;
            Assert.False(sprite.IsEmpty);
            Assert.NotNull(sprite.Source);
        });
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(Picture));
    }

    private static PazzlePart[] FindParts(World world)
    {
        var parts = new List<PazzlePart>();
        // Starts from the parent of the first part found, so its siblings are collected along with
        // it.
        world.FindFirst<PazzlePart>()!.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren(parts);
        return [.. parts];
    }

    private void CopyArt(string from, string damage)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*.svg", SearchOption.AllDirectories))
        {
            // Keeps the subfolders, since pictures are named by their relative path, as in
            // vehicles/ambulance.
            var to = Path.Combine(_sprites, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var vehicle = Path.Combine(_sprites, "vehicles", "ambulance.svg");
        // The text stops inside an attribute, so the file exists but is not well-formed XML.
        if (damage == "missing") File.Delete(vehicle);
        else File.WriteAllText(vehicle, "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10");
    }
}
