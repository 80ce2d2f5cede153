using Vroom.Game.mechanics;
using Vroom.Game.shell;

namespace Vroom.Game.levels.kit;

/// <summary>
/// A level whose chapter 2 is the road: its goal sends the car to the finish, the level end
/// stops the road, and a chapter opened over the road (a workshop) hides it and its bar until
/// the road is shown again.
/// </summary>
public abstract class RoadSceneManager : LevelSceneManager
{
    public CarTrack? CarTrack;
    /// <summary>The car the road's goal sends to the finish; empty where the goal leads elsewhere.</summary>
    public Car? Car;

    protected override IEnumerable<IResetable?> Resettables => [.. Puzzle, CarTrack];

    /// <summary>How long the road keeps going once the level is done.</summary>
    protected virtual float TrackStopWait => 0f;

    // A chapter opened over the road turns the road's pieces off: its pictures go meanwhile.
    protected override bool IsCovered(SceneObject chapter)
    {
        if (chapter != Chapter2) return false;
        var chapters = Chapters;
        for (var i = 2; i < chapters.Count; i++)
            if (chapters[i] is { ActiveSelf: true }) return true;
        return false;
    }

    protected override void OnUpdateProgress(StageType currentStage, int progress)
    {
        base.OnUpdateProgress(currentStage, progress);
        if (currentStage == StageType.Stage2 && CurrentStage is { IsDone: true }) Car?.MoveToFinish();
    }

    protected override IEnumerator<Wait> OnLevelEnd()
    {
        if (TrackStopWait > 0f) yield return Wait.Seconds(TrackStopWait);
        CarTrack?.StopTrack();
        var end = base.OnLevelEnd();
        while (end.MoveNext()) yield return end.Current;
    }

    /// <summary>Opens <paramref name="chapter"/> over the road; the level's bar belongs to the road and goes with it.</summary>
    protected void OpenOverRoad(SceneObject? chapter)
    {
        CarTrack?.Hide();
        ProgressBar?.Hide();
        chapter?.SetActive(true);
    }

    /// <summary>Shows the road again and closes what was open over it.</summary>
    protected void BackToRoad()
    {
        CarTrack?.Show();
        if (ProgressBar is not null)
        {
            // Shown afresh, the bar starts empty: it fills again to the share done.
            ProgressBar.Show();
            ProgressBar.SetProgress(ProgressPercentage);
        }
        var chapters = Chapters;
        for (var i = 2; i < chapters.Count; i++) chapters[i]?.SetActive(false);
    }
}
