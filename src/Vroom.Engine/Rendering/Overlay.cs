namespace Vroom.Engine;

/// <summary>One texture drawn over the screen in the overlay pass; rectangles in pixels from the top-left.</summary>
public readonly record struct OverlayCommand(SpriteAsset Sprite, Rect PixelRect, Color Color, int Depth, int Sequence);

/// <summary>
/// The immediate-mode overlay pass. Drawers set the colour and depth, then draw; lower depths
/// lie in front.
/// </summary>
public sealed class Overlay
{
    private readonly List<OverlayCommand> _commands = new();
    private static readonly Comparison<OverlayCommand> BackToFront = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence);

    public Color Color { get; set; } = Color.White;
    public int Depth { get; set; }

    internal IReadOnlyList<OverlayCommand> Commands => _commands;

    public void DrawTexture(Rect pixelRect, SpriteAsset? sprite)
    {
        if (sprite is null) return;
        _commands.Add(new OverlayCommand(sprite, pixelRect, Color, Depth, _commands.Count));
    }

    internal void Begin()
    {
        _commands.Clear();
        Color = Color.White;
        Depth = 0;
    }

    internal void Sort() => _commands.Sort(BackToFront);
}
