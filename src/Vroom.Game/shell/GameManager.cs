/*
 * Keeps the game-wide input block and turns sound requests into calls on the SoundManager.
 * Blocking writes the flag both to GeneralSettings and to the instance, and a timed block runs as
 * a routine that holds off UnblockInput until its wait is over. The sound methods that start a
 * clip end in Play, which fills in nothing itself: its callers choose the category and source
 * index. Delayed and repeated sounds are routines on this object that reach Play after their
 * waits.
 */
namespace Vroom.Game.shell;

/// <summary>
/// The one global object: the input block, sound forwarding under fixed source conventions,
/// and frame routines that must outlive whoever asked for them.
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    public SoundManager? SoundManager;
    public SceneObject? RateButton;
    public bool IsBlockInput;
    /// <summary>
    /// True while TimeBlock is waiting; UnblockInput does nothing during that time.
    /// </summary>
    private bool _isTimeBlock;

    public static void BlockInput()
    {
        GeneralSettings.IsBlockInput = true;
        Instance.IsBlockInput = true;
    }

    public static void UnblockInput()
    {
        var manager = Instance;
        // A timed block outranks a plain unblock: with BlockInputForTime(2), a call made after one
        // second returns here and both flags stay set.
        if (manager._isTimeBlock) return;
        GeneralSettings.IsBlockInput = false;
        manager.IsBlockInput = false;
    }

    public static void BlockInputForTime(float time)
    {
        var manager = Instance;
        manager.StartRoutine(manager.TimeBlock(time));
    }

    /// <summary>Runs a routine on the game manager, so it survives the caller's deactivation.</summary>
    public static Routine StartGlobalRoutine(IEnumerator<Wait> routine) => Instance.StartRoutine(routine);

    private IEnumerator<Wait> TimeBlock(float time)
    {
        BlockInput();
        _isTimeBlock = true;
        yield return Wait.Seconds(time);
        // Must be cleared before UnblockInput, which would otherwise return early and leave the
        // input blocked.
        _isTimeBlock = false;
        UnblockInput();
    }

    public void PlaySound(SoundType type, string soundName, int sourceIndex) => Play(type, soundName, sourceIndex);
    public void StopSound(SoundType type, int sourceIndex) => SoundManager?.Stop(type, sourceIndex);
    public void PlayUiSound(string soundName) => Play(SoundType.UI, soundName, 0);
    public void PlayUiSound(string soundName, int sourceIndex) => Play(SoundType.UI, soundName, sourceIndex);
    public void PlayPazzleSound(string soundName) => Play(SoundType.Pazzle, soundName, 0);
    public void PlayPazzleSound(string soundName, int sourceIndex) => Play(SoundType.Pazzle, soundName, sourceIndex);
    public void PlayBackgroundSound(string soundName) => Play(SoundType.Background, soundName, 0);
    /// <summary>
    /// Index -1 selects the SoundManager's RepeatAudioSource instead of an entry in its numbered
    /// list, so StopRepeatSound must pass the same -1.
    /// </summary>
    public void PlayRepeatSound(string soundName) => Play(SoundType.Pazzle, soundName, -1);
    public void StopRepeatSound() => SoundManager?.Stop(SoundType.Pazzle, -1);
    public void PlaySecondSound(string soundName) => Play(SoundType.Pazzle, soundName, 1);
    public void PlaySecondSound(SoundType type, string soundName) => Play(type, soundName, 1);
    public void StopSecondSound(SoundType type) => SoundManager?.Stop(type, 1);

    /// <summary>Plays on source 0 after a delay (the index is not used for playback).</summary>
    public void PlaySoundWithDelay(SoundType type, string soundName, int sourceIndex, float delay) =>
        StartRoutine(DelayedSound(type, soundName, delay));

    /// <summary>Plays on source 0 now and <paramref name="repeat"/> more times, <paramref name="delay"/> seconds apart.</summary>
    public void PlayAndRepeatSound(SoundType type, string soundName, int sourceIndex, float delay, int repeat) =>
        StartRoutine(RepeatedSound(type, soundName, sourceIndex, delay, repeat));

    private IEnumerator<Wait> DelayedSound(SoundType type, string soundName, float delay)
    {
        yield return Wait.Seconds(delay);
        Play(type, soundName, 0);
    }

    /// <summary>
    /// Plays once per round and starts a new routine for the next, with repeat lowered by one. With
    /// repeat 2 and delay 3 the clip starts at about 0, 3 and 6 seconds. Only exactly 0 ends the
    /// chain, so repeat must not be negative.
    /// </summary>
    private IEnumerator<Wait> RepeatedSound(SoundType type, string soundName, int sourceIndex, float delay, int repeat)
    {
        Play(type, soundName, 0);
        if (repeat == 0) yield break;
        repeat--;
        yield return Wait.Seconds(delay);
        StartRoutine(RepeatedSound(type, soundName, sourceIndex, delay, repeat));
    }

    /// <summary>
    /// Instance can create a bare GameManager whose SoundManager is null, so a missing one is
    /// logged and the sound skipped rather than throwing.
    /// </summary>
    private void Play(SoundType type, string soundName, int sourceIndex)
    {
        if (SoundManager is null)
        {
            World.Log.Warning($"Sound \"{soundName}\" requested but the GameManager has no SoundManager");
            return;
        }
        SoundManager.Play(type, soundName, sourceIndex);
    }
}
