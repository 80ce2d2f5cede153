/*
 * Turns lists of timed values into tracks on one AnimationClip. Vector and colour overloads split
 * their keys into one float list per axis or channel and pass each to Keys, which has KeyShaper
 * choose the tangents and adds the finished curve through Curve. Sprite, active-flag and event
 * calls go straight to the clip, without shaping. The linear or smooth mode is shared state that
 * Keys reads when called, as are the clip's loop flag and length, so all three must be set before
 * the keys that depend on them.
 */
using System.Numerics;

namespace Vroom.Engine;

/// <summary>
/// Fluent description of an <see cref="AnimationClip"/> for scene data. Keys get smooth
/// tangents unless <see cref="Linear"/> is in force; converts to the clip it builds.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>
    /// Stays in force until Linear or Smooth is called again; tracks already added keep the
    /// tangents they were shaped with.
    /// </summary>
    private bool _linear;

    internal ClipBuilder(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    /// <summary>
    /// Hands over the builder's own clip instance, so later calls on the builder still add to the
    /// clip already converted.
    /// </summary>
    public static implicit operator AnimationClip(ClipBuilder builder) => builder.Clip;

    /// <summary>Keys of the tracks added after this are joined by straight lines.</summary>
    public ClipBuilder Linear() { _linear = true; return this; }

    /// <summary>Keys of the tracks added after this are joined smoothly (the default).</summary>
    public ClipBuilder Smooth() { _linear = false; return this; }

    /// <summary>
    /// Adds the curve as given: neither the linear or smooth mode nor the loop handling touches its
    /// tangents.
    /// </summary>
    public ClipBuilder Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Clip.AddCurve(path, property, curve);
        return this;
    }

    /// <summary>
    /// Splits the pairs into parallel arrays, since KeyShaper reads the times and values of
    /// neighbouring keys by index.
    /// </summary>
    public ClipBuilder Keys(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) (times[i], values[i]) = keys[i];
        return Curve(path, property, KeyShaper.Shape(times, values, _linear, Clip.IsLooping, Clip.Length));
    }

    public ClipBuilder Position(string path, params (float Time, Vector3 Value)[] keys) => Vector(path, AnimatedProperty.PositionX, 3, keys);
    /// <summary>
    /// Two axes only: no PositionZ track is added, so the clip does not drive the target's z from
    /// here.
    /// </summary>
    public ClipBuilder Position(string path, params (float Time, Vector2 Value)[] keys) => Vector(path, AnimatedProperty.PositionX, 2, Widen(keys));
    public ClipBuilder PositionX(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.PositionX, keys);
    public ClipBuilder PositionY(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.PositionY, keys);
    public ClipBuilder PositionZ(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.PositionZ, keys);

    /// <summary>Turn about the z axis in degrees (the turn a 2D sprite shows).</summary>
    public ClipBuilder RotationZ(string path, params (float Time, float Degrees)[] keys) => Keys(path, AnimatedProperty.RotationZ, keys);
    public ClipBuilder RotationX(string path, params (float Time, float Degrees)[] keys) => Keys(path, AnimatedProperty.RotationX, keys);
    public ClipBuilder RotationY(string path, params (float Time, float Degrees)[] keys) => Keys(path, AnimatedProperty.RotationY, keys);

    public ClipBuilder Scale(string path, params (float Time, Vector3 Value)[] keys) => Vector(path, AnimatedProperty.ScaleX, 3, keys);

    /// <summary>The same scale on every axis.</summary>
    public ClipBuilder Scale(string path, params (float Time, float Value)[] keys)
    {
        // One number becomes three equal components, so a key of 2 yields 2 on each of the ScaleX,
        // ScaleY and ScaleZ tracks.
        var widened = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) widened[i] = (keys[i].Time, new Vector3(keys[i].Value));
        return Vector(path, AnimatedProperty.ScaleX, 3, widened);
    }

    public ClipBuilder ScaleX(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.ScaleX, keys);
    public ClipBuilder ScaleY(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.ScaleY, keys);

    /// <summary>The colour of the target's sprite renderer, all four channels.</summary>
    public ClipBuilder Color(string path, params (float Time, Color Value)[] keys)
    {
        // Transposes the keys: channels[c][i] holds channel c of key i, in the order R, G, B, A,
        // and each channel becomes a track with the same key times.
        var channels = new (float, float)[4][];
        for (var c = 0; c < 4; c++) channels[c] = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, v) = keys[i];
            channels[0][i] = (t, v.R);
            channels[1][i] = (t, v.G);
            channels[2][i] = (t, v.B);
            channels[3][i] = (t, v.A);
        }
        Keys(path, AnimatedProperty.ColorR, channels[0]);
        Keys(path, AnimatedProperty.ColorG, channels[1]);
        Keys(path, AnimatedProperty.ColorB, channels[2]);
        return Keys(path, AnimatedProperty.ColorA, channels[3]);
    }

    public ClipBuilder Alpha(string path, params (float Time, float Value)[] keys) => Keys(path, AnimatedProperty.ColorA, keys);

    /// <summary>Swaps the sprite of the target's sprite renderer at the given times.</summary>
    public ClipBuilder Sprite(string path, params (float Time, SpriteAsset? Sprite)[] steps)
    {
        var s = new Step<SpriteAsset?>[steps.Length];
        for (var i = 0; i < steps.Length; i++) s[i] = new(steps[i].Time, steps[i].Sprite);
        Clip.AddSprites(path, s);
        return this;
    }

    /// <summary>Sets the target's own active flag at the given times.</summary>
    public ClipBuilder Active(string path, params (float Time, bool Active)[] steps)
    {
        var s = new Step<bool>[steps.Length];
        for (var i = 0; i < steps.Length; i++) s[i] = new(steps[i].Time, steps[i].Active);
        Clip.AddActiveFlags(path, s);
        return this;
    }

    public ClipBuilder Event(float time, string name) { Clip.AddEvent(time, name); return this; }

    public ClipBuilder Event(float time, Action<AnimationController> callback) { Clip.AddEvent(time, callback); return this; }

    /// <summary>
    /// Adds one track per axis by counting up from the first property, so the X, Y and Z members of
    /// AnimatedProperty must stay adjacent and in that order. PositionX with 3 axes gives
    /// PositionX, PositionY and PositionZ.
    /// </summary>
    private ClipBuilder Vector(string path, AnimatedProperty first, int axes, (float Time, Vector3 Value)[] keys)
    {
        for (var axis = 0; axis < axes; axis++)
        {
            var component = new (float, float)[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                var v = keys[i].Value;
                component[i] = (keys[i].Time, axis == 0 ? v.X : axis == 1 ? v.Y : v.Z);
            }
            Keys(path, first + axis, component);
        }
        return this;
    }

    /// <summary>
    /// Lets two-component keys share Vector; the zero z is only filler, because the caller asks for
    /// two axes and it is never read.
    /// </summary>
    private static (float, Vector3)[] Widen((float Time, Vector2 Value)[] keys)
    {
        var wide = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) wide[i] = (keys[i].Time, new Vector3(keys[i].Value, 0f));
        return wide;
    }
}

/// <summary>Chooses key tangents: straight segments, or smooth (neighbour slope) with flat or loop-continuous ends.</summary>
internal static class KeyShaper
{
    /// <summary>
    /// Expects times and values of equal length with times ascending. Zero keys give a curve built
    /// from an empty array, and a single key gets flat tangents in either mode.
    /// </summary>
    public static AnimationCurve Shape(float[] times, float[] values, bool linear, bool loop, float length)
    {
        var n = times.Length;
        var keys = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            float inT, outT;
            if (linear)
            {
                // The outer side of an end key has no neighbour, so it copies the slope of the
                // adjoining segment. Keys (0, 0), (1, 2), (2, 2) give in/out slopes of 2/2, 2/0
                // and 0/0.
                inT = i > 0 ? Slope(times, values, i - 1, i) : n > 1 ? Slope(times, values, 0, 1) : 0f;
                outT = i < n - 1 ? Slope(times, values, i, i + 1) : inT;
            }
            else
            {
                // An inner key takes the slope between its two neighbours and ignores its own
                // value: for (0, 0), (1, 1), (2, 4) the middle tangent is (4 - 0) / 2 = 2. End
                // keys are flat.
                inT = outT = i > 0 && i < n - 1 ? Slope(times, values, i - 1, i + 1) : 0f;
            }
            keys[i] = new Keyframe(times[i], values[i], inT, outT);
        }
        // Applies only if the keys cover the whole clip and the first and last values are exactly
        // equal; otherwise the ends stay flat.
        if (!linear && loop && n >= 3 && times[0] <= 0f && times[n - 1] >= length && values[0] == values[n - 1])
        {
            // A loop that returns to its start value keeps its speed through the wrap.
            var span = (times[1] - times[0]) + (times[n - 1] - times[n - 2]);
            // Treats the last key and the first as one point whose neighbours are keys n - 2 and
            // 1. With (0, 0), (1, 2), (3, -2), (4, 0) and length 4, the span is 1 + 1 and the
            // slope (2 - -2) / 2 = 2. With three keys both neighbours are the same key, so the
            // slope is 0.
            var slope = span > 0f ? (values[1] - values[n - 2]) / span : 0f;
            keys[0] = keys[0] with { InTangent = slope, OutTangent = slope };
            keys[n - 1] = keys[n - 1] with { InTangent = slope, OutTangent = slope };
        }
        return new AnimationCurve(keys);
    }

    private static float Slope(float[] times, float[] values, int a, int b)
    {
        var dt = times[b] - times[a];
        // Keys at the same time, or out of order, give a flat slope instead of a division by zero
        // or a negative interval.
        return dt > 0f ? (values[b] - values[a]) / dt : 0f;
    }
}
