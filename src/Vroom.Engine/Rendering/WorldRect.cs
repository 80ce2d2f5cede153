/*
 * Holds four edges as given, unsorted, so swapped edges yield negative sizes.
 */
namespace Vroom.Engine;

/// <summary>An axis-aligned rectangle in world units (y up).</summary>
public readonly record struct WorldRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;

    /// <summary>
    /// Touching edges count as inside; positive slack widens every side.
    /// </summary>
    public bool Contains(WorldRect inner, float slack = 0f) =>
        inner.Left >= Left - slack && inner.Right <= Right + slack && inner.Bottom >= Bottom - slack && inner.Top <= Top + slack;

    /// <summary>
    /// Strict comparisons: spans 0 to 1 and 1 to 2 don't overlap.
    /// </summary>
    public bool Overlaps(WorldRect other) =>
        other.Left < Right && other.Right > Left && other.Bottom < Top && other.Top > Bottom;
}
