using Vroom.Engine;

namespace Vroom.Game.Tests.Levels.Ambulance;

/// <summary>The level's pictures are made while the fade covers the screen, and let go when the level is left.</summary>
[Collection("Game")]
public class AmbulanceArtTests : AmbulanceWorld
{
    private readonly SlowSpriteHost _art;

    public AmbulanceArtTests()
    {
        // Slower than the fade: the covered screen has to wait for the pictures.
        _art = new SlowSpriteHost(() => World.Time.Now, secondsToMake: 2f);
        World.Art.Host = _art;
    }

    [Fact]
    public void The_level_is_shown_only_once_its_art_is_ready_and_leaving_lets_its_own_art_go()
    {
        var tile = World.Build(() => Menu.ChoiceMenu!.Child("Tile", t => t.Sprite("shell/choice_tile"))).GetComponent<SpriteRenderer>()!.Sprite!;
        var levelSprites = SpritesOf(Level);
        Assert.Contains(levelSprites, s => s.Key.StartsWith("ambulance/monkey_happy#", StringComparison.Ordinal)); // hidden until the end

        var clicked = World.Time.Now;
        Menu.LoadScene(0);
        Assert.True(Host.RunUntil(() => Level.ActiveSelf, 10f));

        Assert.True(World.Time.Now - clicked >= 2f, "the level was shown before its art could be ready");
        Assert.All(levelSprites, s => Assert.True(_art.IsReady(s), $"{s.Key} was not ready when the level was shown"));
        Assert.All(levelSprites, s => Assert.Equal(1, World.Art.HoldCount(s)));
        Assert.Equal(0, World.Art.HoldCount(tile)); // the level choice lets go while a level is shown
        // ... and before the level's pictures are asked for, so the two screens are never held at once.
        Assert.True(_art.Events.IndexOf(("release", tile)) < _art.Events.FindIndex(e => e.What == "prepare" && levelSprites.Contains(e.Sprite)));

        Menu.OnReturnClick();
        Assert.True(Host.RunUntil(() => Menu.ChoiceMenu!.ActiveSelf, 10f));

        Assert.True(_art.IsReady(tile), "the level choice came back before its art was ready");
        var street = levelSprites.First(s => s.Key.StartsWith("ambulance/street_background", StringComparison.Ordinal));
        Assert.True(_art.Events.LastIndexOf(("release", street)) < _art.Events.LastIndexOf(("prepare", tile)));
        Host.Seconds(2f);
        Assert.False(Level.ActiveSelf);
        Assert.Contains(_art.Released, s => s.Key.StartsWith("ambulance/street_background", StringComparison.Ordinal));
        Assert.DoesNotContain(_art.Released, s => s.Key.StartsWith("shell/return_button", StringComparison.Ordinal));
        Assert.All(levelSprites, s => Assert.Equal(0, World.Art.HoldCount(s)));
    }

    [Fact]
    public void Entering_and_leaving_many_times_leaves_nothing_held()
    {
        var levelSprites = SpritesOf(Level);
        for (var i = 0; i < 5; i++)
        {
            Menu.LoadScene(0);
            Assert.True(Host.RunUntil(() => Level.ActiveSelf, 10f));
            Host.Seconds(1.5f);
            Menu.OnReturnClick();
            Host.Seconds(3f);
        }
        Assert.All(levelSprites, s => Assert.Equal(0, World.Art.HoldCount(s)));
        Assert.Empty(Host.Errors);
    }

    private List<SpriteAsset> SpritesOf(SceneObject root)
    {
        var probe = World.Art.Prepare(root);
        var sprites = probe.Sprites.ToList();
        probe.Release();
        _art.Released.Clear();
        _art.Events.Clear();
        return sprites;
    }

    /// <summary>Makes each picture a fixed time after it is asked for.</summary>
    private sealed class SlowSpriteHost(Func<double> now, float secondsToMake) : ISpriteHost
    {
        private readonly Dictionary<SpriteAsset, double> _readyAt = new(ReferenceEqualityComparer.Instance);

        public List<SpriteAsset> Released { get; } = new();
        public List<(string What, SpriteAsset Sprite)> Events { get; } = new();

        public void Prepare(SpriteAsset sprite, float scale)
        {
            Events.Add(("prepare", sprite));
            _readyAt.TryAdd(sprite, now() + secondsToMake);
        }

        public void Release(SpriteAsset sprite)
        {
            Events.Add(("release", sprite));
            Released.Add(sprite);
            _readyAt.Remove(sprite);
        }

        public bool IsReady(SpriteAsset sprite) => _readyAt.TryGetValue(sprite, out var at) && now() >= at;
    }
}
