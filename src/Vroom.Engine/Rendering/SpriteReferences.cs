using System.Collections.Concurrent;
using System.Reflection;

namespace Vroom.Engine;

/// <summary>
/// Finds every sprite a subtree may draw: those of its sprite renderers and particle emitters,
/// those its animation clips switch to, and any a behaviour keeps in a field to show later
/// (a sprite, an array or a list of them), each with the largest scale it is drawn at in the
/// subtree, so the host can rasterize it no larger than it is shown.
/// </summary>
internal static class SpriteReferences
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    // A sprite kept for later, or on an object that grows from nothing, may be shown full size.
    private const float FullSize = 1f;
    private const float HiddenScale = 0.1f;
    private const float LargestScale = 2f;

    public static Dictionary<SpriteAsset, float> Collect(SceneObject root)
    {
        var found = new Dictionary<SpriteAsset, float>(ReferenceEqualityComparer.Instance);
        CollectInto(root, found);
        return found;
    }

    /// <param name="except">Subtrees left out (screens held by sets of their own).</param>
    public static void CollectInto(SceneObject root, Dictionary<SpriteAsset, float> found, HashSet<SceneObject>? except = null)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (except is not null && except.Contains(t.SceneObject)) continue;
            foreach (var component in t.SceneObject.Components) FromComponent(component, found);
            foreach (var child in t.Children) stack.Push(child);
        }
    }

    private static void FromComponent(Component component, Dictionary<SpriteAsset, float> found)
    {
        switch (component)
        {
            case Transform:
                return;
            case SpriteRenderer r:
                Add(r.Sprite, found, DrawnScale(r.Transform));
                return;
            case ParticleEmitter p:
                Add(p.Sprite, found);
                return;
            case AnimationController a:
                if (a.Definition is { } definition)
                    foreach (var clip in definition.Clips)
                        foreach (var track in clip.Sprites)
                            foreach (var step in track.Steps)
                                Add(step.Value, found);
                return;
        }
        foreach (var field in Plans.GetOrAdd(component.GetType(), SpriteFields))
        {
            switch (field.GetValue(component))
            {
                case SpriteAsset sprite:
                    Add(sprite, found);
                    break;
                case IEnumerable<SpriteAsset?> sprites:
                    foreach (var sprite in sprites) Add(sprite, found);
                    break;
            }
        }
    }

    private static void Add(SpriteAsset? sprite, Dictionary<SpriteAsset, float> found, float scale = FullSize)
    {
        if (sprite is null || sprite.IsEmpty) return;
        found[sprite] = Math.Max(scale, found.GetValueOrDefault(sprite));
    }

    private static float DrawnScale(Transform t)
    {
        var s = t.LossyScale;
        var scale = Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        return scale < HiddenScale || !float.IsFinite(scale) ? FullSize : Math.Min(scale, LargestScale);
    }

    /// <summary>The fields of a behaviour type, its base types' included, that can hold sprites.</summary>
    private static FieldInfo[] SpriteFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var f = field.FieldType;
                if (f == typeof(SpriteAsset) || typeof(IEnumerable<SpriteAsset?>).IsAssignableFrom(f)) fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
