namespace Vroom.Game.shell;

/// <summary>
/// What a level manager needs of the menu that sits above the levels: its fade for the chapter
/// changes, the pictures of the chapter on show, and the way back to the level choice.
/// </summary>
public interface ILevelMenu
{
    IScreenFade? Fade { get; }

    /// <summary>Holds the pictures of the level's chapters on show and lets the others go.</summary>
    ArtSet HoldChapterArt(BaseSceneManager level);

    /// <summary>The fade back to the level choice once the balloons are done.</summary>
    void OnLevelDone();
}

/// <summary>The one full-screen fade, as the level framework runs its chapter changes behind it.</summary>
public interface IScreenFade
{
    IEnumerator<Wait> BeginFade(Action action, Action? onDone = null);

    /// <summary>Covers, changes at once, stays covered until <paramref name="readyToShow"/> holds, uncovers.</summary>
    IEnumerator<Wait> ChangeCovered(Action change, Func<bool> readyToShow);
}

/// <summary>The balloons a level ends with: shown at the level end, hidden by every reset.</summary>
public interface IBalloonCelebration
{
    SceneObject SceneObject { get; }
}

/// <summary>The mover on the vehicle root that takes the finished puzzle to the screen centre.</summary>
public interface IVehicleMove
{
    void StartMove();
}
