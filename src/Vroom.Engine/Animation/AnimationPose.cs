/*
 * Maps the tracks of all states' clips to numbered channels and writes values to the scene objects
 * behind them. The constructor numbers the channels, works out which ones each state leaves alone,
 * resolves the targets and records defaults, in that order. After that, Apply writes a clip's
 * values at a time, while RestoreUntouched and RestoreAll write defaults back. All of them write
 * in the same order: floats, with rotations gathered and then flushed, and active flags last.
 * Missing or destroyed targets are skipped on writing.
 */
using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// The properties one controller animates: their targets, resolved once from relative paths,
/// the default pose recorded at binding, and writing a clip's pose at a time. A channel is one
/// property of one target: the curve properties, then the sprite and the active flag.
/// </summary>
internal sealed class AnimationPose
{
    /// <summary>
    /// Sprite and active flag continue the numbering of AnimatedProperty, so one int tells every
    /// kind of channel apart. This needs ColorA to be the highest property, and the comparisons
    /// below need the order position, rotation, scale, colour, starting from 0.
    /// </summary>
    private const int SpriteChannel = (int)AnimatedProperty.ColorA + 1;
    private const int ActiveChannel = SpriteChannel + 1;

    /// <summary>
    /// The arrays from here to _pending are indexed by path, one entry per distinct target path;
    /// _pending itself lists path indexes.
    /// </summary>
    private readonly string[] _paths;
    private readonly bool[] _needsRenderer;
    private readonly Transform?[] _targets;
    private readonly SpriteRenderer?[] _renderers;
    private readonly Vector3[] _euler;
    private readonly bool[] _eulerPending;
    /// <summary>
    /// Paths whose angles await FlushRotations; only the first _pendingCount entries count.
    /// _eulerPending admits a path once, so one slot per path is enough.
    /// </summary>
    private readonly int[] _pending;
    private int _pendingCount;

    /// <summary>
    /// From here the arrays are indexed by channel; each channel uses just the default array that
    /// fits its kind.
    /// </summary>
    private readonly int[] _channelPath;
    private readonly int[] _channelKind;
    /// <summary>
    /// Channel numbers depend on the layout, so path and kind are what lets a new pose find the
    /// same channel in a previous one.
    /// </summary>
    private readonly Dictionary<(string Path, int Kind), int> _channelIndex = new();
    private readonly float[] _defaultFloat;
    private readonly SpriteAsset?[] _defaultSprite;
    private readonly bool[] _defaultActive;
    private readonly StateChannels[] _states;

    /// <summary>Binds to the targets under <paramref name="root"/>; defaults come from <paramref name="previous"/> where it had them (a copy, a changed description), else from the targets now.</summary>
    public AnimationPose(StateMachineLayout layout, Transform root, AnimationPose? previous, GameLog log)
    {
        var paths = new List<string>();
        var pathIndex = new Dictionary<string, int>();
        var channelPath = new List<int>();
        var channelKind = new List<int>();

        var needs = new HashSet<int>();
        // Returns the channel for a path and kind, numbering new ones in order of first use. Two
        // clips that both turn "Arm" about the same axis share one channel, and so one default.
        int ChannelOf(string path, int kind, bool needsRenderer)
        {
            if (!pathIndex.TryGetValue(path, out var p))
            {
                p = paths.Count;
                pathIndex[path] = p;
                paths.Add(path);
            }
            if (needsRenderer) needs.Add(p);
            if (_channelIndex.TryGetValue((path, kind), out var c)) return c;
            c = channelPath.Count;
            _channelIndex[(path, kind)] = c;
            channelPath.Add(p);
            channelKind.Add(kind);
            return c;
        }

        _states = new StateChannels[layout.States.Length];
        for (var s = 0; s < _states.Length; s++)
        {
            var clip = layout.States[s].Clip;
            var curves = new int[clip?.Curves.Count ?? 0];
            for (var i = 0; i < curves.Length; i++)
            {
                var kind = (int)clip!.Curves[i].Property;
                curves[i] = ChannelOf(clip.Curves[i].Path, kind, kind >= (int)AnimatedProperty.ColorR);
            }
            var sprites = new int[clip?.Sprites.Count ?? 0];
            for (var i = 0; i < sprites.Length; i++) sprites[i] = ChannelOf(clip!.Sprites[i].Path, SpriteChannel, true);
            var actives = new int[clip?.ActiveFlags.Count ?? 0];
            for (var i = 0; i < actives.Length; i++) actives[i] = ChannelOf(clip!.ActiveFlags[i].Path, ActiveChannel, false);
            _states[s] = new StateChannels(curves, sprites, actives);
        }

        _paths = paths.ToArray();
        _needsRenderer = new bool[_paths.Length];
        foreach (var p in needs) _needsRenderer[p] = true;
        _targets = new Transform?[_paths.Length];
        _renderers = new SpriteRenderer?[_paths.Length];
        _euler = new Vector3[_paths.Length];
        _eulerPending = new bool[_paths.Length];
        _pending = new int[_paths.Length];
        _channelPath = channelPath.ToArray();
        _channelKind = channelKind.ToArray();
        _defaultFloat = new float[_channelPath.Length];
        _defaultSprite = new SpriteAsset?[_channelPath.Length];
        _defaultActive = new bool[_channelPath.Length];

        // Needs the complete channel list, so it cannot be done in the loop above, where later
        // states may still add channels.
        foreach (var state in _states) state.Untouched = Untouched(state);
        // Must come before RecordDefaults, which reads the current values from the resolved
        // targets.
        Resolve(root, log);
        RecordDefaults(previous);
    }

    /// <summary>Finds the targets again (after a rebind); warns about missing ones when given a log.</summary>
    public void Resolve(Transform root, GameLog? log)
    {
        for (var p = 0; p < _paths.Length; p++)
        {
            var path = _paths[p];
            // An empty path means the controller's own object.
            var target = path.Length == 0 ? root : root.Find(path);
            _targets[p] = target;
            _renderers[p] = target?.SceneObject.GetComponent<SpriteRenderer>();
            if (log is null) continue;
            if (target is null) log.Warning($"Animation target \"{path}\" not found on {root.Name}");
            else if (_needsRenderer[p] && _renderers[p] is null) log.Warning($"Animation target \"{path}\" on {root.Name} has no SpriteRenderer");
        }
    }

    public void Apply(int state, AnimationClip clip, float time)
    {
        // Track i of the clip writes to channel i of the state's list.
        var channels = _states[state];
        var curves = clip.Curves;
        // Tracks added to the clip after binding have no channel; taking the smaller count leaves
        // them out instead of running past the array.
        var n = Math.Min(curves.Count, channels.Curves.Length);
        for (var i = 0; i < n; i++) WriteFloat(channels.Curves[i], curves[i].Curve.Evaluate(time));
        // Rotations only reach the targets here, before the sprites and the hooks that active
        // flags can run.
        FlushRotations();

        var sprites = clip.Sprites;
        n = Math.Min(sprites.Count, channels.Sprites.Length);
        // A track without a value at this time leaves the sprite as it is.
        for (var i = 0; i < n; i++)
            if (sprites[i].TryEvaluate(time, out var sprite)) WriteSprite(channels.Sprites[i], sprite);

        // Active flags last: they run hooks, which should see the rest of the pose in place.
        var actives = clip.ActiveFlags;
        n = Math.Min(actives.Count, channels.Actives.Length);
        for (var i = 0; i < n; i++)
            if (actives[i].TryEvaluate(time, out var active)) WriteActive(channels.Actives[i], active);
    }

    /// <summary>Puts back the default of every channel the state's clip does not drive.</summary>
    public void RestoreUntouched(int state) => Restore(_states[state].Untouched);

    /// <summary>
    /// Covers every channel of every state, whichever state is playing. Active flags wait for a
    /// second pass, so their hooks see the default pose in place.
    /// </summary>
    public void RestoreAll()
    {
        for (var c = 0; c < _channelPath.Length; c++) RestoreFloatOrSprite(c);
        FlushRotations();
        for (var c = 0; c < _channelPath.Length; c++)
            if (_channelKind[c] == ActiveChannel) WriteActive(c, _defaultActive[c]);
    }

    /// <summary>
    /// Keeps the order of RestoreAll, for the given channels only.
    /// </summary>
    private void Restore(int[] channels)
    {
        for (var i = 0; i < channels.Length; i++) RestoreFloatOrSprite(channels[i]);
        FlushRotations();
        for (var i = 0; i < channels.Length; i++)
            if (_channelKind[channels[i]] == ActiveChannel) WriteActive(channels[i], _defaultActive[channels[i]]);
    }

    /// <summary>
    /// Leaves active flags to the caller's second pass. Rotations are only gathered, so the caller
    /// must flush them.
    /// </summary>
    private void RestoreFloatOrSprite(int c)
    {
        var kind = _channelKind[c];
        if (kind == SpriteChannel) WriteSprite(c, _defaultSprite[c]);
        else if (kind != ActiveChannel) WriteFloat(c, _defaultFloat[c]);
    }

    /// <summary>
    /// With channels 0 to 3 and a state that drives only 1, the result is 0, 2 and 3.
    /// </summary>
    private int[] Untouched(StateChannels state)
    {
        var touched = new bool[_channelPath.Length];
        foreach (var c in state.Curves) touched[c] = true;
        foreach (var c in state.Sprites) touched[c] = true;
        foreach (var c in state.Actives) touched[c] = true;
        var untouched = new List<int>();
        for (var c = 0; c < touched.Length; c++)
            if (!touched[c]) untouched.Add(c);
        return untouched.ToArray();
    }

    /// <summary>
    /// Defaults of a previous pose win over the targets' current values, because an animation may
    /// have changed the targets since those were recorded.
    /// </summary>
    private void RecordDefaults(AnimationPose? previous)
    {
        for (var c = 0; c < _channelPath.Length; c++)
        {
            var p = _channelPath[c];
            var kind = _channelKind[c];
            if (previous is not null && previous._channelIndex.TryGetValue((_paths[p], kind), out var old))
            {
                // Copies all three without looking at the kind; the two that do not apply are
                // never read.
                _defaultFloat[c] = previous._defaultFloat[old];
                _defaultSprite[c] = previous._defaultSprite[old];
                _defaultActive[c] = previous._defaultActive[old];
                continue;
            }
            var target = _targets[p];
            var renderer = _renderers[p];
            // The kinds are tested from the highest range down, and subtracting the range's first
            // member gives the axis or colour part: RotationY gives 1, which Axis reads as Y.
            // Without a target or renderer the neutral value is recorded: no sprite, active,
            // white, scale 1, or 0 for position and rotation.
            if (kind == SpriteChannel) _defaultSprite[c] = renderer?.Sprite;
            else if (kind == ActiveChannel) _defaultActive[c] = target?.SceneObject.ActiveSelf ?? true;
            else if (kind >= (int)AnimatedProperty.ColorR) _defaultFloat[c] = Channel(renderer?.Color ?? Color.White, kind - (int)AnimatedProperty.ColorR);
            else if (target is null) _defaultFloat[c] = kind >= (int)AnimatedProperty.ScaleX ? 1f : 0f;
            else if (kind >= (int)AnimatedProperty.ScaleX) _defaultFloat[c] = Axis(target.LocalScale, kind - (int)AnimatedProperty.ScaleX);
            else if (kind >= (int)AnimatedProperty.RotationX) _defaultFloat[c] = Axis(target.LocalEulerAngles, kind - (int)AnimatedProperty.RotationX);
            else _defaultFloat[c] = Axis(target.LocalPosition, kind);
        }
    }

    /// <summary>
    /// Changes one component and keeps the others as they are now, so axes and colour parts that no
    /// track drives can still be set by other code. Rotation values do not take effect until
    /// FlushRotations.
    /// </summary>
    private void WriteFloat(int c, float value)
    {
        var p = _channelPath[c];
        var kind = _channelKind[c];
        if (kind >= (int)AnimatedProperty.ColorR)
        {
            var renderer = _renderers[p];
            if (renderer is not null && !renderer.IsDestroyed) renderer.Color = WithChannel(renderer.Color, kind - (int)AnimatedProperty.ColorR, value);
            return;
        }
        var t = _targets[p];
        if (t is null || t.SceneObject.IsDestroyed) return;
        if (kind >= (int)AnimatedProperty.ScaleX) t.LocalScale = WithAxis(t.LocalScale, kind - (int)AnimatedProperty.ScaleX, value);
        else if (kind >= (int)AnimatedProperty.RotationX)
        {
            // Angles gather per target and become one rotation in FlushRotations.
            if (!_eulerPending[p])
            {
                // Reads the angles once per batch, so undriven axes keep their values. Writing and
                // reading back axis by axis could disturb them, since one rotation can be
                // expressed by different sets of angles.
                _euler[p] = t.LocalEulerAngles;
                _eulerPending[p] = true;
                _pending[_pendingCount++] = p;
            }
            _euler[p] = WithAxis(_euler[p], kind - (int)AnimatedProperty.RotationX, value);
        }
        else t.LocalPosition = WithAxis(t.LocalPosition, kind, value);
    }

    /// <summary>
    /// Turns each gathered set of angles into one rotation and empties the list. Has to follow
    /// every batch of WriteFloat calls, or the angles stay pending into the next batch.
    /// </summary>
    private void FlushRotations()
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            var p = _pending[i];
            _eulerPending[p] = false;
            var t = _targets[p];
            if (t is not null) t.LocalRotation = MathX.Euler(_euler[p]);
        }
        _pendingCount = 0;
    }

    /// <summary>
    /// A null sprite is written like any other value and clears the renderer's sprite.
    /// </summary>
    private void WriteSprite(int c, SpriteAsset? sprite)
    {
        var renderer = _renderers[_channelPath[c]];
        if (renderer is not null && !renderer.IsDestroyed) renderer.Sprite = sprite;
    }

    private void WriteActive(int c, bool active)
    {
        var t = _targets[_channelPath[c]];
        if (t is not null && !t.SceneObject.IsDestroyed) t.SceneObject.SetActive(active);
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// The vector is passed by value, so the caller's copy does not change; the result has to be
    /// assigned back.
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    private static float Channel(Color c, int channel) => channel switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => c with { R = value },
        1 => c with { G = value },
        2 => c with { B = value },
        _ => c with { A = value },
    };

    /// <summary>
    /// Channel numbers of one state, in the order of its clip's tracks. If two tracks share a
    /// channel, the later one is written last and wins.
    /// </summary>
    private sealed class StateChannels(int[] curves, int[] sprites, int[] actives)
    {
        public int[] Curves { get; } = curves;
        public int[] Sprites { get; } = sprites;
        public int[] Actives { get; } = actives;
        /// <summary>
        /// Filled in by the constructor once all channels are known; empty until then.
        /// </summary>
        public int[] Untouched { get; set; } = Array.Empty<int>();
    }
}
