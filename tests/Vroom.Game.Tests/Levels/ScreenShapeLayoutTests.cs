using System.Numerics;
using Vroom.Engine;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels;

/// <summary>
/// Every level played through in a window of each of the four shapes: at each press of the
/// scripted player, what is pressed lies on the screen, clear of the return button and big
/// enough for a small finger, and nothing parked off the 16:9 screen shows.
/// </summary>
public class ScreenShapeLayoutTests
{
    private const float MinTarget = 0.3f;
    // Half the width of a 21:9 view: nothing beyond it is ever meant to be seen.
    private const float WidestHalfWidth = 2.34f;
    private const float Slack = 0.01f;
    // Narrower than this across, a target is small enough to be pressed anywhere on.
    private const float SmallTarget = 0.8f;

    private static readonly Dictionary<string, (int Width, int Height)> Shapes = new()
    {
        ["21:9"] = (2520, 1080),
        ["16:9"] = (1920, 1080),
        ["4:3"] = (1440, 1080),
        ["9:16"] = (1080, 1920),
    };

    public static TheoryData<string, string> LevelsAndShapes
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var level in LevelList.InBadgeOrder)
                foreach (var shape in Shapes.Keys) data.Add(level.Name, shape);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LevelsAndShapes))]
    public void Every_press_of_every_chapter_is_on_screen_and_nothing_parked_off_screen_shows(string level, string shape)
    {
        var (width, height) = Shapes[shape];
        var host = new HeadlessHost(width, height, 1f / 60, seed: 9);
        VroomGame.Register(host.World);
        host.World.Scenes.LoadNow(0);
        var player = ScriptedPlayer.Start(host.World, LevelList.Select(level)!);
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        host.Frames(2);
        player.Gestures.Pressing += point => Check(host.World, player, point, problems);

        Assert.True(host.RunUntil(() => player.IsFinished, 30f + ScriptedPlayer.LevelTimeLimit), $"the player was still {player.Step}");
        Assert.True(player.Succeeded, string.Join("\n", host.Errors.Select(e => e.Text)));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(World world, ScriptedPlayer player, Vector3 point, SortedSet<string> problems)
    {
        var camera = world.MainCamera!;
        var where = player.Step;
        if (TargetAt(world, new Vector2(point.X, point.Y)) is { } target) CheckTarget(world, camera, target, where, problems);
        // What a 16:9 window would not show, looked at again in this one.
        var (width, height) = (world.Screen.Width, world.Screen.Height);
        world.Screen.Set(Shapes["16:9"].Width, Shapes["16:9"].Height);
        var parked = ParkedOffScreen(world);
        world.Screen.Set(width, height);
        foreach (var sprite in parked)
        {
            // A portrait view shows beyond the stage, so what waits above or below it must wait beyond the view;
            // only the rocket's space is scenery that reaches past a 16:9 screen to fill a portrait view.
            var drawn = IsSceneryBeyondStage(sprite) ? camera.Stage : camera.View;
            if (Overlap(Bounds(sprite), drawn) > Slack) problems.Add($"{where}: '{Path(sprite.SceneObject)}', parked off the screen, shows");
        }
    }

    private static void CheckTarget(World world, Camera camera, Collider2D target, string where, SortedSet<string> problems)
    {
        var b = target.Bounds;
        var bounds = new WorldRect(b.X, b.Y, b.X + b.Width, b.Y + b.Height);
        var name = Path(target.SceneObject);
        var stage = camera.Stage;
        var centre = new Vector2((bounds.Left + bounds.Right) / 2, (bounds.Bottom + bounds.Top) / 2);
        if (centre.X < stage.Left || centre.X > stage.Right || centre.Y < stage.Bottom || centre.Y > stage.Top)
            problems.Add($"{where}: '{name}' lies off the screen");
        if (MathF.Min(bounds.Width, bounds.Height) < MinTarget - Slack)
            problems.Add($"{where}: '{name}' is {bounds.Width:0.00}x{bounds.Height:0.00}, smaller than {MinTarget}");
        if (world.Find("ReturnButton") is { ActiveInHierarchy: true } button && button != target.SceneObject &&
            button.GetComponent<Collider2D>() is { } returnCollider && (returnCollider.OverlapPoint(centre) || IsSmallUnder(bounds, returnCollider.Bounds)))
            problems.Add($"{where}: '{name}' lies under the return button");
    }

    /// <summary>
    /// A target a finger may press anywhere on (a rail, a log) must lie wholly clear of the round
    /// button; large ones (a helicopter, a hood) are pressed in their middle, which is checked above.
    /// </summary>
    private static bool IsSmallUnder(WorldRect target, Rect button)
    {
        if (MathF.Min(target.Width, target.Height) >= SmallTarget) return false;
        var radius = button.Width / 2;
        var centre = new Vector2(button.X + radius, button.Y + radius);
        var nearest = Vector2.Clamp(centre, new Vector2(target.Left, target.Bottom), new Vector2(target.Right, target.Top));
        return Vector2.Distance(nearest, centre) < radius - Slack;
    }

    /// <summary>The smallest collider at the point that answers a finger: what the press is meant for, not the backdrop behind it.</summary>
    private static Collider2D? TargetAt(World world, Vector2 point)
    {
        var hits = new List<Collider2D>();
        world.Physics.OverlapPoint(point, hits);
        Collider2D? best = null;
        foreach (var hit in hits)
            if (AnswersPointer(hit.SceneObject) && (best is null || Area(hit) < Area(best))) best = hit;
        return best;

        static bool AnswersPointer(SceneObject obj)
        {
            var components = new List<Component>();
            obj.GetComponents(components);
            return components.Exists(c => c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler or IBeginDragHandler or IDragHandler);
        }

        static float Area(Collider2D c) => c.Bounds.Width * c.Bounds.Height;
    }

    /// <summary>Sprites that a 16:9 screen does not show: above or below it, or beyond even a 21:9 screen's sides.</summary>
    private static List<SpriteRenderer> ParkedOffScreen(World world)
    {
        var parked = new List<SpriteRenderer>();
        var all = new List<SpriteRenderer>();
        world.Lifecycle.FindAll(all);
        foreach (var sprite in all)
        {
            if (!sprite.IsActiveAndEnabled || sprite.Sprite is not { IsEmpty: false } || sprite.Color.A <= 0f) continue;
            // Rising balloons are placed below the screen of the shape they start at and then under way.
            if (sprite.SceneObject.GetComponentInParent<BalloonManager>() is not null) continue;
            var r = Bounds(sprite);
            if (r.Bottom > 1f + Slack || r.Top < -1f - Slack || r.Left > WidestHalfWidth || r.Right < -WidestHalfWidth) parked.Add(sprite);
        }
        return parked;
    }

    private static bool IsSceneryBeyondStage(SpriteRenderer sprite)
    {
        for (var t = sprite.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name is "SpaceTrack" or "Planets") return true;
        return false;
    }

    private static WorldRect Bounds(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var size = sprite.Sprite!.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = t.Position;
        // Turned pictures take the circle round them.
        var half = MathX.ZAngle(t.Rotation) % 180f == 0f ? size / 2 : new Vector2(size.Length() / 2);
        var centre = new Vector2(p.X, p.Y) + (new Vector2(0.5f) - sprite.Sprite.Pivot) * size;
        return new WorldRect(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
    }

    private static float Overlap(WorldRect a, WorldRect b) =>
        MathF.Min(MathF.Max(0f, MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left)), MathF.Max(0f, MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom)));

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } parent ? $"{parent.SceneObject.Name}/{obj.Name}" : obj.Name;
}
