namespace Overcity.Engine;

/// <summary>
/// A curve of keys sorted by time, evaluated with cubic Hermite segments (a key's <c>outTangent</c> and the
/// next key's <c>inTangent</c> shape the segment between them). No keys evaluate to 0, one key to its value.
/// <see cref="Evaluate"/> allocates nothing; editing keys may.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;
    private int count;

    public AnimationCurve()
    {
        keyframes = [];
    }

    /// <summary>A curve through the given keys (copied and sorted by time).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = [];
        this.keys = keys;
    }

    /// <summary>How the curve continues before the first key.</summary>
    public WrapMode preWrapMode { get; set; }

    /// <summary>How the curve continues after the last key.</summary>
    public WrapMode postWrapMode { get; set; }

    public int length => count;

    /// <summary>A copy of the keys; assigning copies and sorts them by time.</summary>
    public Keyframe[] keys
    {
        get => keyframes.AsSpan(0, count).ToArray();
        set
        {
            keyframes = (Keyframe[])value.Clone();
            count = keyframes.Length;
            Array.Sort(keyframes, static (x, y) => x.time.CompareTo(y.time));
        }
    }

    public Keyframe this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
            return keyframes[index];
        }
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease with flat ends between the two keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A flat curve of <paramref name="value"/> between the two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = Find(key.time, out bool exists);
        if (exists) return -1;
        if (count == keyframes.Length) Array.Resize(ref keyframes, System.Math.Max(4, count * 2));
        Array.Copy(keyframes, index, keyframes, index + 1, count - index);
        keyframes[index] = key;
        count++;
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> and re-sorts; returns the key's new index. When another key
    /// already sits at the new time nothing changes and -1 is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        int at = Find(key.time, out bool exists);
        if (exists && at != index) return -1;
        RemoveKey(index);
        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        count--;
        Array.Copy(keyframes, index + 1, keyframes, index, count - index);
    }

    /// <summary>The curve's value at <paramref name="time"/>, wrapped by the pre and post modes outside the keys.</summary>
    public float Evaluate(float time)
    {
        if (count == 0) return 0f;
        Keyframe first = keyframes[0], last = keyframes[count - 1];
        if (count == 1) return first.value;
        float span = last.time - first.time;
        if (time < first.time) time = Wrap(preWrapMode, time, first.time, span);
        else if (time > last.time) time = Wrap(postWrapMode, time, first.time, span);
        if (time <= first.time) return first.value;
        if (time >= last.time) return last.value;

        int hi = Find(time, out bool exact);
        if (exact) return keyframes[hi].value;
        Keyframe k0 = keyframes[hi - 1], k1 = keyframes[hi];
        float dt = k1.time - k0.time;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;
        float s = (time - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    private static float Wrap(WrapMode mode, float time, float start, float span) => mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, span),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
        _ => time,
    };

    /// <summary>Index of the first key at or after time; <paramref name="exists"/> when one sits exactly at it.</summary>
    private int Find(float time, out bool exists)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keyframes[mid].time < time) lo = mid + 1;
            else hi = mid;
        }
        exists = lo < count && keyframes[lo].time == time;
        return lo;
    }
}
