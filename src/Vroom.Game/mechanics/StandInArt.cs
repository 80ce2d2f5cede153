namespace Vroom.Game.mechanics;

/// <summary>The plain shape that stands in for a missing piece of art, in the art's pebble grey with its dark outline.</summary>
public static class StandInArt
{
    private const string Fill = "#D3CFDA";
    private const string Outline = "#3B2F4A";

    /// <summary>A piece of a picture, or, when the picture lacks it, a stand-in of the given size and place, so the level still plays.</summary>
    public static SpriteAsset Piece(World world, string picture, string id, Vector2 size, Vector2 offset = default) =>
        world.Resources.Sprites.Piece(picture, id, world.Log, key => ArtCatalog.PlainShape(key, size, offset, Fill, Outline));
}
