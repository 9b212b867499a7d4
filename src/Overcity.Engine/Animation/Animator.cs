namespace Overcity.Engine.Animation;

/// <summary>
/// Plays a controller on the bones under its object. Updated by <see cref="AnimatorSystem"/>
/// after Update (or in each fixed step with <see cref="AnimatorUpdateMode.AnimatePhysics"/>):
/// state machine, pose, root motion (OnAnimatorMove), IK (OnAnimatorIK), then clip events.
/// Allocates nothing per frame once every clip was played once.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly List<LayerRuntime> layerStates = new();
    // Copied with the object, so a copy of a template runs the same set-up.
    [SerializeField]
    private RuntimeAnimatorController? controller;
    private AnimatorController? boundSource;
    private int boundVersion = -1;
    private PoseBinding? binding;
    private bool clipsPrepared;
    [SerializeField]
    private AnimatorUpdateMode mode;
    private bool registered;
    private bool needsReset;
    private ulong pendingEnter;

    /// <summary>The controller or override controller to run; setting one rebuilds parameters and states.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
                return;
            controller = value;
            boundSource = null;
            boundVersion = -1;
            Bind();
        }
    }

    [field: SerializeField]
    public Avatar? avatar { get; set; }

    /// <summary>True when a controller is bound and its layers are ready.</summary>
    public bool isInitialized => boundSource != null && layerStates.Count > 0;

    public bool isHuman => activeAvatar.isHuman && GetBoneTransform(HumanBodyBones.Hips) != null;

    private Avatar activeAvatar => avatar != null ? avatar! : Avatar.Humanoid;

    public AnimatorUpdateMode updateMode
    {
        get => mode;
        set
        {
            if (mode == value)
                return;
            var wasRegistered = registered;
            if (wasRegistered)
                Unregister();
            mode = value;
            if (wasRegistered)
                Register();
        }
    }

    /// <summary>Playback speed of the whole animator; negative plays backwards.</summary>
    [field: SerializeField]
    public float speed { get; set; } = 1f;

    /// <summary>Clip events are sent only while this is on.</summary>
    [field: SerializeField]
    public bool fireEvents { get; set; } = true;

    public bool logWarnings { get; set; } = true;

    /// <summary>Keep the state machine where it was across disable and enable (otherwise it restarts).</summary>
    [field: SerializeField]
    public bool keepAnimatorStateOnDisable { get; set; }

    public int layerCount => layerStates.Count;

    internal int systemSlot { get; set; } = -1;

    public string GetLayerName(int layerIndex) => layerStates[layerIndex].definition.name;

    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < layerStates.Count; i++)
        {
            if (layerStates[i].definition.name == layerName)
                return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => layerIndex >= 0 && layerIndex < layerStates.Count ? layerStates[layerIndex].weight : 0f;

    /// <summary>Weight of a layer above the base (the base layer always weighs 1).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (layerIndex > 0 && layerIndex < layerStates.Count)
            layerStates[layerIndex].weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Re-resolves bone paths (after bones were moved or replaced) and restarts the state machine.</summary>
    public void Rebind()
    {
        binding?.Rebind();
        clipsPrepared = false;
        humanBonesFound = false;
        ResetStates();
    }

    /// <summary>Runs one update by hand (seconds; the animator's speed applies).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    internal override void EngineAwake()
    {
        base.EngineAwake();
        binding ??= new PoseBinding(transform);
        Bind();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (needsReset)
        {
            needsReset = false;
            ResetStates();
        }
        Register();
    }

    internal override void EngineDisable()
    {
        Unregister();
        if (!keepAnimatorStateOnDisable)
            needsReset = true;
        base.EngineDisable();
    }

    internal override void EngineDestroy()
    {
        Unregister();
        base.EngineDestroy();
    }

    private void Register()
    {
        if (registered)
            return;
        registered = true;
        ServiceRegistry.Get<AnimatorSystem>().Add(this);
    }

    private void Unregister()
    {
        if (!registered)
            return;
        registered = false;
        ServiceRegistry.Peek<AnimatorSystem>()?.Remove(this);
    }

    private void Bind()
    {
        var src = controller != null ? controller!.source : null;
        if (ReferenceEquals(src, boundSource) && (src == null || src!.version == boundVersion))
            return;
        boundSource = src;
        boundVersion = src != null ? src!.version : -1;
        layerStates.Clear();
        BindParameters(src);
        if (src == null)
            return;
        var stateCount = 0;
        for (var l = 0; l < src.layers.Count; l++)
        {
            layerStates.Add(new LayerRuntime(src.layers[l], l));
            foreach (var s in src.layers[l].stateMachine.states)
                s.index = stateCount++;
        }
        BindBehaviours(src, stateCount);
        clipsPrepared = false;
        ResetStates();
    }

    // At the first step, every clip the controller can play has its bones found, not when it
    // first plays (bones placed after the animator woke are still found, as before a first play).
    private void PrepareClips()
    {
        clipsPrepared = true;
        FindCulledBodies();
        var src = boundSource;
        if (binding == null || controller == null || src == null)
            return;
        var mirrored = false;
        for (var l = 0; l < src.layers.Count; l++)
        {
            foreach (var s in src.layers[l].stateMachine.states)
                mirrored |= s.mirror;
        }
        foreach (var clip in controller!.animationClips)
        {
            if (clip == null)
                continue;
            var c = controller.Resolve(clip);
            binding.Prepare(c, false);
            if (mirrored)
                binding.Prepare(c, true);
        }
        binding.ReserveForPrepared();
    }

    private void ResetStates()
    {
        for (var l = 0; l < layerStates.Count; l++)
        {
            var lr = layerStates[l];
            lr.current.Clear();
            lr.next.Clear();
            lr.transition = null;
            lr.weight = l == 0 ? 1f : lr.definition.defaultWeight;
            lr.mask?.Reset();
            var d = lr.definition.stateMachine.defaultState;
            if (d is not null)
            {
                lr.current.Enter(d, d.cycleOffset);
                pendingEnter |= 1UL << Math.Min(l, 63);
            }
        }
        ResetParameters();
        posedOnce = false;
        deltaPosition = Vector3.Zero;
        deltaRotation = Quaternion.Identity;
    }
}
