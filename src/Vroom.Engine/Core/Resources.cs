using System.Collections.Concurrent;

namespace Vroom.Engine;

/// <summary>
/// Packaged resources: templates (object builders) by name, sprites by key and audio clips by
/// path. A missing resource is reported to the caller, never thrown.
/// </summary>
public sealed class Resources
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, SceneObject>> _templates = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private readonly ConcurrentDictionary<string, (AudioClip? Clip, string Error)> _decoded = new();
    private HashSet<string> _decoding = new();
    private Task _decoder = Task.CompletedTask;

    internal Resources(World world) => _world = world;

    /// <summary>Folder that holds the packaged assets (sprites/, sounds/).</summary>
    public string AssetsRoot { get; set; } = FindAssetsRoot();

    /// <summary>
    /// Clips longer than this many seconds are streamed from their files while they play instead
    /// of being held whole. Effects (at most about four seconds) stay in memory, so they start at
    /// once and many play together; music and long loops (twenty seconds and more, one at a time)
    /// are most of the sound's memory and need only a small buffer while they play.
    /// </summary>
    public float StreamClipsLongerThan { get; set; } = 8f;

    /// <summary>The sprites the game can draw; the host fills it from the art at start.</summary>
    public SpriteLibrary Sprites { get; set; } = new();

    public void RegisterTemplate(string name, Func<World, SceneObject> build) => _templates[name] = build;

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Builds a template's object tree into the world; null (and a warning) when there is none.</summary>
    public SceneObject? Instantiate(string name)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            _world.Log.Warning($"Template \"{name}\" not found");
            return null;
        }
        return _world.Build(() => build(_world));
    }

    /// <summary>A sprite by key ("vehicles/car" or a piece "vehicles/car#wheel-front"); an empty sprite and a warning when missing.</summary>
    public SpriteAsset Sprite(string key) => Sprites.Get(key, _world.Log);

    /// <summary>An audio clip from "{path}.wav" under the assets root ("sounds/UI/PickObject"), loaded once; null when there is none.</summary>
    public string ClipFile(string path) => System.IO.Path.Combine(AssetsRoot, path + ".wav");

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        var file = ClipFile(path);
        AudioClip? clip = null;
        if (_decoding.Contains(path))
        {
            // Decoded ahead on another thread; only if it is not there yet does the game thread wait.
            if (!_decoded.TryGetValue(path, out var done))
            {
                _decoder.Wait();
                _decoded.TryGetValue(path, out done);
            }
            _decoded.TryRemove(path, out _);
            clip = done.Clip;
            if (clip is null) _world.Log.Warning($"Sound file \"{file}\" couldn't be read: {done.Error}");
        }
        else if (File.Exists(file))
        {
            clip = WavReader.TryOpen(file, System.IO.Path.GetFileName(path), StreamClipsLongerThan, out var error);
            if (clip is null) _world.Log.Warning($"Sound file \"{file}\" couldn't be read: {error}");
        }
        _clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// Starts decoding every clip under the folder ("sounds") on a background thread, so that
    /// <see cref="LoadClip"/> later finds them ready and the game thread neither decodes nor allocates.
    /// Of a clip to be streamed only the header is read.
    /// </summary>
    public void PreloadClips(string folder)
    {
        var root = System.IO.Path.Combine(AssetsRoot, folder);
        if (!Directory.Exists(root)) return;
        var files = Directory.GetFiles(root, "*.wav", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
        var jobs = new List<(string Path, string File)>();
        foreach (var file in files)
        {
            var relative = System.IO.Path.ChangeExtension(System.IO.Path.GetRelativePath(root, file), null).Replace('\\', '/');
            var path = folder + "/" + relative.Replace(System.IO.Path.DirectorySeparatorChar, '/');
            if (_clips.ContainsKey(path) || _decoding.Contains(path)) continue;
            jobs.Add((path, file));
        }
        var decoding = new HashSet<string>(_decoding);
        foreach (var (path, _) in jobs) decoding.Add(path);
        var before = _decoder;
        var streamLongerThan = StreamClipsLongerThan;
        _decoder = Task.Factory.StartNew(() =>
        {
            before.Wait();
            foreach (var (path, file) in jobs)
            {
                var clip = WavReader.TryOpen(file, System.IO.Path.GetFileName(path), streamLongerThan, out var error);
                _decoded[path] = (clip, error);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _decoding = decoding;
    }

    /// <summary>The assets folder next to the executable, else the repository's assets folder.</summary>
    public static string FindAssetsRoot()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Vroom.sln"))) return candidate;
        }
        return beside;
    }
}
