using Vroom.Game.motion;

namespace Vroom.Game.mechanics;

/// <summary>One level button's selection look: it grows a little while selected.</summary>
public class ScrollItem : Component
{
    private const float SelectedSize = 1.2f;
    private const float NormalSize = 1f;
    private const float PressedSize = 0.8f;
    private const float SettleSeconds = 1f;

    public Scale? ScaleScript;
    private Transform? _transform;

    /// <summary>The button's own transform.</summary>
    public new Transform Transform => _transform ??= SceneObject.Transform;

    protected override void OnCreate()
    {
        ScaleScript ??= GetComponent<Scale>();
        _transform = SceneObject.Transform;
    }

    public void Select()
    {
        var scale = FindScale();
        if (scale is null) return;
        scale.MaxSize = SelectedSize;
        // A button not yet live (its strip is enabled before its children) cannot animate: take the size at once.
        if (SceneObject.ActiveInHierarchy) scale.ScaleUp();
        else scale.Reset(true);
    }

    public void Deselect()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // No routine can run here; leave the button as a finished deselect would.
            var scale = FindScale();
            if (scale is null) return;
            scale.MaxSize = NormalSize;
            scale.MinSize = PressedSize;
            scale.Reset(true);
            return;
        }
        StartRoutine(DeselectRoutine());
    }

    private IEnumerator<Wait> DeselectRoutine()
    {
        var scale = FindScale();
        if (scale is null) yield break;
        scale.MaxSize = NormalSize;
        scale.ScaleDown();
        // The shrink stops at normal size; a second later a press may shrink the button again.
        scale.MinSize = NormalSize;
        yield return Wait.Seconds(SettleSeconds);
        scale.MinSize = PressedSize;
    }

    private Scale? FindScale()
    {
        ScaleScript ??= GetComponent<Scale>();
        if (ScaleScript is null) World.Log.Warning($"ScrollItem on '{Name}' has no Scale");
        return ScaleScript;
    }
}
