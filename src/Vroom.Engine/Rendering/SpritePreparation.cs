namespace Vroom.Engine;

/// <summary>
/// The host's side of preparing art: making a sprite's texture ahead of its first drawing, and
/// letting it go when nothing holds it any more. Headless worlds have none, and everything counts as ready.
/// </summary>
public interface ISpriteHost
{
    /// <summary>Something is about to show this sprite, at most at this scale: make its texture (in the background).</summary>
    void Prepare(SpriteAsset sprite, float scale);

    /// <summary>Nothing holds this sprite any more; its texture may go once it is no longer drawn.</summary>
    void Release(SpriteAsset sprite);

    bool IsReady(SpriteAsset sprite);
}

/// <summary>The sprites one screen or level holds while it may be shown; <see cref="Release"/> when it is left.</summary>
public sealed class ArtSet
{
    private readonly SpritePreparation _owner;
    private readonly SpriteAsset[] _sprites;

    internal ArtSet(SpritePreparation owner, string name, SpriteAsset[] sprites)
    {
        _owner = owner;
        Name = name;
        _sprites = sprites;
    }

    public string Name { get; }
    public IReadOnlyList<SpriteAsset> Sprites => _sprites;
    public bool IsReleased { get; private set; }

    /// <summary>Every sprite of the set can be drawn now.</summary>
    public bool IsReady => _owner.AllReady(_sprites);

    internal bool ReadyReported { get; set; }

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _owner.Drop(this);
    }

    public override string ToString() => $"{Name} ({_sprites.Length} sprites)";
}

/// <summary>
/// Prepares the art of what is about to be shown: a subtree's sprites (found from what its
/// components reference, so a new level needs no list of its own), or whole folders of art
/// ahead of a scene that does not exist yet. Each sprite is counted by the sets that hold it;
/// the host hears of a sprite when the first set takes it and when the last one lets it go.
/// </summary>
public sealed class SpritePreparation
{
    private readonly World _world;
    private readonly Dictionary<SpriteAsset, int> _holds = new(ReferenceEqualityComparer.Instance);
    private readonly List<ArtSet> _waiting = new();
    private readonly List<ArtSet> _live = new();

    internal SpritePreparation(World world) => _world = world;

    /// <summary>The desktop's texture maker; null headless.</summary>
    public ISpriteHost? Host { get; set; }

    /// <summary>Raised once a frame for each set that has become ready since the last frame.</summary>
    public event Action<ArtSet>? Ready;

    /// <summary>Holds the art of this subtree (inactive objects included), under the root's name.</summary>
    public ArtSet Prepare(SceneObject root, string? name = null) =>
        Hold(name ?? root.Name, SpriteReferences.Collect(root));

    /// <summary>Holds the art of several subtrees as one set, leaving out the subtrees under <paramref name="except"/>.</summary>
    public ArtSet Prepare(string name, IEnumerable<SceneObject?> roots, IEnumerable<SceneObject?>? except = null)
    {
        HashSet<SceneObject>? skip = null;
        if (except is not null)
            foreach (var obj in except)
                if (obj is not null) (skip ??= new HashSet<SceneObject>()).Add(obj);
        var found = new Dictionary<SpriteAsset, float>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
            if (root is not null) SpriteReferences.CollectInto(root, found, skip);
        return Hold(name, found);
    }

    /// <summary>Holds these sprites by key, for a screen whose objects do not exist yet; unknown keys are left out.</summary>
    public ArtSet PrepareKeys(string name, IEnumerable<string> keys)
    {
        var found = new Dictionary<SpriteAsset, float>(ReferenceEqualityComparer.Instance);
        foreach (var key in keys)
            if (_world.Resources.Sprites.TryGet(key, out var sprite)) found[sprite] = 1f;
        return Hold(name, found);
    }

    /// <summary>Holds every sprite under these folders of art ("shell" holds "shell/title", "shell/play_button#button"...).</summary>
    public ArtSet PrepareFolders(string name, params string[] folders)
    {
        var found = new Dictionary<SpriteAsset, float>(ReferenceEqualityComparer.Instance);
        foreach (var sprite in _world.Resources.Sprites.All)
            foreach (var folder in folders)
                if (sprite.Key.Length > folder.Length && sprite.Key.StartsWith(folder, StringComparison.Ordinal) && sprite.Key[folder.Length] == '/')
                    found[sprite] = 1f;
        return Hold(name, found);
    }

    /// <summary>Lets go of every live set of this name (one prepared ahead and handed on).</summary>
    public void Release(string name)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
            if (i < _live.Count && _live[i].Name == name) _live[i].Release();
    }

    public bool IsHeld(string name) => _live.Exists(s => s.Name == name);

    /// <summary>The sets holding art now, oldest first.</summary>
    public IReadOnlyList<ArtSet> HeldSets => _live;

    /// <summary>How many live sets hold the sprite.</summary>
    public int HoldCount(SpriteAsset sprite) => _holds.GetValueOrDefault(sprite);

    internal bool AllReady(SpriteAsset[] sprites)
    {
        var host = Host;
        if (host is null) return true;
        foreach (var sprite in sprites)
            if (!host.IsReady(sprite)) return false;
        return true;
    }

    /// <summary>Once a frame: tells who listens which sets have become ready.</summary>
    internal void RunFrame()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var set = _waiting[i];
            if (set.IsReleased) _waiting.RemoveAt(i);
            else if (set.IsReady)
            {
                _waiting.RemoveAt(i);
                set.ReadyReported = true;
                Ready?.Invoke(set);
            }
        }
    }

    internal void Drop(ArtSet set)
    {
        _live.Remove(set);
        foreach (var sprite in set.Sprites)
        {
            var count = _holds.GetValueOrDefault(sprite) - 1;
            if (count > 0)
            {
                _holds[sprite] = count;
                continue;
            }
            _holds.Remove(sprite);
            Host?.Release(sprite);
        }
    }

    private ArtSet Hold(string name, Dictionary<SpriteAsset, float> sprites)
    {
        var list = new List<SpriteAsset>();
        foreach (var (sprite, scale) in sprites)
        {
            if (sprite.IsEmpty || sprite.Source is null) continue;
            list.Add(sprite);
            _holds[sprite] = _holds.GetValueOrDefault(sprite) + 1;
            // Every set tells its scale: a later one may show the sprite larger.
            Host?.Prepare(sprite, scale);
        }
        var set = new ArtSet(this, name, list.ToArray());
        _waiting.Add(set);
        _live.Add(set);
        return set;
    }
}
