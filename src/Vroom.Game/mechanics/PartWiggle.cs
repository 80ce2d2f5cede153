using Vroom.Game.input;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// Makes a loose puzzle part answer a plain tap with a wiggle and a soft sound, and now and
/// then give a small "pick me" hop on its own, so a child sees what can be moved. A part that
/// is being dragged or already sits in its cell keeps still.
/// </summary>
public sealed class PartWiggle : Component, IPointerClickHandler
{
    public const string TapSound = "PickObject";
    public const int TapSoundSource = 2;

    /// <summary>Seconds of quiet between two "pick me" hops, chosen anew each time.</summary>
    public float IdleMinSeconds = 3.5f;
    public float IdleMaxSeconds = 7f;

    private const float WiggleSeconds = 0.45f;
    private const float WiggleDegrees = 12f;
    private const float HopSeconds = 0.5f;
    private const float HopDegrees = 5f;
    private const float HopGrow = 0.1f;

    private DragBehaviour? _drag;
    [NotCloned] private Routine? _move;
    [NotCloned] private Quaternion _restRotation;
    [NotCloned] private Vector3 _restScale;

    /// <summary>True while a wiggle or hop is under way.</summary>
    public bool IsMoving => _move is { IsDone: false };

    protected override void OnCreate() => _drag = GetComponent<DragBehaviour>();

    protected override void OnEnable() => StartRoutine(Idle());

    protected override void OnDisable()
    {
        if (IsMoving) Rest();
        _move = null;
    }

    public void OnPointerClick(PointerData data)
    {
        if (GeneralSettings.IsBlockInput || !IsLoose) return;
        GameManager.Instance.PlayUiSound(TapSound, TapSoundSource);
        Begin(WiggleSeconds, WiggleDegrees, grow: 0f, turns: 3f);
    }

    private bool IsLoose => _drag is { Enabled: true, IsDragStarted: false };

    private IEnumerator<Wait> Idle()
    {
        while (true)
        {
            yield return Wait.Seconds(World.Random.Range(IdleMinSeconds, IdleMaxSeconds));
            if (IsLoose && !IsMoving && !GeneralSettings.IsBlockInput) Begin(HopSeconds, HopDegrees, HopGrow, turns: 1f);
        }
    }

    private void Begin(float seconds, float degrees, float grow, float turns)
    {
        if (IsMoving) Rest();
        var t = SceneObject.Transform;
        _restRotation = t.LocalRotation;
        _restScale = t.LocalScale;
        _move = StartRoutine(Swing(seconds, degrees, grow, turns));
    }

    // A swing that dies away, with an optional little swell, ending exactly at rest.
    private IEnumerator<Wait> Swing(float seconds, float degrees, float grow, float turns)
    {
        var t = SceneObject.Transform;
        for (var elapsed = 0f; elapsed < seconds; elapsed += World.Time.Delta)
        {
            // Picked up mid-swing: the drag takes over from a part at rest.
            if (!IsLoose) break;
            var p = elapsed / seconds;
            var fade = 1f - p;
            var angle = degrees * fade * MathF.Sin(p * turns * 2f * MathF.PI);
            t.LocalRotation = _restRotation * MathX.Euler(0f, 0f, angle);
            t.LocalScale = _restScale * (1f + grow * MathF.Sin(p * MathF.PI));
            yield return Wait.Frame;
        }
        Rest();
    }

    private void Rest()
    {
        var t = SceneObject.Transform;
        t.LocalRotation = _restRotation;
        t.LocalScale = _restScale;
    }
}
