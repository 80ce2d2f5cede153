/*
 * Builds a table of clips per category from Holders when the component is created, then answers
 * Play and Stop from it. Path and Holders must therefore be filled before OnCreate runs, as later
 * additions are not loaded. Play looks up the clip, SourceFor picks the source from category and
 * index, and SetAndPlay starts it.
 */
namespace Vroom.Game.shell;

/// <summary>Loads every clip once, files them by category and name, and plays them on numbered sources.</summary>
public sealed class SoundManager : Component
{
    public AudioSource? BackgroundAudio;
    public AudioSource? RepeatAudioSource;
    public List<AudioSource> AudioSources = new();
    public string Path = "sounds";
    public List<SoundHolder> Holders = new();
    /// <summary>
    /// Ordered, so that a Random request can pick a clip by position as well as others by name.
    /// </summary>
    private readonly Dictionary<SoundType, OrderedDictionary<string, AudioClip>> _audioClipsDictionary = new();

    protected override void OnCreate() => Init();

    private void Init()
    {
        // Every category gets a table first, even an empty one, because LoadSound indexes by
        // holder type without checking.
        foreach (var type in Enum.GetValues<SoundType>())
            _audioClipsDictionary[type] = new OrderedDictionary<string, AudioClip>();
        LoadHolders();
    }

    private void LoadHolders()
    {
        foreach (var holder in Holders)
            foreach (var name in holder.Sounds)
                LoadSound(holder, name);
    }

    private void LoadSound(SoundHolder holder, string soundName)
    {
        var path = string.Format("{0}/{1}/{2}", Path, holder.Folder, soundName);
        var clip = World.Resources.LoadClip(path);
        if (clip is null)
        {
            World.Log.Warning($"Sound with name: \"{soundName}\" and path: \"{holder.Folder}\" is null (no file {World.Resources.ClipFile(path)})");
            return;
        }
        var clips = _audioClipsDictionary[holder.Type];
        // The first clip under a name wins within its category; the same name may still exist in
        // another category.
        if (!clips.TryAdd(soundName, clip))
            World.Log.Warning($"Sound with name: {soundName} already added");
    }

    public void Play(SoundType type, string soundName, int sourceIndex)
    {
        if (!_audioClipsDictionary.TryGetValue(type, out var clips)) return;
        if (type == SoundType.Random)
        {
            // For Random the requested name and index are ignored; an empty table has no position
            // to pick.
            if (clips.Count == 0) return;
            SetAndPlay(BackgroundAudio, clips.GetAt(World.Random.Range(0, clips.Count)).Value);
            return;
        }
        if (!clips.TryGetValue(soundName, out var clip)) return;
        SetAndPlay(SourceFor(type, sourceIndex), clip);
    }

    /// <summary>
    /// Stops whatever the chosen source is playing, without checking which sound or category
    /// started it.
    /// </summary>
    public void Stop(SoundType type, int sourceIndex)
    {
        if (type == SoundType.Random) return;
        var source = SourceFor(type, sourceIndex);
        if (source is null) return;
        source.Stop();
        source.Clip = null;
    }

    private AudioSource? SourceFor(SoundType type, int sourceIndex)
    {
        // Background and Random share one source, so starting either replaces the other's clip,
        // whatever the index.
        if (type is SoundType.Background or SoundType.Random) return BackgroundAudio;
        if (sourceIndex == -1) return RepeatAudioSource;
        if (sourceIndex < 0 || sourceIndex >= AudioSources.Count)
        {
            World.Log.Warning($"Sound source {sourceIndex} does not exist");
            return null;
        }
        return AudioSources[sourceIndex];
    }

    private static void SetAndPlay(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }
}
