using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// A small fluent vocabulary for scene files, so a scene reads as a list of objects:
/// <c>parent.Child("Wheel", w => w.At(0.4f, -0.2f).Sprite("vehicles/car#wheel-front", 5).With&lt;Rotate&gt;(r => r.Speed = 90))</c>.
/// </summary>
public static class SceneBuilding
{
    /// <summary>A new child at the parent's origin; <paramref name="build"/> fills it in.</summary>
    public static SceneObject Child(this SceneObject parent, string name, Action<SceneObject>? build = null)
    {
        var child = new SceneObject(parent.World, name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        build?.Invoke(child);
        return child;
    }

    public static SceneObject At(this SceneObject obj, float x, float y, float z = 0)
    {
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        return obj;
    }

    public static SceneObject At(this SceneObject obj, Vector3 local)
    {
        obj.Transform.LocalPosition = local;
        return obj;
    }

    public static SceneObject Scaled(this SceneObject obj, float x, float y, float z = 1)
    {
        obj.Transform.LocalScale = new Vector3(x, y, z);
        return obj;
    }

    public static SceneObject Scaled(this SceneObject obj, float uniform) => obj.Scaled(uniform, uniform);

    public static SceneObject Turned(this SceneObject obj, float degreesZ)
    {
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degreesZ);
        return obj;
    }

    public static SceneObject Tagged(this SceneObject obj, string tag)
    {
        obj.Tag = tag;
        return obj;
    }

    public static SceneObject Inactive(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Adds a component and sets its fields.</summary>
    public static SceneObject With<T>(this SceneObject obj, Action<T>? set = null) where T : Component, new()
    {
        var c = new T();
        set?.Invoke(c);
        obj.AddComponent(c);
        return obj;
    }

    /// <summary>Adds a component, sets its fields and hands it out, so the builder need not look it up again.</summary>
    public static SceneObject With<T>(this SceneObject obj, out T component, Action<T>? set = null) where T : Component, new()
    {
        component = new T();
        set?.Invoke(component);
        obj.AddComponent(component);
        return obj;
    }

    /// <summary>Adds a sprite renderer for the sprite with this key.</summary>
    public static SceneObject Sprite(this SceneObject obj, string key, int sortingOrder = 0, Color? color = null)
    {
        var sprite = obj.World.Resources.Sprite(key);
        return obj.With<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sortingOrder;
            r.Color = color ?? Color.White;
        });
    }

    /// <summary>Marks the object's sprite as a backdrop that reaches on to the view's edges.</summary>
    public static SceneObject ExtendingToView(this SceneObject obj, ViewEdges edges = ViewEdges.All)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } r) r.ExtendsTo = edges;
        return obj;
    }
}
