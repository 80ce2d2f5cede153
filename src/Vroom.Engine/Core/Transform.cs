/*
 * Keeps each scene object's local pose and its place in the tree, and works out world poses only
 * when they are read. Local setters store a value and call MarkDirty, which flags the subtree;
 * world getters call Refresh, which recomputes from the parent and so first refreshes any stale
 * ancestors. World setters convert to local values through the parent, so the local pose is the
 * state that counts. Objects with no parent are listed by the world's Lifecycle instead of a child
 * list, and SetParent moves them between the two.
 */
using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered
/// children. World values are derived and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// A dirty transform has no clean descendants, because Refresh cleans the ancestors first.
    /// MarkDirty relies on this, so code that writes a local field directly must call it too.
    /// </summary>
    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    /// <summary>
    /// This is the live list, so re-parenting a child while enumerating it makes the enumerator
    /// throw; loop over a copy.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => Parent is null ? SceneObject.World.Lifecycle.RootIndex(SceneObject) : Parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // Angles come back wrapped to [0, 360), so setting z to -90 reads back as 270.
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left to leave
        // the local part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale (product of the local scales up the chain, ignoring skew).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _worldScale; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: offset, rotation, then scale. With an unrotated
        // parent at x = 1 and scale 2, world x = 5 gives (5 - 1) / 2 = 2.
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(Div(p.X, _worldScale.X), Div(p.Y, _worldScale.Y), Div(p.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves by a vector, in the object's own axes (self) or in world axes.</summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : Vector3.Transform(delta, Rotation);

    /// <summary>Turns about an axis by degrees, in the object's own axes (self) or in world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // A product applies its right factor first, so q on the left turns about a world axis and
        // q on the right about the object's own.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Re-parents; by default the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to self throws too, before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        // The world pose must be read while the old parent is still linked; afterwards it would be
        // derived from the new one.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var world = SceneObject.World;
        if (Parent is null) world.Lifecycle.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) world.Lifecycle.AddRoot(SceneObject);
        else parent._children.Add(this);
        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Fields are written directly so that the single MarkDirty below covers all three.
            // Without keepWorldPose the local values stay and the object moves with its new
            // parent's frame.
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        MarkDirty();
        world.Lifecycle.ParentChanged(SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        // The clamp uses the count after removal: with three children, index 5 becomes 2, the last
        // place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking, so a later sibling
            // of the same name is not searched.
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts the transform itself as its own child.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Stopping here is sound because everything below is already dirty, and it keeps repeated
        // writes between reads cheap.
        if (_dirty) return;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldPosition = Parent.TransformPoint(_localPosition);
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            // Multiplied axis by axis without regard to local rotation: under a parent scaled (2,
            // 1, 1), a child turned 90 degrees about z still gets 2 on its own x.
            _worldScale = Parent.LossyScale * _localScale;
        }
        _dirty = false;
    }

    /// <summary>
    /// A zero scale cannot be inverted, so that axis yields 0 rather than infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
