using System.Collections.Concurrent;
using System.Numerics;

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

    /// <summary>
    /// A piece of a picture ("vehicles/car", "wheel"). When the picture has no such piece, its art
    /// missing or broken, the caller's stand-in (made once, for the piece's key) takes its place, so
    /// whatever is built from it can still be seen, touched and played. A picture that was never
    /// there is named in one warning; a broken file has been named by its loader already.
    /// </summary>
    public SpriteAsset Piece(string pictureKey, string id, GameLog? log, Func<string, SpriteAsset> standIn)
    {
        var key = ArtCatalog.PieceKey(pictureKey, id);
        if (_sprites.TryGetValue(key, out var sprite) && !sprite.IsEmpty) return sprite;
        var shape = standIn(key);
        _sprites[key] = shape;
        var loaderWarned = _sprites.TryGetValue(pictureKey, out var picture) && picture.IsEmpty;
        if (!loaderWarned && _warned.TryAdd(pictureKey + "#", 0))
            log?.Warning(picture is null
                ? $"Picture \"{pictureKey}\" not found (no file {PictureFile(pictureKey)}); plain shapes stand in for its pieces"
                : $"Picture \"{pictureKey}\" lacks the piece \"{id}\"; plain shapes stand in for its missing pieces");
        return shape;
    }

    /// <summary>The picture file a key comes from, as the art folder holds it: "vehicles/car#wheel" is sprites/vehicles/car.svg.</summary>
    public static string PictureFile(string key)
    {
        var piece = key.IndexOf('#');
        return "sprites/" + (piece < 0 ? key : key[..piece]) + ".svg";
    }

    private string NotFound(string key)
    {
        var piece = key.IndexOf('#');
        if (piece >= 0 && _sprites.ContainsKey(key[..piece]))
            return $"Sprite \"{key}\" not found: {PictureFile(key)} has no piece \"{key[(piece + 1)..]}\"";
        return $"Sprite \"{key}\" not found (no file {PictureFile(key)})";
    }

    public SpriteAsset Get(string key, GameLog? log = null)
    {
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        if (_warned.TryAdd(key, 0)) log?.Warning(NotFound(key));
        var empty = SpriteAsset.Empty(key);
        _sprites.TryAdd(key, empty);
        return empty;
    }
}
