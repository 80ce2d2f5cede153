using Vroom.Engine;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// Puts the animation controller on its object back to its first pose and state whenever the
/// object is shown or hidden, so every showing plays from the start.
/// </summary>
public sealed class AnimationReplay : Component
{
    private AnimationController? _controller;

    protected override void OnEnable() => Rewind();

    protected override void OnDisable() => Rewind();

    private void Rewind()
    {
        _controller ??= GetComponent<AnimationController>();
        if (_controller is null)
        {
            World.Log.Warning($"AnimationReplay on '{Name}' has no AnimationController to replay");
            return;
        }
        _controller.Rebind();
    }
}
