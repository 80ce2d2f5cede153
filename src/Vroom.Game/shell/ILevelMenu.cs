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
