using System.Collections.Concurrent;

namespace Vroom.Engine;

/// <summary>The sprites the game can draw, by key. A missing key warns once and gives an empty sprite.</summary>
public sealed class SpriteLibrary
{
    private readonly ConcurrentDictionary<string, SpriteAsset> _sprites = new();
    private readonly ConcurrentDictionary<string, byte> _warned = new();

    public int Count => _sprites.Count;
    public IEnumerable<SpriteAsset> All => _sprites.Values;

    public void Add(SpriteAsset sprite) => _sprites[sprite.Key] = sprite;

    public bool TryGet(string key, out SpriteAsset sprite) => _sprites.TryGetValue(key, out sprite!);

    public SpriteAsset Get(string key, GameLog? log = null)
    {
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        if (_warned.TryAdd(key, 0)) log?.Warning($"Sprite \"{key}\" not found");
        var empty = SpriteAsset.Empty(key);
        _sprites.TryAdd(key, empty);
        return empty;
    }
}
