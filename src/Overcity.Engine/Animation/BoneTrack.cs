namespace Overcity.Engine.Animation;

/// <summary>
/// Keys of one bone of a clip: local positions and/or local rotations at times in seconds,
/// interpolated linearly (rotations spherically). <see cref="path"/> is relative to the
/// animator's object, "/"-separated ("metarig/hips/spine").
/// </summary>
public sealed class BoneTrack
{
    private readonly List<float> positionTimes = new();
    private readonly List<Vector3> positions = new();
    private readonly List<float> rotationTimes = new();
    private readonly List<Quaternion> rotations = new();

    public BoneTrack(string path)
    {
        this.path = path;
    }

    public string path { get; }

    public bool hasPositions => positions.Count > 0;

    public bool hasRotations => rotations.Count > 0;

    /// <summary>Time of the last key, seconds.</summary>
    public float lastKeyTime =>
        MathF.Max(positionTimes.Count > 0 ? positionTimes[^1] : 0f, rotationTimes.Count > 0 ? rotationTimes[^1] : 0f);

    /// <summary>Adds or replaces the local position key at <paramref name="time"/> (keys stay sorted).</summary>
    public void SetPosition(float time, Vector3 localPosition) => Insert(positionTimes, positions, time, localPosition);

    /// <summary>Adds or replaces the local rotation key at <paramref name="time"/>.</summary>
    public void SetRotation(float time, Quaternion localRotation) => Insert(rotationTimes, rotations, time, Quaternion.Normalize(localRotation));

    internal Vector3 SamplePosition(float time)
    {
        var i = Find(positionTimes, time, out var f);
        return f <= 0f ? positions[i] : Vector3.Lerp(positions[i], positions[i + 1], f);
    }

    internal Quaternion SampleRotation(float time)
    {
        var i = Find(rotationTimes, time, out var f);
        return f <= 0f ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], f);
    }

    private static int Find(List<float> times, float t, out float fraction)
    {
        fraction = 0f;
        var n = times.Count;
        if (n == 1 || t <= times[0])
            return 0;
        if (t >= times[n - 1])
            return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= t)
                lo = mid;
            else
                hi = mid;
        }
        var span = times[hi] - times[lo];
        fraction = span > 0f ? (t - times[lo]) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        var i = times.Count;
        while (i > 0 && times[i - 1] > time)
            i--;
        if (i > 0 && MathF.Abs(times[i - 1] - time) < 1e-6f)
        {
            values[i - 1] = value;
            return;
        }
        times.Insert(i, time);
        values.Insert(i, value);
    }
}
