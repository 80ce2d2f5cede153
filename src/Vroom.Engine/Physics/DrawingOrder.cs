namespace Vroom.Engine;

/// <summary>
/// Which of two objects is drawn in front: higher sorting order, then smaller z, then later
/// in the object tree (depth first).
/// </summary>
internal static class DrawingOrder
{
    public static bool IsInFront(SceneObject a, SceneObject b)
    {
        var (orderA, zA) = RenderingSystem.PickOrder(a);
        var (orderB, zB) = RenderingSystem.PickOrder(b);
        if (orderA != orderB) return orderA > orderB;
        if (zA != zB) return zA < zB;
        return CompareInTree(a, b) > 0;
    }

    /// <summary>Negative when a comes before b in a depth-first walk of the tree.</summary>
    public static int CompareInTree(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        Transform x = a.Transform, y = b.Transform;
        int depthX = Depth(x), depthY = Depth(y);
        while (depthX > depthY) { x = x.Parent!; depthX--; }
        while (depthY > depthX) { y = y.Parent!; depthY--; }
        if (x == y) return a.Transform == x ? -1 : 1; // one is the other's ancestor, and a parent comes first
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
