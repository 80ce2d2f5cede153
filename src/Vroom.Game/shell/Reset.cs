namespace Vroom.Game.shell;

/// <summary>
/// Restores the pose an object was authored with (parent, position, scale, rotation); the
/// base of nearly every level object.
/// </summary>
public class Reset : Component, IResetable
{
    private Transform? _transform;

    public new Transform Transform => _transform ??= SceneObject.Transform;

    public bool IsDisableOnReset;
    public bool IsUseLocalSpace;
    public BoundEvent OnReset = new();
    public Vector3 Position;
    public Vector3 LocalPosition;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public Transform? Parent;

    protected override void OnCreate() => UpdateTransform();

    public void UpdateTransform() => _transform ??= SceneObject.Transform;

    /// <summary>Stores the current pose as the authored one; scene files call it once the object is placed.</summary>
    public void CaptureAuthoredPose()
    {
        var t = SceneObject.Transform;
        LocalPosition = t.LocalPosition;
        Position = t.Position;
        Rotation = t.Rotation;
        Scale = t.LocalScale;
    }

    /// <summary>Captures the authored pose of every resettable object in a tree, active or not.</summary>
    public static void CaptureTree(SceneObject root)
    {
        var resets = new List<Reset>();
        root.GetComponentsInChildren(resets, includeInactive: true);
        foreach (var r in resets) r.CaptureAuthoredPose();
    }

    public virtual void ResetToDefault()
    {
        UpdateTransform();
        UpdateValues();
        OnReset.Invoke();
        if (IsDisableOnReset) SceneObject.SetActive(false);
    }

    private void UpdateValues()
    {
        var t = Transform;
        if (Parent is not null) t.SetParent(Parent);
        if (IsUseLocalSpace) t.LocalPosition = LocalPosition;
        else t.Position = Position;
        t.LocalScale = Scale;
        t.Rotation = Rotation;
    }
}
