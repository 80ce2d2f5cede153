using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.moped;

/// <summary>A road barrier that the moped bumps: it says "bonk" and tumbles aside as it drifts off.</summary>
public class BarrierBump : Component, ITriggerHandler
{
    private const float TumbleSeconds = 0.5f;
    private const float TumbleDegrees = 80f;
    private const float HopHeight = 0.12f;

    /// <summary>The drawn picture, turned and lifted while the block itself drifts on.</summary>
    public Transform? Picture;
    private Vector3 _restPosition;

    protected override void OnCreate()
    {
        if (Picture is not null) _restPosition = Picture.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (Picture is null) return;
        Picture.LocalRotation = Quaternion.Identity;
        Picture.LocalPosition = _restPosition;
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (other.SceneObject.GetComponentInParent<Car>() is null || Picture is null) return;
        GameManager.Instance.PlayUiSound("Break2", 1);
        StartRoutine(Tumble());
    }

    public void OnTriggerEnd(Collider2D other) { }

    private IEnumerator<Wait> Tumble()
    {
        for (var t = 0f; t < TumbleSeconds; t += World.Time.Delta)
        {
            var k = t / TumbleSeconds;
            Picture!.LocalEulerAngles = new Vector3(0, 0, -TumbleDegrees * k);
            Picture.LocalPosition = _restPosition + new Vector3(0.1f * k, HopHeight * 4f * k * (1f - k), 0);
            yield return Wait.Frame;
        }
    }
}
