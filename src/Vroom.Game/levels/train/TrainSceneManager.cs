using Vroom.Game.levels.kit;
using Vroom.Game.shell;

namespace Vroom.Game.levels.train;

/// <summary>
/// The train level: the locomotive's puzzle, then four railway jobs one after another, each
/// played by its own controller. Between jobs the screen fades and the next controller takes over.
/// </summary>
public class TrainSceneManager : LevelSceneManager
{
    /// <summary>
    /// Must match the length of BridgePieceIds, since the last stage's target is that length plus
    /// one. Progress 5 calls TrainBridge.OnEventDone, and the sixth point, for the crossing,
    /// reaches the target.
    /// </summary>
    private const int BridgePieces = 5;

    public TrainStones? TrainStones;
    public TrainWood? TrainWood;
    public TrainRail? TrainRail;
    public TrainBridge? TrainBridge;

    // Each job of the railway is shown on its own inside the second chapter.
    public override IReadOnlyList<SceneObject?> Chapters =>
        [Chapter1, Chapter2, TrainStones?.SceneObject, TrainWood?.SceneObject, TrainRail?.SceneObject, TrainBridge?.SceneObject];

    protected override IEnumerable<IResetable?> Resettables => [TrainRail, TrainBridge, TrainWood, TrainStones, .. Puzzle];

    protected override void OnStageChange(StageType stage)
    {
        base.OnStageChange(stage);
        switch (stage)
        {
            case StageType.Stage3:
                StartRoutine(HandOver(TrainStones, TrainWood));
                break;
            case StageType.Stage4:
                StartRoutine(HandOver(TrainWood, TrainRail));
                break;
            case StageType.Stage5:
                StartRoutine(HandOver(TrainRail, TrainBridge));
                break;
        }
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        base.OnUpdateProgress(currentStage, progress);
        if (currentStage == StageType.Stage5 && progress == BridgePieces) TrainBridge?.OnEventDone();
    }

    protected override void OnChapter2Shown()
    {
        TrainStones?.EnsureBuilt();
        TrainStones?.SceneObject.SetActive(true);
    }

    // StartStage3, StartStage4 and StartStage5: the outgoing job is reset and hidden, the next one reset and shown.
    private IEnumerator<Wait> HandOver(TrainController? outgoing, TrainController? incoming) => ChangeAfterWait(() =>
    {
        outgoing?.ResetToDefault();
        outgoing?.SceneObject.SetActive(false);
        // A job's objects are built when it first begins, while the screen is covered.
        incoming?.EnsureBuilt();
        incoming?.ResetToDefault();
        incoming?.SceneObject.SetActive(true);
    });
}
