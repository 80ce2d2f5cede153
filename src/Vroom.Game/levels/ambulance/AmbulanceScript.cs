using Vroom.Game.autoplay;
using Vroom.Game.levels.kit;
using Vroom.Game.mechanics.hints;

namespace Vroom.Game.levels.ambulance;

/// <summary>
/// Plays the ambulance level as a child would: every part onto its outline, the monkey into
/// the ambulance, the mask onto its face, the swab over each scratch, the bandage onto the leg.
/// </summary>
public sealed class AmbulanceScript : LevelScript<AmbulanceSceneManager>
{
    public const string MonkeyStep = "putting the monkey in the ambulance";
    public const string MaskStep = "putting the mask on";
    public const string ScratchesStep = "painting the scratches";
    public const string BandageStep = "bandaging the leg";

    // Rubbing rounds per scratch before the player is taken to be stuck.
    private const int MaxRubs = 8;
    // Nearer than this the swab rubs the scratch it was dragged to.
    private const float SwabReach = 0.1f;

    public override LevelHints CreateHints() => new AmbulanceHints();

    // The first-aid steps, each answered with its sound.
    public override IReadOnlyList<string> Sounds { get; } =
        ["PersonMove", "CartMoving", "DropCart", "OpenWindow", "SetMask", "CloseWindow", "OpenWindow",
        "OpenBottle", "StickInTheBottle", "SmearsGreeny", "BandageSound", "BandageSound", "BandageSound", "BandageSound", "CloseWindow"];

    protected override IEnumerable<ScriptStep> Steps(ScriptedPlayer player, AmbulanceSceneManager level)
    {
        var start = level.Chapter2?.GetComponentInChildren<AmbulanceStart>(includeInactive: true);
        var firstAid = start?.FirstAid;
        if (start is null || firstAid is null) throw new ScriptedPlayer.StuckException("finding the first aid");
        yield return DragStep(player, MonkeyStep,
            () => start.MonkeyCollider2D is { IsActiveAndEnabled: true } ? start.Monkey : null,
            () => start.ZebraMove!.SceneObject.GetComponentInChildren<BoxCollider2D>()?.SceneObject,
            () => firstAid.SceneObject.ActiveSelf);
        yield return DragStep(player, MaskStep, () => firstAid.Mask, () => firstAid.Monkey);
        yield return new(ScratchesStep, PaintScratches(player, firstAid));
        yield return DragStep(player, BandageStep, () => firstAid.Bandage, () => firstAid.Leg);
    }

    private static IEnumerator<Wait> PaintScratches(ScriptedPlayer player, AmbulanceFirstAid firstAid)
    {
        foreach (var w in Run(player.Until(() => CanDrag(firstAid.Stick), "waiting for the swab"))) yield return w;
        foreach (var scratch in firstAid.Scratches)
        {
            var at = scratch.Transform.Position;
            var swab = firstAid.Stick!.SceneObject;
            for (var rub = 0; !scratch.IsDone; rub++)
            {
                if (rub == MaxRubs) throw new ScriptedPlayer.StuckException($"rubbing {scratch.Name}");
                // A drag that missed left the swab elsewhere: bring it (back) to the scratch first.
                if (Vector3.Distance(swab.Transform.Position, at) > SwabReach)
                    foreach (var w in Run(player.Gestures.Drag(swab, at))) yield return w;
                foreach (var w in Run(player.Gestures.Rub(at, radius: 0.05f, seconds: 0.5f))) yield return w;
            }
        }
    }
}
