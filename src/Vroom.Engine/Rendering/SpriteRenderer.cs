namespace Vroom.Engine;

/// <summary>Draws a sprite at its object's transform, tinted by a colour, ordered by sorting order then depth.</summary>
public sealed class SpriteRenderer : Component
{
    public SpriteAsset? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;

    protected override void OnEnable() => World.Rendering.Sprites.Add(this);
    protected override void OnDisable() => World.Rendering.Sprites.Remove(this);
}
