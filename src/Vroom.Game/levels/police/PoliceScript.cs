using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.police;

/// <summary>
/// Plays the police level as a child would: the puzzle, then the chase, switching lanes now and
/// then with the lane button, then watching the arrest.
/// </summary>
public sealed class PoliceScript : LevelScript<PoliceSceneManager>
{
    public const string ChaseStep = "chasing the raccoon";
    public const string ArrestStep = "watching the arrest";

    private const float SecondsBetweenLaneChanges = 2.5f;

    public override LevelHints CreateHints() => new PoliceHints();

    // The siren on the road, then the arrest.
    public override IReadOnlyList<string> Sounds { get; } =
        ["Alarm", "MoveBagWithMoney", "MovingOnePerson", "Fight", "MovingSeveralPersons", "CarMove"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, PoliceSceneManager level)
    {
        yield return new(ChaseStep, Chase(player, level));
        yield return WaitStep(player, ArrestStep, () => level.PoliceChase is { SceneObject.ActiveInHierarchy: true } && player.IsIdle());
    }

    private static IEnumerator<Wait> Chase(ScriptedPlayer player, PoliceSceneManager level)
    {
        foreach (var w in Run(player.Until(() => level.Chapter2 is { ActiveInHierarchy: true } && player.IsIdle(), "waiting for the road"))) yield return w;
        var start = player.World.Time.Now;
        while (level.Chapter3 is not { ActiveInHierarchy: true })
        {
            // The limit is checked once a round, so a stuck chase can overrun it by the length of
            // one round.
            if (player.World.Time.Now - start > ScriptedPlayer.StepTimeLimit) throw new ScriptedPlayer.StuckException("chasing the raccoon");
            foreach (var w in Run(player.Pause(SecondsBetweenLaneChanges))) yield return w;
            // A hidden button or a busy player skips this tap, and the next try follows after
            // another pause.
            if (level.CarTrack?.MoveButton is { ActiveInHierarchy: true } button && player.IsIdle())
                foreach (var w in Run(player.Gestures.Tap(button))) yield return w;
        }
    }
}
