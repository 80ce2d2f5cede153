namespace Vroom.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by a colour, ordered by sorting order then depth.</summary>
public sealed class SpriteRenderer : Component
{
    public SpriteAsset? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;

    /// <summary>
    /// A backdrop's edges that reach on to the view: where the view goes beyond the picture, its
    /// edge rows and columns are drawn on out (more sky above, more ground below, land to the sides).
    /// </summary>
    public ViewEdges ExtendsTo;

    protected override void OnEnable() => World.Rendering.Sprites.Add(this);
    protected override void OnDisable() => World.Rendering.Sprites.Remove(this);
}

/// <summary>The edges of a backdrop that are drawn on out to the view's.</summary>
[Flags]
public enum ViewEdges
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Sides = 4,
    All = Top | Bottom | Sides,
}
