namespace Overcity.Engine.Animation;

/// <summary>
/// The bones a player drives: clip track paths resolved to transforms under the root once,
/// the bind pose, and the working buffers a frame blends clips and layers in.
/// </summary>
internal sealed class PoseBinding
{
    private readonly Transform root;
    private readonly List<Transform> slots = new();
    private readonly Dictionary<string, int> pathToSlot = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> maps = new();
    private readonly Dictionary<AnimationClip, int[]> mirroredMaps = new();
    // Resolved ahead of play (see Prepare), not yet met: their bones join the driven ones on first use.
    private readonly Dictionary<AnimationClip, int[]> prepared = new();
    private readonly Dictionary<AnimationClip, int[]> preparedMirrored = new();
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> bindByTransform = new();
    private readonly List<int> animated = new();
    private Vector3[] bindPos = new Vector3[16];
    private Quaternion[] bindRot = new Quaternion[16];
    private bool[] positionDriven = new bool[16];
    private bool[] isAnimated = new bool[16];
    private Vector3[] pos = new Vector3[16];
    private Quaternion[] rot = new Quaternion[16];
    private Vector3[] layerPos = new Vector3[16];
    private Quaternion[] layerRot = new Quaternion[16];
    private float[] layerPosWeight = new float[16];
    private float[] layerRotWeight = new float[16];

    public PoseBinding(Transform root)
    {
        this.root = root;
    }

    public int slotCount => slots.Count;

    public Transform SlotTransform(int slot) => slots[slot];

    /// <summary>Slots of the clip's tracks (-1 where the path is missing), resolved once per clip.</summary>
    public int[] Map(AnimationClip clip, bool mirrored = false)
    {
        var cache = mirrored ? mirroredMaps : maps;
        if (cache.TryGetValue(clip, out var map) && map.Length == clip.tracks.Count)
            return map;
        var ready = (mirrored ? preparedMirrored : prepared).Remove(clip, out map) && map.Length == clip.tracks.Count;
        if (!ready)
            map = new int[clip.tracks.Count];
        for (var i = 0; i < map!.Length; i++)
        {
            var track = clip.tracks[i];
            if (!ready)
                map[i] = SlotOf(mirrored ? MirrorPath(track.path) : track.path);
            if (map[i] < 0)
                continue;
            var s = map[i];
            if (!isAnimated[s])
            {
                isAnimated[s] = true;
                animated.Add(s);
                // Met mid-frame (a clip's first use): this frame's begin skipped it, so it starts from the bind pose
                // and an empty layer, not the zero rotation an unset buffer holds.
                pos[s] = bindPos[s];
                rot[s] = bindRot[s];
                layerPos[s] = Vector3.Zero;
                layerRot[s] = default;
                layerPosWeight[s] = 0f;
                layerRotWeight[s] = 0f;
            }
            if (track.hasPositions)
                positionDriven[s] = true;
        }
        cache[clip] = map;
        return map;
    }

    /// <summary>
    /// Resolves the clip's bones ahead of its first use, so a clip first played mid-game (a blow,
    /// a fall) allocates nothing then. The bones are driven only once the clip plays.
    /// </summary>
    public void Prepare(AnimationClip clip, bool mirrored)
    {
        var pending = mirrored ? preparedMirrored : prepared;
        if ((mirrored ? mirroredMaps : maps).ContainsKey(clip) || pending.ContainsKey(clip))
            return;
        var map = new int[clip.tracks.Count];
        for (var i = 0; i < map.Length; i++)
        {
            var path = clip.tracks[i].path;
            map[i] = SlotOf(mirrored ? MirrorPath(path) : path);
        }
        pending[clip] = map;
    }

    /// <summary>Room for every prepared clip and bone, so their first use grows no table.</summary>
    public void ReserveForPrepared()
    {
        maps.EnsureCapacity(maps.Count + prepared.Count);
        mirroredMaps.EnsureCapacity(mirroredMaps.Count + preparedMirrored.Count);
        if (animated.Capacity < slots.Count)
            animated.Capacity = slots.Count;
    }

    // "upper_arm.L" and "upper_arm.R" swap in every part of the path.
    private static string MirrorPath(string path)
    {
        if (!path.Contains(".L", StringComparison.Ordinal) && !path.Contains(".R", StringComparison.Ordinal))
            return path;
        return path.Replace(".L", ".\u0001", StringComparison.Ordinal).Replace(".R", ".L", StringComparison.Ordinal).Replace(".\u0001", ".R", StringComparison.Ordinal);
    }

    /// <summary>Forgets resolved paths (bones were moved or replaced); bind poses of known bones stay.</summary>
    public void Rebind()
    {
        for (var i = 0; i < animated.Count; i++)
            isAnimated[animated[i]] = false;
        animated.Clear();
        maps.Clear();
        mirroredMaps.Clear();
        prepared.Clear();
        preparedMirrored.Clear();
        pathToSlot.Clear();
        for (var i = 0; i < slots.Count; i++)
            positionDriven[i] = false;
        slots.Clear();
    }

    /// <summary>Puts every driven bone back in its bind pose.</summary>
    public void WriteBindPose()
    {
        for (var i = 0; i < animated.Count; i++)
        {
            var s = animated[i];
            if (slots[s] != null)
                slots[s].SetLocalPositionAndRotation(bindPos[s], bindRot[s]);
        }
    }

    public void BeginFrame()
    {
        for (var i = 0; i < animated.Count; i++)
        {
            var s = animated[i];
            pos[s] = bindPos[s];
            rot[s] = bindRot[s];
        }
    }

    public void BeginLayer()
    {
        for (var i = 0; i < animated.Count; i++)
        {
            var s = animated[i];
            layerPos[s] = Vector3.Zero;
            layerRot[s] = default;
            layerPosWeight[s] = 0f;
            layerRotWeight[s] = 0f;
        }
    }

    /// <summary>
    /// Adds a clip sampled at <paramref name="clipTime"/> seconds (already wrapped) with a weight;
    /// mirrored, left and right bones swap and poses reflect across the body's X = 0 plane
    /// (right for rigs whose bones are mirror images in bind pose).
    /// </summary>
    public void Accumulate(AnimationClip clip, float clipTime, float weight, bool mirrored = false)
    {
        var map = Map(clip, mirrored);
        var tracks = clip.tracks;
        for (var i = 0; i < map.Length; i++)
        {
            var s = map[i];
            if (s < 0)
                continue;
            var track = tracks[i];
            if (track.hasPositions)
            {
                var p = track.SamplePosition(clipTime);
                if (mirrored)
                    p.X = -p.X;
                layerPos[s] += p * weight;
                layerPosWeight[s] += weight;
            }
            if (track.hasRotations)
            {
                var q = track.SampleRotation(clipTime);
                if (mirrored)
                    q = new Quaternion(q.X, -q.Y, -q.Z, q.W);
                if (Quaternion.Dot(q, bindRot[s]) < 0f)
                    q = Quaternion.Negate(q);
                layerRot[s] += q * weight;
                layerRotWeight[s] += weight;
            }
        }
    }

    /// <summary>Blends the layer's pose over the pose so far by the layer weight; <paramref name="mask"/> (per slot) limits it.</summary>
    public void EndLayer(float layerWeight, LayerMaskCache? mask)
    {
        for (var i = 0; i < animated.Count; i++)
        {
            var s = animated[i];
            if (mask is not null && !mask.Allows(this, s))
                continue;
            var wp = layerPosWeight[s];
            if (wp > 1e-6f)
                pos[s] = Vector3.Lerp(pos[s], layerPos[s] / wp, MathF.Min(1f, wp) * layerWeight);
            var wr = layerRotWeight[s];
            if (wr > 1e-6f)
                rot[s] = Quaternion.Slerp(rot[s], Quaternion.Normalize(layerRot[s]), MathF.Min(1f, wr) * layerWeight);
        }
    }

    public void Write()
    {
        for (var i = 0; i < animated.Count; i++)
        {
            var s = animated[i];
            var t = slots[s];
            if (t == null)
                continue;
            if (positionDriven[s])
                t.SetLocalPositionAndRotation(pos[s], rot[s]);
            else
                t.localRotation = rot[s];
        }
    }

    private int SlotOf(string path)
    {
        if (pathToSlot.TryGetValue(path, out var s))
            return s;
        var t = path.Length == 0 ? root : root.Find(path);
        if (t == null)
        {
            pathToSlot[path] = -1;
            return -1;
        }
        for (var i = 0; i < slots.Count; i++)
        {
            if (ReferenceEquals(slots[i], t))
            {
                pathToSlot[path] = i;
                return i;
            }
        }
        s = slots.Count;
        slots.Add(t!);
        Grow(s + 1);
        if (!bindByTransform.TryGetValue(t!, out var bind))
        {
            bind = (t!.localPosition, t.localRotation);
            bindByTransform[t] = bind;
        }
        bindPos[s] = bind.Position;
        bindRot[s] = bind.Rotation;
        positionDriven[s] = false;
        isAnimated[s] = false;
        pathToSlot[path] = s;
        return s;
    }

    private void Grow(int n)
    {
        if (n <= bindPos.Length)
            return;
        var size = Math.Max(n, bindPos.Length * 2);
        Array.Resize(ref bindPos, size);
        Array.Resize(ref bindRot, size);
        Array.Resize(ref positionDriven, size);
        Array.Resize(ref isAnimated, size);
        Array.Resize(ref pos, size);
        Array.Resize(ref rot, size);
        Array.Resize(ref layerPos, size);
        Array.Resize(ref layerRot, size);
        Array.Resize(ref layerPosWeight, size);
        Array.Resize(ref layerRotWeight, size);
    }
}
