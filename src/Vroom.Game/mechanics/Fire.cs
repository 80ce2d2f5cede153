using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>
/// A fire that burns until it is put out: its flames dissolve, "FireOut" hisses and its smoke
/// lingers a few seconds. While any fire burns, one crackle loop runs for all of them.
/// </summary>
public class Fire : Reset
{
    private const string FireOutSound = "FireOut";
    private const string FireLoopSound = "FireSound";
    private const int FireOutSource = 3;
    private const int FireLoopSource = 4;
    private const float LoopSeconds = 4f;
    private const float SmokeSeconds = 4f;

    public Disolve? Disolve;
    public SceneObject? Smoge;

    // Shared by every fire of one game.
    private static readonly PerWorld<Crackle> Shared = new(() => new Crackle());

    /// <summary>Some fire is burning: keeps the crackle loop going.</summary>
    public static bool IsFire
    {
        get => Shared.Value.IsFire;
        set => Shared.Value.IsFire = value;
    }

    // Counts resets, so a smoke timer started before a reset leaves the new smoke alone.
    private int _resets;

    public override void ResetToDefault()
    {
        var crackle = Shared.In(World);
        crackle.IsFire = true;
        crackle.IsFirePlay = false;
        _resets++;
        Smoge?.SetActive(true);
        if (Disolve is not null) Disolve.ResetToDefault();
        else World.Log.Warning($"Fire on '{Name}' has no Disolve");
        base.ResetToDefault();
    }

    protected override void OnEnable()
    {
        var crackle = Shared.In(World);
        if (crackle.IsFirePlay) return;
        crackle.IsFirePlay = true;
        StartRoutine(PlayFireSound());
    }

    protected override void OnDisable() => Shared.In(World).IsFirePlay = false;

    /// <summary>Puts the fire out: the flames fade, "FireOut" sounds and the smoke clears a little later.</summary>
    public void DisolveFire()
    {
        if (Disolve is not null) Disolve.StartDisolve();
        else World.Log.Warning($"Fire on '{Name}' has no Disolve");
        GameManager.Instance.PlayPazzleSound(FireOutSound, FireOutSource);
        StartRoutine(DisableSmoge(_resets));
    }

    private IEnumerator<Wait> DisableSmoge(int resets)
    {
        yield return Wait.Seconds(SmokeSeconds);
        if (resets == _resets) Smoge?.SetActive(false);
    }

    private IEnumerator<Wait> PlayFireSound()
    {
        var crackle = Shared.In(World);
        if (!crackle.IsFire)
        {
            crackle.IsFirePlay = false;
            yield break;
        }
        GameManager.Instance.PlayPazzleSound(FireLoopSound, FireLoopSource);
        yield return Wait.Seconds(LoopSeconds);
        StartRoutine(PlayFireSound());
    }

    private sealed class Crackle
    {
        public bool IsFire;
        // One crackle loop at a time, however many fires there are.
        public bool IsFirePlay;
    }
}
