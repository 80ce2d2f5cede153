using System.Numerics;

namespace Vroom.Engine;

/// <summary>Something drawn in the world pass besides sprites (particles, lines).</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    float DepthZ { get; }
    void Draw(IRenderer renderer);
}

/// <summary>
/// Collects what is drawn each frame and hands it to the host's renderer in drawing order:
/// by sorting order, then farther z first, then the order they were enabled in.
/// </summary>
public sealed class RenderingSystem
{
    private readonly World _world;
    private readonly List<DrawItem> _items = new(1024);
    /// <summary>
    /// List.Sort is not stable, so the sequence number settles ties and keeps equal items from
    /// swapping between frames. With equal sorting orders, z 5 is drawn before z 1, which then
    /// covers it.
    /// </summary>
    private static readonly Comparison<DrawItem> Order = static (a, b) =>
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Sequence.CompareTo(b.Sequence);
    };

    internal RenderingSystem(World world) => _world = world;

    internal readonly ComponentSet<SpriteRenderer> Sprites = new();
    internal readonly ComponentSet<Camera> Cameras = new();
    internal readonly ComponentSet<Component> Drawables = new();

    public Overlay Overlay { get; } = new();

    /// <summary>The main camera: the first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                if (Cameras.ComponentAt(i) is not Camera c) continue;
                if (c.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void RegisterDrawable(Component drawable) => Drawables.Add(drawable);
    internal void UnregisterDrawable(Component drawable) => Drawables.Remove(drawable);

    /// <summary>Sorting key of an object for pointer picking: the sprite on it (or its nearest sprite parent).</summary>
    internal static (int order, float z) PickOrder(SceneObject obj)
    {
        // Without any sprite the order is 0. The z is the object's own, even when the order comes
        // from a parent.
        var sprite = obj.GetComponent<SpriteRenderer>() ?? obj.GetComponentInParent<SpriteRenderer>();
        return (sprite?.SortingOrder ?? 0, obj.Transform.Position.Z);
    }

    internal void DrawWorld(IRenderer renderer)
    {
        var camera = MainCamera;
        renderer.BeginFrame(camera, camera?.Background ?? Color.Black);
        _items.Clear();
        var seq = 0;
        for (var i = 0; i < Sprites.Count; i++)
        {
            if (Sprites.ComponentAt(i) is not SpriteRenderer s || s.Sprite is null || s.Sprite.IsEmpty) continue;
            _items.Add(new DrawItem(s.SortingOrder, s.Transform.Position.Z, seq++, s, null));
        }
        for (var i = 0; i < Drawables.Count; i++)
        {
            if (Drawables.ComponentAt(i) is not IWorldDrawable d) continue;
            _items.Add(new DrawItem(d.SortingOrder, d.DepthZ, seq++, null, d));
        }
        _items.Sort(Order);
        // A portrait window sees above and below the stage: the scene stays on it, so nothing
        // parked just off the stage shows; backdrops reach on to the view's edges, screen UI anywhere.
        var beyond = camera is { ViewBeyondStage: true };
        var stage = beyond ? camera!.Stage : default;
        var view = beyond ? camera!.View : default;
        var screenUiOrder = beyond ? camera!.ScreenUiOrder : int.MaxValue;
        var clipped = false;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (beyond && clipped != item.SortingOrder < screenUiOrder)
            {
                clipped = !clipped;
                renderer.ClipTo(clipped ? stage : null);
            }
            if (item.Sprite is { } s)
            {
                if (beyond && s.ExtendsTo != ViewEdges.None) DrawEdges(renderer, s, view, clipped ? stage : view);
                DrawSprite(renderer, s);
            }
            else item.Drawable!.Draw(renderer);
        }
        if (clipped) renderer.ClipTo(null);
    }

    private static void DrawEdges(IRenderer renderer, SpriteRenderer s, WorldRect view, WorldRect shown)
    {
        var clip = shown != view;
        if (clip) renderer.ClipTo(null);
        renderer.DrawEdgesTo(s.Sprite!, DrawOf(s), shown, view, s.ExtendsTo);
        if (clip) renderer.ClipTo(shown);
    }

    internal void DrawOverlayAndEnd(IRenderer renderer)
    {
        var commands = Overlay.Commands;
        for (var i = 0; i < commands.Count; i++) renderer.DrawOverlay(commands[i]);
        renderer.EndFrame();
    }

    internal void RunOverlayPass(ComponentSet<IOverlayDrawer> drawers)
    {
        // Colour and depth are reset here once, not per drawer, so values one drawer sets carry
        // over to the next.
        Overlay.Begin();
        drawers.BeginIteration();
        for (var i = 0; i < drawers.Count; i++)
        {
            if (drawers.ComponentAt(i) is not { } c || !c.IsLiveEnabled) continue;
            // Catching per drawer lets the others draw and EndIteration run. Commands added before
            // the exception stay in the list.
            try { drawers.ItemAt(i)!.OnOverlay(Overlay); }
            catch (Exception e) { _world.Log.Exception(e, $"overlay draw of {c}"); }
        }
        drawers.EndIteration();
        Overlay.Sort();
    }

    private static void DrawSprite(IRenderer renderer, SpriteRenderer s) => renderer.DrawSprite(s.Sprite!, DrawOf(s));

    private static SpriteDraw DrawOf(SpriteRenderer s)
    {
        var t = s.Transform;
        var p = t.Position;
        var scale = t.LossyScale;
        return new SpriteDraw(new Vector2(p.X, p.Y), MathX.ZAngle(t.Rotation), new Vector2(scale.X, scale.Y), s.Color, s.FlipX, s.FlipY);
    }

    private readonly record struct DrawItem(int SortingOrder, float Z, int Sequence, SpriteRenderer? Sprite, IWorldDrawable? Drawable);
}
