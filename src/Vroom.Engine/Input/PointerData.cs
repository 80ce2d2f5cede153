using System.Numerics;

namespace Vroom.Engine;

/// <summary>One pointer gesture, from press to release, as its handlers see it. Screen points are pixels from the bottom-left.</summary>
public sealed class PointerData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Screen movement since the previous pointer event of the gesture.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The position on the world plane, through the main camera.</summary>
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>The object hit by the press.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object receiving the drag (what a drop zone takes its item from).</summary>
    public SceneObject? DraggedObject { get; internal set; }

    public SceneObject? ObjectUnderPointer { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>1 for a single click, 2 for a quick second click on the same object, and so on.</summary>
    public int ClickCount { get; internal set; }
}
