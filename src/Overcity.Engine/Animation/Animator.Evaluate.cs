namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    // Room for the clips of every layer and blend at once: a fuller blend never grows it mid-play.
    private readonly List<ClipPlay> plays = new(16);
    private readonly List<Behaviour> moveReceivers = new();
    private readonly List<Behaviour> ikReceivers = new();
    private readonly List<Component> componentScratch = new();
    private int receiversSeenCount = -1;

    /// <summary>When true and nothing on the object handles OnAnimatorMove, root motion moves the transform.</summary>
    [field: SerializeField]
    public bool applyRootMotion { get; set; }

    /// <summary>World displacement the root motion produced in the last update (metres).</summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>World turn the root motion produced in the last update.</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root-motion velocity of the last update (m/s, world).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Root-motion turn rate of the last update (radians per second about world Y).</summary>
    public Vector3 angularVelocity { get; private set; }

    /// <summary>Where the root motion puts the body: the transform's position plus <see cref="deltaPosition"/>.</summary>
    public Vector3 rootPosition
    {
        get => transform.position + deltaPosition;
        set => transform.position = value;
    }

    public Quaternion rootRotation
    {
        get => Quaternion.Normalize(deltaRotation * transform.rotation);
        set => transform.rotation = value;
    }

    /// <summary>True when a playing clip carries root motion.</summary>
    public bool hasRootMotion { get; private set; }

    public float humanScale => 1f;

    /// <summary>Applies this update's root motion to the transform (for OnAnimatorMove handlers that want the default).</summary>
    public void ApplyBuiltinRootMotion()
    {
        var t = transform;
        t.SetPositionAndRotation(t.position + deltaPosition, Quaternion.Normalize(deltaRotation * t.rotation));
    }

    /// <summary>Clips playing in a layer's current state with their weights (caller's list, cleared first).</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        clips.Clear();
        if (layerIndex < 0 || layerIndex >= layerStates.Count || layerStates[layerIndex].current.state is not { } s)
            return;
        plays.Clear();
        Collect(s.motion, 1f, 0f, 0f, false);
        for (var i = 0; i < plays.Count; i++)
            clips.Add(new AnimatorClipInfo(plays[i].clip, plays[i].weight));
        plays.Clear();
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        var list = new List<AnimatorClipInfo>();
        GetCurrentAnimatorClipInfo(layerIndex, list);
        return list.ToArray();
    }

    internal void Step(float deltaTime)
    {
        if (!isInitialized || binding is null)
        {
            Bind();
            if (!isInitialized || binding is null)
                return;
        }
        if (boundSource!.version != boundVersion)
        {
            boundSource = null;
            Bind();
        }
        if (!clipsPrepared)
            PrepareClips();
        var dt = deltaTime * speed;
        StepStateMachine(dt);
        CallUpdates();
        var culled = CullsPose();
        EvaluatePose(deltaTime, !culled, true);
        poseStale = culled;
        posedOnce = true;
        RefreshReceivers();
        MoveRoot(deltaTime);
        // IK bends bones: nothing to bend while the pose itself waits.
        if (!culled)
            RunIK();
        DispatchEvents();
    }

    // The blend of every playing clip: with writePose the bones take it; with motion the root
    // motion and this update's clip events are gathered from the same plays.
    private void EvaluatePose(float deltaTime, bool writePose, bool motion)
    {
        var b = binding!;
        if (writePose)
            b.BeginFrame();
        var rootPos = Vector3.Zero;
        var rootYaw = 0f;
        var rooted = false;
        if (motion)
            pendingEvents.Clear();
        for (var l = 0; l < layerStates.Count; l++)
        {
            var lr = layerStates[l];
            var w = l == 0 ? 1f : lr.weight;
            if (w <= 0f || lr.current.state is null)
                continue;
            plays.Clear();
            var blend = lr.inTransition ? lr.blend : 0f;
            Collect(lr.current.state.motion, 1f - blend, lr.current.previousTime, lr.current.time, lr.current.state.mirror);
            if (lr.inTransition)
                Collect(lr.next.state!.motion, blend, lr.next.previousTime, lr.next.time, lr.next.state.mirror);
            if (writePose)
                b.BeginLayer();
            for (var i = 0; i < plays.Count; i++)
            {
                var p = plays[i];
                if (p.weight <= 0f)
                    continue;
                if (writePose)
                    b.Accumulate(p.clip, Wrap(p.clip, p.to), p.weight, p.mirror);
                if (!motion)
                    continue;
                if (l == 0 && p.clip.hasRootMotion)
                {
                    rooted = true;
                    p.clip.SampleRoot(p.from, out var p0, out var r0);
                    p.clip.SampleRoot(p.to, out var p1, out var r1);
                    var inv = Quaternion.Inverse(r0);
                    var step = Vector3.Transform(p1 - p0, inv);
                    var turn = AnimMath.Yaw(inv * r1);
                    if (p.mirror)
                    {
                        step.X = -step.X;
                        turn = -turn;
                    }
                    rootPos += step * p.weight;
                    rootYaw += turn * p.weight;
                }
                if (fireEvents && p.clip.events.Count > 0)
                    QueueEvents(p);
            }
            if (writePose)
                b.EndLayer(w, lr.mask);
        }
        plays.Clear();
        if (writePose)
            b.Write();
        if (!motion)
            return;
        hasRootMotion = rooted;
        var rot = transform.rotation;
        deltaPosition = rooted ? Vector3.Transform(rootPos, rot) : Vector3.Zero;
        deltaRotation = rooted ? AnimMath.YawRotation(rootYaw) : Quaternion.Identity;
        velocity = deltaTime > 0f ? deltaPosition / deltaTime : Vector3.Zero;
        angularVelocity = deltaTime > 0f ? new Vector3(0f, rootYaw / deltaTime, 0f) : Vector3.Zero;
    }

    private void MoveRoot(float deltaTime)
    {
        for (var l = 0; l < layerStates.Count; l++)
            CallStateHook(l, 3);
        var handled = false;
        for (var i = 0; i < moveReceivers.Count; i++)
        {
            var r = moveReceivers[i];
            if (r == null || !r.isActiveAndEnabled)
                continue;
            handled = true;
            try
            {
                r.CallOnAnimatorMove();
            }
            catch (Exception e)
            {
                Debug.LogException(e, r);
            }
        }
        if (!handled && applyRootMotion && hasRootMotion)
            ApplyBuiltinRootMotion();
    }

    // Behaviours added or removed since the last update are picked up when the count changes.
    private void RefreshReceivers()
    {
        var go = gameObject;
        if (go.components.Count == receiversSeenCount)
            return;
        receiversSeenCount = go.components.Count;
        moveReceivers.Clear();
        ikReceivers.Clear();
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour beh || beh is Animator)
                continue;
            if (beh.Overrides(BehaviourCallbacks.OnAnimatorMove))
                moveReceivers.Add(beh);
            if (beh.Overrides(BehaviourCallbacks.OnAnimatorIK))
                ikReceivers.Add(beh);
        }
        PrewarmEventCalls();
    }

    // The receivers of every clip event are looked up now, not when an event first fires: the
    // lookup searches the type's methods, which would allocate in the middle of play.
    private void PrewarmEventCalls()
    {
        if (controller == null || !fireEvents)
            return;
        var comps = gameObject.components;
        // The events' copy of the component list: sized now, with room for a few added later.
        if (componentScratch.Capacity < comps.Count + 8)
            componentScratch.Capacity = comps.Count + 8;
        foreach (var clip in controller!.animationClips)
        {
            if (clip == null)
                continue;
            var events = clip.events;
            for (var e = 0; e < events.Count; e++)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Behaviour b)
                        ClipEventCall.For(b.GetType(), events[e].functionName);
                }
            }
        }
    }

    private void Collect(Motion? motion, float weight, float from, float to, bool mirror)
    {
        if (motion == null || weight <= 0f)
            return;
        if (motion is AnimationClip clip)
        {
            var c = controller != null ? controller!.Resolve(clip) : clip;
            var len = c.length;
            plays.Add(new ClipPlay { clip = c, weight = weight, from = from * len, to = to * len, mirror = mirror });
            return;
        }
        var tree = (BlendTree)motion;
        var weights = tree.ComputeWeights(ParameterValue(tree.parameterXHash), ParameterValue(tree.parameterYHash));
        for (var i = 0; i < tree.children.Count; i++)
        {
            if (weights[i] <= 0f)
                continue;
            var w = weights[i];
            // Each tree has its own weight buffer, so nested trees leave this one intact.
            Collect(tree.children[i].motion, weight * w, from, to, mirror);
        }
    }

    private float MotionLength(Motion? motion)
    {
        if (motion == null)
            return 0f;
        if (motion is AnimationClip clip)
            return (controller != null ? controller!.Resolve(clip) : clip).length;
        var tree = (BlendTree)motion;
        var weights = tree.ComputeWeights(ParameterValue(tree.parameterXHash), ParameterValue(tree.parameterYHash));
        var len = 0f;
        for (var i = 0; i < tree.children.Count; i++)
        {
            var w = weights[i];
            if (w <= 0f)
                continue;
            var child = tree.children[i];
            var scale = child.timeScale != 0f ? MathF.Abs(child.timeScale) : 1f;
            len += w * MotionLength(child.motion) / scale;
        }
        return len;
    }

    private static float Wrap(AnimationClip clip, float t)
    {
        var len = clip.length;
        if (len <= 0f)
            return 0f;
        switch (clip.wrapMode)
        {
            case WrapMode.Loop:
                return t - MathF.Floor(t / len) * len;
            case WrapMode.PingPong:
                var cycle = t - MathF.Floor(t / (2f * len)) * 2f * len;
                return cycle <= len ? cycle : 2f * len - cycle;
            default:
                return Math.Clamp(t, 0f, len);
        }
    }
}
