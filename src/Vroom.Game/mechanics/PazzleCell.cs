using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// One outline on the vehicle body, waiting for the part whose identifier equals its tag.
/// Empty: collider on, outline shown. Filled: collider off, so no second part can touch it.
/// </summary>
public class PazzleCell : Reset
{
    // Placed parts sit just in front of their outline.
    private const float PartDepth = 0.1f;

    public BaseSceneManager? SceneManager;
    public SpriteRenderer? Outline;
    public BoxCollider2D? BoxCollider2D;
    private Transform? _transform;

    protected override void OnCreate()
    {
        UpdateReferences();
        base.OnCreate();
    }

    public override void ResetToDefault()
    {
        UpdateReferences();
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = true;
        SetOutline(true);
        base.ResetToDefault();
    }

    /// <summary>Takes a part: no more touching, the part snaps on, and the level counts it.</summary>
    public void SetPart(PazzlePart part)
    {
        UpdateReferences();
        if (BoxCollider2D is not null) BoxCollider2D.Enabled = false;
        var p = _transform!.Position;
        part.Transform.Position = new Vector3(p.X, p.Y, p.Z - PartDepth);
        if (SceneManager is null)
        {
            World.Log.Warning($"PazzleCell {Name} has no SceneManager to report the part to");
            return;
        }
        SceneManager.UpdateProgress();
    }

    public void SetOutline(bool isEnabled)
    {
        UpdateReferences();
        if (Outline is not null) Outline.Enabled = isEnabled;
    }

    private void UpdateReferences()
    {
        BoxCollider2D = GetComponent<BoxCollider2D>();
        Outline = GetComponent<SpriteRenderer>();
        _transform = SceneObject.Transform;
    }
}
