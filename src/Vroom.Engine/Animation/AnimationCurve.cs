namespace Vroom.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite between neighbouring keys, shaped by their tangents, and
/// the first or last key's value outside the keys' time range. An infinite tangent holds the
/// earlier key's value until the next key (a step).
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private IReadOnlyList<Keyframe> _view;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
        _view = Array.AsReadOnly(_keys);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>Starts and ends with zero slope: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public IReadOnlyList<Keyframe> Keys => _view;
    public int KeyCount => _keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Length => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>Inserts a key in time order (after any key at the same time).</summary>
    public void AddKey(Keyframe key)
    {
        var index = _keys.Length;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        _view = Array.AsReadOnly(_keys);
    }

    public AnimationCurve Clone() => new(_keys);

    public float Evaluate(float time)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key at or before time; the segment after it has a positive length.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
