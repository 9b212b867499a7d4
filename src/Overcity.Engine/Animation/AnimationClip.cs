namespace Overcity.Engine.Animation;

/// <summary>
/// Keyframed motion of bones (<see cref="BoneTrack"/>), optional root motion (the body's
/// displacement over the clip, in the character's own frame at the clip's start) and events.
/// Authored in content code; clips are shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneTrack> trackList = new();
    private readonly Dictionary<string, BoneTrack> byPath = new(StringComparer.Ordinal);
    private readonly BoneTrack rootTrack = new("");
    private readonly List<AnimationEvent> eventList = new();
    private float explicitLength = -1f;

    public AnimationClip()
    {
    }

    public AnimationClip(string name)
    {
        this.name = name;
    }

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f)
                return explicitLength;
            var l = rootTrack.lastKeyTime;
            for (var i = 0; i < trackList.Count; i++)
                l = MathF.Max(l, trackList[i].lastKeyTime);
            return l;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    public float frameRate { get; set; } = 30f;

    public WrapMode wrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>True when the clip repeats (Loop or PingPong).</summary>
    public override bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public override float averageDuration => length;

    /// <summary>True when root motion keys were given.</summary>
    public bool hasRootMotion => rootTrack.hasPositions || rootTrack.hasRotations;

    /// <summary>Root displacement per second over the whole clip (m/s), in the character's frame.</summary>
    public Vector3 averageSpeed => length > 0f && rootTrack.hasPositions ? (rootTrack.SamplePosition(length) - rootTrack.SamplePosition(0f)) / length : Vector3.Zero;

    public IReadOnlyList<BoneTrack> tracks => trackList;

    public IReadOnlyList<AnimationEvent> events => eventList;

    internal BoneTrack root => rootTrack;

    /// <summary>The track of a bone path, made on first use.</summary>
    public BoneTrack Track(string path)
    {
        if (!byPath.TryGetValue(path, out var track))
        {
            track = new BoneTrack(path);
            byPath.Add(path, track);
            trackList.Add(track);
        }
        return track;
    }

    /// <summary>Local rotation key from Euler degrees (Z, then X, then Y).</summary>
    public void SetRotation(string path, float time, Vector3 eulerDegrees) => Track(path).SetRotation(time, Quaternion.Euler(eulerDegrees));

    public void SetPosition(string path, float time, Vector3 localPosition) => Track(path).SetPosition(time, localPosition);

    /// <summary>Root motion key: where the body is at <paramref name="time"/> relative to the clip's start, and its yaw in degrees.</summary>
    public void SetRootMotion(float time, Vector3 position, float yawDegrees = 0f)
    {
        rootTrack.SetPosition(time, position);
        rootTrack.SetRotation(time, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
    }

    public void AddEvent(AnimationEvent evt)
    {
        var i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > evt.time)
            i--;
        eventList.Insert(i, evt);
    }

    /// <summary>Root pose at an unwrapped clip time: loops add whole cycles, a one-shot clip clamps.</summary>
    internal void SampleRoot(float time, out Vector3 position, out Quaternion rotation)
    {
        var len = length;
        if (!hasRootMotion || len <= 0f)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        if (!isLooping)
        {
            var t = Math.Clamp(time, 0f, len);
            position = rootTrack.hasPositions ? rootTrack.SamplePosition(t) : Vector3.Zero;
            rotation = rootTrack.hasRotations ? rootTrack.SampleRotation(t) : Quaternion.Identity;
            return;
        }
        var cycles = MathF.Floor(time / len);
        var local = time - cycles * len;
        var startP = rootTrack.hasPositions ? rootTrack.SamplePosition(0f) : Vector3.Zero;
        var endP = rootTrack.hasPositions ? rootTrack.SamplePosition(len) : Vector3.Zero;
        var p = rootTrack.hasPositions ? rootTrack.SamplePosition(local) : Vector3.Zero;
        position = p + (endP - startP) * cycles;
        var r = rootTrack.hasRotations ? rootTrack.SampleRotation(local) : Quaternion.Identity;
        var cycleTurn = rootTrack.hasRotations ? rootTrack.SampleRotation(len) * Quaternion.Inverse(rootTrack.SampleRotation(0f)) : Quaternion.Identity;
        var whole = Quaternion.Identity;
        var n = (int)Math.Clamp(MathF.Abs(cycles), 0f, 64f);
        for (var i = 0; i < n; i++)
            whole = cycles > 0 ? cycleTurn * whole : Quaternion.Inverse(cycleTurn) * whole;
        rotation = r * whole;
    }
}
