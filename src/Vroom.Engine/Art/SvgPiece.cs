namespace Vroom.Engine.Art;

/// <summary>One top-level group of a picture: a part that can be drawn and placed on its own.</summary>
/// <param name="Id">The group's id, such as "body", "wheel-front" or "fx-siren".</param>
/// <param name="Bounds">What the group covers in the document's user units, strokes and transforms included.</param>
/// <param name="Svg">A whole document that draws only this group, in the original user units.</param>
public sealed record SvgPiece(string Id, SvgRect Bounds, string Svg)
{
    /// <summary>Animated extras carry this id prefix; they are not puzzle parts.</summary>
    public const string EffectPrefix = "fx-";

    public bool IsEffect => Id.StartsWith(EffectPrefix, StringComparison.Ordinal);
}
