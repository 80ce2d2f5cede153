namespace Vroom.Game.levels.fire_engine;

/// <summary>
/// The smoke over a fire: grey puffs rising while it burns; once the fire is out, a white puff
/// of steam and then no more smoke, so the last puffs have drifted away before it is hidden.
/// </summary>
public class Smoke : Component
{
    public ParticleEmitter? Puffs;
    public ParticleEmitter? Steam;
    public int SteamPuffs = 10;
    /// <summary>Seconds the smoke goes on rising after the fire is out.</summary>
    public float ClearAfter = 1.2f;

    /// <summary>The fire is out: steam, then the smoke thins away.</summary>
    public void Clear()
    {
        Steam?.Emit(SteamPuffs);
        StartRoutine(StopPuffs());
    }

    private IEnumerator<Wait> StopPuffs()
    {
        yield return Wait.Seconds(ClearAfter);
        Puffs?.Stop();
    }
}
