using Vroom.Game.mechanics;
using Vroom.Game.motion;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>What a level's puzzle is made of: the vehicle's picture, its loose parts and where they lie, the backdrop and the bounce.</summary>
/// <param name="VehiclePicture">The vehicle's picture, e.g. "vehicles/moped"; its top-level groups are the pieces.</param>
/// <param name="PartIds">The pieces that lie loose; the rest make the body.</param>
/// <param name="PartTags">What fits where, one per part (equal tags fit each other's outlines; empty means the id).</param>
/// <param name="PartStarts">Where the loose parts lie, in world units, laid out for 16:9 (narrower screens pull them into view).</param>
/// <param name="Background">The backdrop's sprite key.</param>
/// <param name="Bounce">The assembled vehicle's idle animation, switched on when the puzzle is done.</param>
public sealed record PuzzleSetup(
    string VehiclePicture,
    IReadOnlyList<string> PartIds,
    IReadOnlyList<string> PartTags,
    IReadOnlyList<Vector3> PartStarts,
    string Background,
    AnimationStateMachine Bounce)
{
    /// <summary>Where the vehicle stands while it is built; it moves to the centre when done.</summary>
    public Vector3 VehicleAt { get; init; } = new(0f, -0.18f, 0f);

    public float VehicleSpeed { get; init; } = 0.4f;

    public float VehicleScale { get; init; } = 1f;
}

/// <summary>
/// Chapter 1 of every level, built from a <see cref="PuzzleSetup"/>: the backdrop, the vehicle
/// with its outlines and loose parts, and its bounce. The level's scene file wires what this
/// returns into its manager.
/// </summary>
public sealed record PuzzleChapter(SceneObject Chapter, SceneObject Vehicle, AnimationController HullAnimator,
    IReadOnlyList<PazzleCell> Cells, IReadOnlyList<PazzlePart> Parts)
{
    public const string ChapterName = "Chapter1";
    private const int BackgroundOrder = 0;

    /// <summary>Builds the chapter under the level's root, inactive; placed parts report to <paramref name="manager"/>.</summary>
    public static PuzzleChapter Build(SceneObject root, BaseSceneManager manager, PuzzleSetup setup)
    {
        var chapter = root.Child(ChapterName, c => c.Inactive());
        chapter.Child("PuzzleBackground", b => b.Sprite(setup.Background, BackgroundOrder).ExtendingToView());
        var vehicle = chapter.Child("Vehicle", v => v.At(setup.VehicleAt).Scaled(setup.VehicleScale)
            .With<Reset>()
            .With<Move>(m =>
            {
                m.MovePosition = Vector3.Zero;
                m.Speed = setup.VehicleSpeed;
            }));
        var hull = vehicle.Child("Hull");
        var layout = PuzzleLayout.Build(hull, setup.VehiclePicture, setup.PartIds, setup.PartTags, manager, setup.PartStarts);
        hull.With<AnimationController>(out var animator, a =>
        {
            a.Definition = setup.Bounce;
            a.Enabled = false;
        });
        return new PuzzleChapter(chapter, vehicle, animator, layout.Cells, layout.Parts);
    }

    /// <summary>A vehicle idling with its engine on: a soft bounce, and the named parts pulsing like lights.</summary>
    public static AnimationStateMachine Bounce(string name, params string[] pulsingParts)
    {
        var clip = AnimationClip.Build("Running", 0.6f, loop: true)
            .PositionY("", (0f, 0f), (0.3f, 0.015f), (0.6f, 0f));
        foreach (var part in pulsingParts)
            clip = clip.Scale("Part " + part, (0f, 1f), (0.15f, 1.1f), (0.3f, 1f), (0.45f, 1.1f), (0.6f, 1f));
        return new AnimationStateMachine(name).State("Running", clip);
    }
}
