/*
 * Checks how the world's Art gathers sprites into sets, asks a host to prepare them, and gives
 * them back. A set comes from an object's subtree or from resource folders. Its sprites go to the
 * host at a scale, IsReady turns true once the host has them all, and Release hands back those
 * that no other set holds. The tests share no state: xUnit makes a new instance, and so a new
 * world and host, for each one.
 */
using System.Numerics;

namespace Vroom.Engine.Tests.Rendering;

public class SpritePreparationTests
{
    private readonly World _world = new();
    private readonly RecordingSpriteHost _host = new();

    public SpritePreparationTests() => _world.Art.Host = _host;

    /// <summary>
    /// The key is the name the assertions compare; the picture itself is an empty drawing.
    /// </summary>
    private static SpriteAsset Art(string key) =>
        new(key, Vector2.One, source: new SpriteSource("<svg/>", 0, 0, 100, 100));

    /// <summary>
    /// Stands for a behaviour that changes sprites while running. It offers a single field, an
    /// array and a list to be searched, and an int that must be passed over.
    /// </summary>
    private sealed class Swapper : Component
    {
        public SpriteAsset? Later;
        public SpriteAsset[] Faces = [];
        public List<SpriteAsset> Frames = new();
        public int NotASprite = 3;
    }

    [Fact]
    public void A_subtree_holds_every_sprite_it_may_draw_inactive_parts_animations_and_behaviour_fields_included()
    {
        var (drawn, hidden, later, face, frame, animated, outline, elsewhere) =
            (Art("drawn"), Art("hidden"), Art("later"), Art("face"), Art("frame"), Art("animated"), Art("part"), Art("elsewhere"));
        var root = _world.Build(() =>
        {
            // The root itself is inactive, so the search cannot depend on anything being shown
            // yet.
            var r = new SceneObject(_world, "Level").Inactive();
            r.Child("Sky", s => s.Scaled(0.5f).With<SpriteRenderer>(c => c.Sprite = drawn));
            r.Child("Door", d => d.Inactive().Scaled(0f).With<SpriteRenderer>(c => c.Sprite = hidden));
            r.Child("Monkey", m => m.With<Swapper>(s =>
            {
                s.Later = later;
                // The empty sprite has nothing to prepare, and its key "none" is missing from the
                // expected list.
                s.Faces = [face, SpriteAsset.Empty("none")];
                s.Frames.Add(frame);
            }));
            // Only the silhouette is drawn here, so the set holds "part!silhouette" and not the
            // "part" it was made from.
            r.Child("Cell", c => c.With<SpriteRenderer>(s => s.Sprite = outline.Silhouette()));
            r.Child("Hero", h => h.With<AnimationController>(a => a.Definition = new AnimationStateMachine()
                .State("Wave", AnimationClip.Build("Wave", 1f).Sprite("", (0f, animated)))));
            // Menu sits beside the root and not under it, so its sprite must never reach the host.
            new SceneObject(_world, "Menu").With<SpriteRenderer>(c => c.Sprite = elsewhere);
            return r;
        });

        var set = _world.Art.Prepare(root);

        Assert.Equal(["animated", "drawn", "face", "frame", "hidden", "later", "part!silhouette"], set.Sprites.Select(s => s.Key).Order());
        // Drawn at half size it needs no more than half the pixels; one that grows from nothing may be shown full size.
        Assert.Equal(0.5f, _host.Scales[drawn]);
        Assert.Equal(1f, _host.Scales[hidden]);
        Assert.DoesNotContain(elsewhere, _host.Prepared);
    }

    [Fact]
    public void A_sprite_is_released_to_the_host_only_when_the_last_set_holding_it_lets_go()
    {
        var shared = Art("shared");
        var own = Art("own");
        var a = _world.Build(() => new SceneObject(_world, "A").With<SpriteRenderer>(c => c.Sprite = shared));
        var b = _world.Build(() =>
        {
            var r = new SceneObject(_world, "B").With<SpriteRenderer>(c => c.Sprite = shared);
            r.Child("Own", o => o.With<SpriteRenderer>(c => c.Sprite = own));
            return r;
        });
        // Both sets hold the shared sprite, while only the second holds own.
        var menu = _world.Art.Prepare(a);
        var level = _world.Art.Prepare(b);

        level.Release();
        level.Release(); // twice is once

        // Releasing the level drops own to 0 holders and shared from 2 to 1. If the second Release
        // counted again, shared would reach 0 and be handed back while the menu still needs it.
        Assert.Equal([own], _host.Released);
        Assert.Equal(1, _world.Art.HoldCount(shared));
        Assert.Equal(0, _world.Art.HoldCount(own));
        menu.Release();
        Assert.Equal([own, shared], _host.Released);
    }

    [Fact]
    public void A_set_is_ready_when_the_host_has_every_sprite_and_says_so_once()
    {
        var ready = new List<string>();
        _world.Art.Ready += s => ready.Add(s.Name);
        _world.Resources.Sprites.Add(Art("shell/title"));
        _world.Resources.Sprites.Add(Art("shell/play#button"));
        // The name begins with "shell" but lies in another folder, so a plain prefix match would
        // wrongly take it.
        _world.Resources.Sprites.Add(Art("shellfish/not-this"));

        var set = _world.Art.PrepareFolders("screens", "shell");
        // The host has nothing ready yet, so a step must leave the set waiting and raise no event.
        _world.Step(0.1f);

        Assert.Equal(["shell/play#button", "shell/title"], set.Sprites.Select(s => s.Key).Order());
        Assert.False(set.IsReady);
        Assert.Empty(ready);
        foreach (var sprite in set.Sprites) _host.Ready.Add(sprite);
        _world.Step(0.1f);
        // A further step with everything ready must not raise Ready again; the list below holds
        // one name.
        _world.Step(0.1f);
        Assert.True(set.IsReady);
        Assert.Equal(["screens"], ready);

        // A set can also be released by the name it was prepared under, which returns both of its
        // sprites.
        _world.Art.Release("screens");
        Assert.False(_world.Art.IsHeld("screens"));
        Assert.Equal(2, _host.Released.Count);
    }

    [Fact]
    public void Without_a_host_everything_is_ready_at_once()
    {
        var world = new World();
        var root = world.Build(() => new SceneObject(world, "A").With<SpriteRenderer>(c => c.Sprite = Art("a")));
        // No step is needed: with nobody to wait for, the set is ready when Prepare returns.
        Assert.True(world.Art.Prepare(root).IsReady);
    }
}

/// <summary>A host that records what it is asked for; a sprite is ready once the test says so.</summary>
public sealed class RecordingSpriteHost : ISpriteHost
{
    public List<SpriteAsset> Prepared { get; } = new();
    public List<SpriteAsset> Released { get; } = new();
    /// <summary>
    /// Keyed by reference, so two sprites with equal contents remain separate entries.
    /// </summary>
    public Dictionary<SpriteAsset, float> Scales { get; } = new(ReferenceEqualityComparer.Instance);
    public HashSet<SpriteAsset> Ready { get; } = new(ReferenceEqualityComparer.Instance);

    public void Prepare(SpriteAsset sprite, float scale)
    {
        Prepared.Add(sprite);
        // Keeps the largest scale asked for. A sprite not seen before counts as 0, so a first
        // request of 0.5 stores 0.5, and a later 0.2 leaves it there.
        Scales[sprite] = Math.Max(scale, Scales.GetValueOrDefault(sprite));
    }

    public void Release(SpriteAsset sprite) => Released.Add(sprite);
    public bool IsReady(SpriteAsset sprite) => Ready.Contains(sprite);
}
