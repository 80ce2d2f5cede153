namespace Vroom.Game.shell;

/// <summary>The one full-screen fade, as the level framework runs its chapter changes behind it.</summary>
public interface IScreenFade
{
    IEnumerator<Wait> BeginFade(Action action, Action? onDone = null);

    /// <summary>Covers, changes at once, stays covered until <paramref name="readyToShow"/> holds, uncovers.</summary>
    IEnumerator<Wait> ChangeCovered(Action change, Func<bool> readyToShow);
}
