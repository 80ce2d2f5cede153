using Vroom.Game.shell;

namespace Vroom.Game.screens;

/// <summary>
/// A badge whose level is not there yet: a tap gives a friendly shake of the head and a soft
/// sound instead of the press of a working button, then still asks the menu for the level, which
/// logs that it does not exist.
/// </summary>
public sealed class ComingSoonBadge : Component, IPointerClickHandler
{
    public const string Sound = "ReturnSoundWrongDrop";
    private const float ShakeSeconds = 0.5f;
    private const float ShakeDegrees = 9f;
    private const float ShakesPerSecond = 7f;

    public Transform? Shaken;
    public Action? OnTap;
    private bool _isShaking;

    public void OnPointerClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput) return;
        GameManager.Instance.PlayUiSound(Sound);
        if (!_isShaking && Shaken is not null) StartRoutine(Shake(Shaken));
        OnTap?.Invoke();
    }

    protected override void OnDisable()
    {
        _isShaking = false;
        if (Shaken is not null) Shaken.LocalEulerAngles = default;
    }

    private IEnumerator<Wait> Shake(Transform shaken)
    {
        _isShaking = true;
        var start = World.Time.Now;
        while (true)
        {
            var t = (float)(World.Time.Now - start);
            if (t >= ShakeSeconds) break;
            var fade = 1f - t / ShakeSeconds;
            shaken.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, ShakeDegrees * fade * MathF.Sin(t * ShakesPerSecond * MathF.Tau));
            yield return Wait.Frame;
        }
        shaken.LocalEulerAngles = default;
        _isShaking = false;
    }
}
