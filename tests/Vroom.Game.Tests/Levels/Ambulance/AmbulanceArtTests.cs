/*
 * Follows which sprites are prepared, held and released as the game moves between the level
 * choice, the puzzle and the street. SlowSpriteHost takes the place of the sprite host in
 * World.Art and logs requests with world time, so the tests can compare the order of events as
 * well as the end state. SpritesOf works out which sprites belong to which chapter, and it wipes
 * that log, so it has to run before the steps being checked. Hold counts come from World.Art,
 * while readiness and release come from the host.
 */
using Vroom.Engine;

namespace Vroom.Game.Tests.Levels.Ambulance;

/// <summary>The level's pictures are made while the fade covers the screen, and let go when the level is left.</summary>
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
    public void Each_chapter_is_shown_only_once_its_art_is_ready_and_leaving_lets_the_level_art_go()
    {
        // A sprite used by the level choice itself, to tell when the choice's art is let go and
        // asked for again.
        var tile = World.Build(() => Menu.ChoiceMenu!.Child("Tile", t => t.Sprite("shell/choice_tile"))).GetComponent<SpriteRenderer>()!.Sprite!;
        var levelSprites = SpritesOf(Level);
        var puzzle = SpritesOf(Level, except: Manager.Chapter2);
        // Taking one chapter's set from the whole level leaves what only the other chapter needs.
        // A sprite used by both chapters, or outside them, lands in neither list.
        var streetOnly = levelSprites.Except(puzzle).ToList();
        var puzzleOnly = levelSprites.Except(SpritesOf(Level, except: Manager.Chapter1)).ToList();
        Assert.Contains(streetOnly, s => s.Key.StartsWith("ambulance/monkey_happy#", StringComparison.Ordinal)); // hidden until the end
        Assert.Contains(puzzleOnly, s => s.Key.StartsWith("ambulance/puzzle_background", StringComparison.Ordinal));

        Menu.OnPlayClick();
        Until(() => Menu.ChoiceMenu!.ActiveSelf && Idle, "showing the level choice");
        var clicked = World.Time.Now;
        Menu.LoadScene(0);
        Assert.True(Host.RunUntil(() => Level.ActiveSelf, 10f));

        // Pictures take two seconds to make, so a level shown sooner than that after the click
        // cannot have waited for them.
        Assert.True(World.Time.Now - clicked >= 2f, "the level was shown before its art could be ready");
        Assert.All(puzzle, s => Assert.True(_art.IsReady(s), $"{s.Key} was not ready when the level was shown"));
        // Exactly one hold: zero would let the art go while it is on screen, and two would leave
        // one behind after a single release.
        Assert.All(puzzle, s => Assert.Equal(1, World.Art.HoldCount(s)));
        Assert.All(streetOnly, s => Assert.Equal(0, World.Art.HoldCount(s))); // the street waits for its chapter
        Assert.Equal(0, World.Art.HoldCount(tile)); // the level choice lets go while a level is shown
        // ... and no later than the level's pictures are asked for, so the two are never made at once.
        Assert.True(ReleasedAt(tile) <= _art.Events.Find(e => e.What == "prepare" && levelSprites.Contains(e.Sprite)).At);

        // The street changes in while covered, and the fade waits for its pictures before it uncovers.
        Until(() => Idle, "uncovering the puzzle");
        PlaceParts(Manager.PazzleParts.Count);
        Until(() => Manager.Chapter2!.ActiveSelf, "changing to the street", 20f);
        var changed = World.Time.Now;
        // The street is already active at this point but still covered. Idle comes only after the
        // uncovering, so the time between has to include the two seconds of making.
        Until(() => Idle, "uncovering the street");
        Assert.True(World.Time.Now - changed >= 2f, "the street was uncovered before its art could be ready");
        Assert.All(streetOnly, s => Assert.True(_art.IsReady(s) && World.Art.HoldCount(s) == 1, $"{s.Key} was not held and ready on the street"));
        Assert.All(puzzleOnly, s => Assert.Equal(0, World.Art.HoldCount(s)));
        // Releasing the shared body and asking again would make the picture a second time, so it
        // must stay held across the change.
        Assert.DoesNotContain(_art.Released, s => s.Key.StartsWith("vehicles/ambulance#body", StringComparison.Ordinal)); // both chapters show it

        Menu.OnReturnClick();
        Assert.True(Host.RunUntil(() => Menu.ChoiceMenu!.ActiveSelf, 10f));

        Assert.True(_art.IsReady(tile), "the level choice came back before its art was ready");
        var street = levelSprites.First(s => s.Key.StartsWith("ambulance/street_background", StringComparison.Ordinal));
        // The same rule on the way back: the level's art goes no later than the latest request for
        // the tile.
        Assert.True(ReleasedAt(street) <= _art.Events.FindLast(e => e.What == "prepare" && e.Sprite == tile).At);
        // Gives late releases time to happen before the final counts are read.
        Host.Seconds(2f);
        Assert.False(Level.ActiveSelf);
        Assert.DoesNotContain(_art.Released, s => s.Key.StartsWith("shell/return_button", StringComparison.Ordinal));
        Assert.All(levelSprites, s => Assert.Equal(0, World.Art.HoldCount(s)));
    }

    [Fact]
    public void Entering_and_leaving_many_times_leaves_nothing_held()
    {
        var levelSprites = SpritesOf(Level);
        // A hold leaked once per visit would add up over five rounds, and a release too many would
        // show up as an error or a wrong count.
        for (var i = 0; i < 5; i++)
        {
            Menu.LoadScene(0);
            Assert.True(Host.RunUntil(() => Level.ActiveSelf, 10f));
            Host.Seconds(1.5f);
            Menu.OnReturnClick();
            Until(() => Menu.ChoiceMenu!.ActiveSelf && !Menu.Gate.IsChanging, "leaving the level");
        }
        Assert.All(levelSprites, s => Assert.Equal(0, World.Art.HoldCount(s)));
        Assert.Empty(Host.Errors);
    }

    private double ReleasedAt(SpriteAsset sprite) => _art.Events.FindLast(e => e.What == "release" && e.Sprite == sprite).At;

    private List<SpriteAsset> SpritesOf(SceneObject root, SceneObject? except = null)
    {
        // Preparing a temporary set makes World.Art list the sprites under the root, leaving out
        // the excepted branch. The set is released at once so that it adds nothing to the hold
        // counts.
        var probe = World.Art.Prepare("probe", [root], [except]);
        var sprites = probe.Sprites.ToList();
        probe.Release();
        // The probe's own prepare and release calls were logged too, and would otherwise be
        // mistaken for the game's.
        _art.Released.Clear();
        _art.Events.Clear();
        return sprites;
    }

    /// <summary>Makes each picture a fixed time after it is asked for.</summary>
    private sealed class SlowSpriteHost(Func<double> now, float secondsToMake) : ISpriteHost
    {
        /// <summary>
        /// Keyed by object identity, so two sprite objects that compare equal still keep separate
        /// times.
        /// </summary>
        private readonly Dictionary<SpriteAsset, double> _readyAt = new(ReferenceEqualityComparer.Instance);

        public List<SpriteAsset> Released { get; } = new();
        public List<(string What, SpriteAsset Sprite, double At)> Events { get; } = new();

        public void Prepare(SpriteAsset sprite, float scale)
        {
            Events.Add(("prepare", sprite, now()));
            // A repeated request keeps the first time. A sprite asked for at 5 and again at 6 is
            // ready at 7, not 8.
            _readyAt.TryAdd(sprite, now() + secondsToMake);
        }

        public void Release(SpriteAsset sprite)
        {
            Events.Add(("release", sprite, now()));
            Released.Add(sprite);
            // Forgetting the time means a released sprite is not ready and must wait the full two
            // seconds when asked for again.
            _readyAt.Remove(sprite);
        }

        public bool IsReady(SpriteAsset sprite) => _readyAt.TryGetValue(sprite, out var at) && now() >= at;
    }
}
