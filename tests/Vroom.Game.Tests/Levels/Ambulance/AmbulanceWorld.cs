using System.Numerics;
using Vroom.Engine;
using Vroom.Game.input;
using Vroom.Game.levels.ambulance;
using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.autoplay;
using Vroom.Game.levels;
using Vroom.Game.shell;

namespace Vroom.Game.Tests.Levels.Ambulance;

/// <summary>
/// The real game scene with the ambulance level, played with pointer gestures and the level's
/// own script; the helpers name the points of the level the tests start from.
/// </summary>
public abstract class AmbulanceWorld : LevelTest<AmbulanceSceneManager>
{
    protected readonly AmbulanceStart Start;
    protected readonly AmbulanceFirstAid FirstAid;

    protected AmbulanceWorld() : base(LevelList.Select("ambulance")![0])
    {
        Start = Level.GetComponentInChildren<AmbulanceStart>(includeInactive: true)!;
        FirstAid = Start.FirstAid!;
    }

    /// <summary>Drags this many loose parts onto free cells of their kind.</summary>
    protected void PlaceParts(int count)
    {
        foreach (var part in Manager.PazzleParts)
        {
            if (count == 0) return;
            if (part.DragBehaviour is not { Enabled: true }) continue;
            var cell = Manager.PazzleCells.Find(c => c.Tag == part.Identifier && c.BoxCollider2D is { Enabled: true })!;
            Host.Drag(part.SceneObject, cell.Transform.Position);
            Until(() => Idle, $"placing {part.Name}");
            count--;
        }
    }

    /// <summary>The whole puzzle, then until the street has faded in.</summary>
    protected void ReachStreet()
    {
        PlayTo(AmbulanceScript.MonkeyStep);
        Until(() => Manager.Chapter2!.ActiveInHierarchy && Idle, "reaching the street");
    }

    protected void UntilMonkeyCanBeDragged() =>
        Until(() => Start.MonkeyCollider2D!.IsActiveAndEnabled, "waiting for the ambulance");

    protected SceneObject AmbulanceBody => Start.ZebraMove!.SceneObject.GetComponentInChildren<BoxCollider2D>()!.SceneObject;

    /// <summary>The monkey into the ambulance, then until the mask can be dragged.</summary>
    protected void OpenWindow()
    {
        PlayTo(AmbulanceScript.MaskStep);
        Until(() => CanDrag(FirstAid.Mask!), "waiting for the mask");
    }

    /// <summary>The mask onto the face, then until the swab can be dragged.</summary>
    protected void ReachSwab()
    {
        PlayTo(AmbulanceScript.ScratchesStep);
        Until(() => CanDrag(FirstAid.Stick!), "waiting for the swab");
    }

    protected void ReachStage(string stage)
    {
        if (stage == "puzzle")
        {
            Enter();
            PlaceParts(2);
            return;
        }
        ReachStreet();
        if (stage == "drive") return;
        OpenWindow();
        if (stage == "mask") return;
        ReachSwab();
        if (stage == "scratch")
        {
            MoveSwab(Scratch(1).Transform.Position);
            Host.Seconds(0.3f);
            return;
        }
        PlayTo(AmbulanceScript.BandageStep);
        Until(() => CanDrag(FirstAid.Bandage!), "waiting for the bandage");
        Host.Drag(FirstAid.Bandage!.SceneObject, FirstAid.Leg!.Transform.Position);
        if (stage == "closing") return;
        Until(() => Balloons.SceneObject.ActiveInHierarchy, "waiting for the balloons");
    }

    protected Scratch Scratch(int number) => FirstAid.Scratches[number - 1];

    protected float Smear(int number) => Scratch(number).ScaleScript!.GetScale().X;

    /// <summary>Picks up the swab and lets go with its tip at a point.</summary>
    protected void MoveSwab(Vector3 tipTo) => Host.Drag(FirstAid.Stick!.SceneObject, tipTo);

    /// <summary>The swab onto a scratch, held there until the scratch is treated.</summary>
    protected void Treat(int number)
    {
        MoveSwab(Scratch(number).Transform.Position);
        Until(() => Scratch(number).IsDone, $"treating scratch {number}", 3f);
    }

    /// <summary>A point on the window's panel that touches nothing.</summary>
    protected Vector3 ClearOfTheLeg => FirstAid.Transform.TransformPoint(new Vector3(-0.8f, 0.4f, 0f));

    protected static bool CanDrag(Component? item) => LevelScript.CanDrag(item);
}
