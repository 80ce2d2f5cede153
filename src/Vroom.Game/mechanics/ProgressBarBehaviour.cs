using Vroom.Game.motion;

namespace Vroom.Game.mechanics;

/// <summary>
/// A bar that slides in from the top and fills from left to right: the mask's x scale shows
/// one progress fraction shared by every bar.
/// </summary>
public class ProgressBarBehaviour : Component
{
    public Transform? MaskTransform;
    public AnimationCurveBehaviour? AnimationCurveBehaviour;
    public Vector3 Origin = new(0, 1.48f, -6);
    public Vector3 Target = new(0, 0.89f, -6);

    // One fraction for every bar of a game.
    private static readonly PerWorld<Fraction> Shared = new(() => new Fraction());

    /// <summary>The fraction every bar of the game shows.</summary>
    public static float m_progress
    {
        get => Shared.Value.Value;
        set => Shared.Value.Value = value;
    }

    /// <summary>
    /// The fill picture under the mask, its left edge on the mask's origin. With no sprite masks
    /// in the engine, it is kept inside the frame when the fraction leaves 0..1.
    /// </summary>
    public Transform? FillTransform;

    // How far the bar was moved up to hang from a portrait screen's top; it follows resizes.
    private float _shift;
    [NotCloned] private Action? _onResized;
    private float _fillHalfWidth;
    private bool _isFillMeasured;
    private Routine? _update;

    public void Show()
    {
        Shared.In(World).Value = 0;
        if (MaskTransform is null) World.Log.Warning($"Progress bar \"{Name}\" has no mask");
        SetMaskX(0);
        SceneObject.SetActive(true);
        if (AnimationCurveBehaviour is null) World.Log.Warning($"Progress bar \"{Name}\" has no slide animation");
        else
        {
            _shift = EdgeHeightFit.Beyond(World.MainCamera);
            ShiftSlide(AnimationCurveBehaviour);
            AnimationCurveBehaviour.StartAnimate();
        }
        StopRoutine(_update);
        _update = StartRoutine(FollowProgress());
    }

    public void Hide() => AnimationCurveBehaviour?.Revert();

    protected override void OnEnable() => World.Screen.Resized += _onResized ??= FollowScreenTop;

    protected override void OnDisable()
    {
        if (_onResized is not null) World.Screen.Resized -= _onResized;
    }

    // A portrait screen reaches above the stage: the bar hangs from the screen's own top.
    private void ShiftSlide(AnimationCurveBehaviour slide)
    {
        var shift = new Vector3(0f, _shift, 0f);
        slide.Origin = new Vector3(Origin.X, Origin.Y, Origin.Z) + shift;
        slide.Target = new Vector3(Target.X, Target.Y, Target.Z) + shift;
    }

    private void FollowScreenTop()
    {
        var shift = EdgeHeightFit.Beyond(World.MainCamera);
        if (shift == _shift) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + shift - _shift, p.Z);
        _shift = shift;
        if (AnimationCurveBehaviour is { } slide) ShiftSlide(slide);
    }

    public void SetProgress(float _progress) => Shared.In(World).Value = _progress;

    public void SetX(float x)
    {
        Origin.X = x;
        Target.X = x;
        if (AnimationCurveBehaviour is null) return;
        ShiftSlide(AnimationCurveBehaviour);
    }

    /// <summary>Empty, centred and hidden; level managers call it from their own reset.</summary>
    public void ResetToDefault()
    {
        if (MaskTransform is not null) MaskTransform.LocalScale = new Vector3(0, 1, 1);
        SetX(0);
        StopRoutine(_update);
        _update = null;
        SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> FollowProgress()
    {
        var shared = Shared.In(World);
        while (SceneObject.ActiveInHierarchy)
        {
            SetMaskX(shared.Value);
            yield return Wait.Frame;
        }
    }

    private void SetMaskX(float fraction)
    {
        if (MaskTransform is null) return;
        var scale = MaskTransform.LocalScale;
        MaskTransform.LocalScale = new Vector3(fraction, scale.Y, scale.Z);
        KeepFillInside(fraction);
    }

    // The mask keeps the unclamped fraction; only the picture under it stops at the frame's ends.
    private void KeepFillInside(float fraction)
    {
        if (FillTransform is null) return;
        if (!_isFillMeasured)
        {
            _fillHalfWidth = FillTransform.LocalPosition.X;
            _isFillMeasured = true;
        }
        var shown = Math.Clamp(fraction, 0f, 1f);
        var counter = fraction == 0f ? 1f : shown / fraction;
        var position = FillTransform.LocalPosition;
        var scale = FillTransform.LocalScale;
        FillTransform.LocalPosition = new Vector3(_fillHalfWidth * counter, position.Y, position.Z);
        FillTransform.LocalScale = new Vector3(counter, scale.Y, scale.Z);
    }

    private sealed class Fraction
    {
        public float Value;
    }
}
