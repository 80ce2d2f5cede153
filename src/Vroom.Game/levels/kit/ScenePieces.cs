using Vroom.Game.input;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>Small builders every level's scene file uses: pieces of pictures, pivots, anchors of a sprite and draggable tools.</summary>
public static class ScenePieces
{
    /// <summary>What <see cref="Draggable"/> added to the tool's object.</summary>
    public sealed record DraggableTool(DragBehaviour Drag, BoxCollider2D Collider, Reset Reset, Scale Pulse);

    private const float ReturnSpeed = 5f;
    // Large enough to see and to drop onto.
    private static readonly Vector2 StandInSize = new(0.45f, 0.45f);

    /// <summary>
    /// Makes an object a tool to drag: a collider, a "drag me" pulse at its size, a drag that
    /// stays inside <paramref name="limit"/> around <paramref name="centre"/> (world units), its
    /// authored pose kept for resets, and a sound and a stop of the pulse when picked up.
    /// </summary>
    public static DraggableTool Draggable(SceneObject obj, DropzoneType type, Vector2 size, float pulseSize, Vector2 limit, Vector2 centre, bool pulseAgain)
    {
        obj.With<BoxCollider2D>(out var collider, c => c.Size = TouchTarget.Size(obj, size));
        var pulse = new Scale { MaxSize = pulseSize, MinSize = pulseSize * 0.88f, GrowFactor = pulseSize * 0.3f, IsLoop = true };
        obj.AddComponent(pulse);
        var drag = new DragBehaviour
        {
            Type = type,
            ClearParent = false,
            BlockByPosition = true,
            BottomLeftPosition = new Vector3(centre - limit, 0f),
            TopRightPosition = new Vector3(centre + limit, 0f),
            ReturnSpeed = ReturnSpeed,
        };
        obj.AddComponent(drag);
        var reset = new Reset { IsUseLocalSpace = true };
        obj.AddComponent(reset);
        var feedback = new DragFeedback { Pulse = pulse, IsPulseAgainOnRelease = pulseAgain };
        obj.AddComponent(feedback);
        drag.OnBeginDragEvent.Add(feedback.OnPickUp);
        drag.OnEndDragEvent.Add(feedback.OnRelease);
        return new DraggableTool(drag, collider, reset, pulse);
    }

    /// <summary>The "tap me" breathing of a button: from the start it grows and shrinks between the two sizes, <paramref name="rate"/> a second.</summary>
    public static Action<Scale> Breathing(float min, float max, float rate) => s =>
    {
        s.MinSize = min;
        s.MaxSize = max;
        s.GrowFactor = rate;
        s.IsLoop = true;
        s.StartAutomatic = true;
    };

    /// <summary>A listener that hides a dropped item, whose place is taken by what it turned into.</summary>
    public static Action Hider(SceneObject item) => () => item.SetActive(false);

    /// <summary>A piece of a picture; a plain stand-in shape when the picture lacks it, so the level still plays.</summary>
    public static SpriteAsset Sprite(World world, string picture, string id) =>
        StandInArt.Piece(world, picture, id, StandInSize);

    /// <summary>A child drawn with one piece of a picture, where the piece sits in it (relative to a point of the picture).</summary>
    public static SceneObject Piece(SceneObject parent, string name, string picture, string id, int order, Vector2 relativeTo = default)
    {
        var sprite = Sprite(parent.World, picture, id);
        return parent.Child(name, c => c.At(sprite.Offset.X - relativeTo.X, sprite.Offset.Y - relativeTo.Y)
            .Sprite(ArtCatalog.PieceKey(picture, id), order));
    }

    /// <summary>A piece that turns about a point of its picture: an object "{name}Pivot" there, holding the piece.</summary>
    public static SceneObject PivotedPiece(SceneObject parent, string name, string picture, string id, int order, Vector2 pivot)
    {
        var pivotObject = PivotAt(parent, name + "Pivot", pivot);
        Piece(pivotObject, name, picture, id, order, pivot);
        return pivotObject;
    }

    private static SceneObject PivotAt(SceneObject parent, string name, Vector2 pivot) => parent.Child(name, p => p.At(pivot.X, pivot.Y));

    public static Vector2 Bottom(SpriteAsset s) => s.Offset - new Vector2(0f, s.Size.Y * 0.5f);
    public static Vector2 LowerLeft(SpriteAsset s) => s.Offset - s.Size * 0.5f;
    public static Vector2 LowerRight(SpriteAsset s) => s.Offset + new Vector2(s.Size.X * 0.5f, -s.Size.Y * 0.5f);
}
