using Vroom.Game.motion;
using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Builds a level's assembly puzzle from one vehicle picture: the fixed pieces as the body,
/// an outline cell where each loose part belongs (cut from the part's silhouette, at the
/// piece's place in the picture) and the loose parts themselves around the body.
/// </summary>
public sealed class PuzzleLayout
{
    /// <summary>Sorting order of the first body piece; the cells and parts are drawn above the body.</summary>
    public const int DefaultSortingOrder = 10;

    /// <summary>The soft shade of an empty cell.</summary>
    public static readonly Color OutlineColor = new(0.22f, 0.27f, 0.42f, 0.4f);

    // Loose parts keep this far from the screen's edge and from the body.
    private const float EdgeMargin = 0.05f;
    private const float BodyGap = 0.12f;
    // Stand-ins for parts missing from the picture: squares this large, this far apart.
    private const float StandInSize = 0.32f;
    private const float StandInGap = 0.1f;
    private const string StandInBodyId = "stand-in-body";
    private const float PartsSpreadY = 0.6f;

    private readonly List<PazzleCell> _cells;
    private readonly List<PazzlePart> _parts;

    private PuzzleLayout(SceneObject body, List<PazzleCell> cells, List<PazzlePart> parts)
    {
        Body = body;
        _cells = cells;
        _parts = parts;
    }

    /// <summary>The fixed pieces, under one object.</summary>
    public SceneObject Body { get; }

    /// <summary>One cell per part, in the order of the part ids given.</summary>
    public IReadOnlyList<PazzleCell> Cells => _cells;

    public IReadOnlyList<PazzlePart> Parts => _parts;

    /// <summary>
    /// Builds the puzzle under <paramref name="hull"/> (the vehicle's body object, already placed).
    /// <paramref name="tags"/> name what fits where, one per part id (parts with equal tags fit each
    /// other's cells; empty means the id itself). <paramref name="starts"/> are the loose parts'
    /// world positions; missing ones are spread left and right of the body. The authored poses are
    /// captured, so a level reset brings every part back to its start.
    /// </summary>
    public static PuzzleLayout Build(SceneObject hull, string pictureKey, IReadOnlyList<string> partIds,
        IReadOnlyList<string>? tags, BaseSceneManager? manager, IReadOnlyList<Vector3>? starts = null,
        int sortingOrder = DefaultSortingOrder)
    {
        var world = hull.World;
        var log = world.Log;
        if (manager is null) log.Warning($"Puzzle {pictureKey} is built without a level manager; placed parts report to nobody");
        if (tags is not null && tags.Count != partIds.Count)
            log.Warning($"Puzzle {pictureKey} has {partIds.Count} parts but {tags.Count} tags; parts without one fit by their id");

        var pieces = PiecesInDrawingOrder(world.Resources.Sprites, pictureKey);
        var cellOrder = sortingOrder + pieces.Count + 1;

        var body = hull.Child("Body");
        for (var i = 0; i < pieces.Count; i++)
        {
            var (id, sprite) = pieces[i];
            if (Contains(partIds, id)) continue;
            body.Child(id, b => b.At(sprite.Offset.X, sprite.Offset.Y)).AddComponent(Renderer(sprite, sortingOrder + i, Color.White));
        }
        // Without its picture the vehicle is a plain plate with the outlines in a row on it.
        if (pieces.Count == 0)
        {
            var plate = StandInArt.Piece(world, pictureKey, StandInBodyId,
                new Vector2(StandInRowWidth(partIds.Count) + StandInGap * 2f, StandInSize + StandInGap * 2f));
            body.Child(StandInBodyId).AddComponent(Renderer(plate, sortingOrder, Color.White));
        }

        var cells = new List<PazzleCell>(partIds.Count);
        var parts = new List<PazzlePart>(partIds.Count);
        for (var i = 0; i < partIds.Count; i++)
        {
            var id = partIds[i];
            var tag = tags is not null && i < tags.Count && !string.IsNullOrEmpty(tags[i]) ? tags[i] : id;
            var rank = IndexOf(pieces, id);
            // A part missing from the picture gets a plain shape of its own, its outline in a row with the others.
            var sprite = rank >= 0 ? pieces[rank].Sprite : StandInArt.Piece(world, pictureKey, id,
                new Vector2(StandInSize), new Vector2(-StandInRowWidth(partIds.Count) * 0.5f + StandInSize * 0.5f + i * (StandInSize + StandInGap), 0f));
            var size = sprite.Size;

            cells.Add(BuildCell(hull, id, tag, sprite, size, cellOrder, manager));
            var part = BuildPart(hull, id, tag, sprite, size, cellOrder + 1 + Math.Max(rank, 0));
            var scale = hull.Transform.LossyScale;
            // What a finger takes hold of, which may be more than the picture, stays in reach.
            var touch = part.GetComponent<BoxCollider2D>()!.Size;
            var worldSize = new Vector2(touch.X * MathF.Abs(scale.X), touch.Y * MathF.Abs(scale.Y));
            part.Transform.Position = Reachable(StartOf(hull, pictureKey, world, starts, i, partIds.Count, worldSize), worldSize, id, starts, i, log);
            // Laid out for 16:9; on a narrower screen each reset pulls the loose part back into view.
            var keep = new KeepInView { HalfSize = worldSize / 2 };
            part.SceneObject.AddComponent(keep);
            part.OnReset.Add(keep.Apply);
            parts.Add(part);
        }
        Reset.CaptureTree(hull);
        return new PuzzleLayout(body, cells, parts);
    }

    /// <summary>Adds the cells, then the parts, to a level manager's reset list.</summary>
    public void AddTo(List<IResetable> resetList)
    {
        foreach (var cell in _cells) resetList.Add(cell);
        foreach (var part in _parts) resetList.Add(part);
    }

    /// <summary>Shows or hides every cell's outline (levels hide them once the vehicle is complete).</summary>
    public void SetOutlines(bool isEnabled)
    {
        foreach (var cell in _cells) cell.SetOutline(isEnabled);
    }

    private static PazzleCell BuildCell(SceneObject hull, string id, string tag, SpriteAsset sprite, Vector2 size, int order, BaseSceneManager? manager)
    {
        var obj = hull.Child("Cell " + id, c => c.At(sprite.Offset.X, sprite.Offset.Y).Tagged(tag));
        obj.AddComponent(Renderer(sprite.Silhouette(), order, OutlineColor));
        obj.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        var cell = new PazzleCell { SceneManager = manager, IsUseLocalSpace = true };
        obj.AddComponent(cell);
        return cell;
    }

    private static PazzlePart BuildPart(SceneObject hull, string id, string tag, SpriteAsset sprite, Vector2 size, int order)
    {
        var obj = hull.Child("Part " + id);
        obj.AddComponent(Renderer(sprite, order, Color.White));
        // A thin part (a ladder, skids) is still big enough to pick up.
        obj.AddComponent(new BoxCollider2D { Size = input.TouchTarget.Size(obj, size), IsTrigger = true });
        obj.AddComponent<PhysicsBody2D>();
        // The collider stays on while dragged, so the part can touch its cell; placed parts ride on the hull.
        obj.AddComponent(new DragBehaviour { DisableCollider = false, IsSetParent = true, Parent = hull.Transform });
        var part = new PazzlePart { Identifier = tag, Parent = hull.Transform };
        obj.AddComponent(part);
        // Tapped, it wiggles; left alone, it hops now and then to be picked.
        obj.AddComponent(new PartWiggle());
        return part;
    }

    private static SpriteRenderer Renderer(SpriteAsset sprite, int order, Color color) =>
        new() { Sprite = sprite, SortingOrder = order, Color = color };

    /// <summary>The picture's pieces in the order the picture draws them (back to front).</summary>
    private static List<(string Id, SpriteAsset Sprite)> PiecesInDrawingOrder(SpriteLibrary sprites, string pictureKey)
    {
        var prefix = pictureKey + "#";
        var pieces = new List<(string Id, SpriteAsset Sprite)>();
        foreach (var sprite in sprites.All)
        {
            if (!sprite.Key.StartsWith(prefix, StringComparison.Ordinal) || sprite.SilhouetteOf is not null) continue;
            var id = sprite.Key[prefix.Length..];
            if (id.StartsWith(Vroom.Engine.Art.SvgPiece.EffectPrefix, StringComparison.Ordinal)) continue;
            pieces.Add((id, sprite));
        }
        var svg = sprites.TryGet(pictureKey, out var picture) ? picture.Source?.Svg : null;
        pieces.Sort((a, b) =>
        {
            var byPlace = PlaceInSvg(svg, a.Id).CompareTo(PlaceInSvg(svg, b.Id));
            return byPlace != 0 ? byPlace : string.CompareOrdinal(a.Id, b.Id);
        });
        return pieces;
    }

    private static int PlaceInSvg(string? svg, string id)
    {
        var at = svg?.IndexOf("id=\"" + id + "\"", StringComparison.Ordinal) ?? -1;
        return at < 0 ? int.MaxValue : at;
    }

    private static Vector3 StartOf(SceneObject hull, string pictureKey, World world, IReadOnlyList<Vector3>? starts, int index, int count, Vector2 size)
    {
        if (starts is not null && index < starts.Count) return starts[index];
        // Alternate left and right of the body, spread evenly from top to bottom on each side.
        var centre = hull.Transform.Position;
        var scale = hull.Transform.LossyScale;
        var picture = world.Resources.Sprites.TryGet(pictureKey, out var p) ? p.Size : new Vector2(2f, 1.4f);
        var side = index % 2 == 0 ? -1 : 1;
        var onSide = side < 0 ? (count + 1) / 2 : count / 2;
        var slot = index / 2;
        var x = centre.X + side * (picture.X * 0.5f * MathF.Abs(scale.X) + BodyGap + size.X * 0.5f);
        var y = onSide <= 1 ? centre.Y : centre.Y + PartsSpreadY - 2 * PartsSpreadY * slot / (onSide - 1);
        return new Vector3(x, y, centre.Z);
    }

    /// <summary>Keeps a loose part wholly on the layout's screen, where a child can reach it.</summary>
    private static Vector3 Reachable(Vector3 start, Vector2 size, string id, IReadOnlyList<Vector3>? starts, int index, GameLog log)
    {
        var maxX = MathF.Max(0, GeneralSettings.ScreenSize - size.X * 0.5f - EdgeMargin);
        var maxY = MathF.Max(0, 1f - size.Y * 0.5f - EdgeMargin);
        var reachable = new Vector3(Math.Clamp(start.X, -maxX, maxX), Math.Clamp(start.Y, -maxY, maxY), start.Z);
        if (reachable != start && starts is not null && index < starts.Count)
            log.Warning($"Puzzle part {id} starts off screen at {start}; it is moved to {reachable}");
        return reachable;
    }

    private static float StandInRowWidth(int count) => count * StandInSize + Math.Max(0, count - 1) * StandInGap;

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        for (var i = 0; i < ids.Count; i++)
            if (ids[i] == id) return true;
        return false;
    }

    private static int IndexOf(List<(string Id, SpriteAsset Sprite)> pieces, string id)
    {
        for (var i = 0; i < pieces.Count; i++)
            if (pieces[i].Id == id) return i;
        return -1;
    }
}
