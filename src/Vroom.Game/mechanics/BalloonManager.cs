/*
 * Enabling the object resets the balloons, queues a copy of the list and starts two routines: one
 * switches balloons on in list order, the other plays a delayed sound. Each balloon then rises and
 * resets on its own.
 */
using Vroom.Game.shell;

namespace Vroom.Game.mechanics;

/// <summary>The balloon celebration: while its object is active, its balloons appear one after another.</summary>
public class BalloonManager : Component, IBalloonCelebration
{
    private const float FanfareDelay = 0.1f;
    private const float MinGap = 0.1f;
    private const float MaxGap = 0.4f;

    public List<Balloon> Balloons = new();
    /// <summary>
    /// Working queue, drained as balloons appear; Balloons stays whole for resets and the next run.
    /// </summary>
    private readonly List<Balloon> _ballons = new();

    protected override void OnEnable()
    {
        ResetBalloons();
        // Leftovers from a run cut short would otherwise be queued twice.
        _ballons.Clear();
        _ballons.AddRange(Balloons);
        StartRoutine(Appear());
        StartRoutine(Fanfare());
    }

    protected override void OnDisable() => ResetBalloons();

    private void ResetBalloons()
    {
        for (var i = 0; i < Balloons.Count; i++)
        {
            var balloon = Balloons[i];
            if (balloon is null || balloon.IsDestroyed) continue;
            balloon.ResetToDefault();
        }
    }

    private IEnumerator<Wait> Appear()
    {
        while (_ballons.Count > 0)
        {
            var next = _ballons[0];
            if (next is not null && !next.IsDestroyed) next.SceneObject.SetActive(true);
            _ballons.RemoveAt(0);
            // With twelve balloons the last appears after eleven gaps, about 1.1 to 4.4 seconds
            // in.
            yield return Wait.Seconds(World.Random.Range(MinGap, MaxGap));
        }
    }

    private IEnumerator<Wait> Fanfare()
    {
        yield return Wait.Seconds(FanfareDelay);
        GameManager.Instance.PlayUiSound("Firework", 3);
    }
}
