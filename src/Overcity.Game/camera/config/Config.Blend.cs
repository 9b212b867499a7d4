namespace Game.Character.Config;

public partial class Config
{
    /// <summary>
    /// Starts a blend to <paramref name="mode"/> from the live values; false for an unknown
    /// mode or the current one.
    /// </summary>
    public bool SetCameraMode(string mode)
    {
        if (!Params.ContainsKey(mode) || string.Equals(mode, currentMode, StringComparison.Ordinal))
            return false;
        TransitionStartCallback?.Invoke(currentMode, mode);
        currentMode = mode;
        transitionTime = 0f;
        CopyParams(currParams, oldParams);
        return true;
    }

    /// <summary>
    /// One step of the blend over the frame's game time: every key of the first stored mode is
    /// blended from the snapshot to the current mode. Keys the current mode lacks blend towards
    /// the first mode's value; mismatched kinds are skipped.
    /// </summary>
    public void StepBlend() => StepBlend(Time.deltaTime);

    internal void StepBlend(float deltaTime)
    {
        transitionTime += deltaTime;
        if (Params.Count == 0 || !Params.TryGetValue(currentMode, out var target))
            return;
        if (!Transitions.TryGetValue(currentMode, out var length))
            length = FallbackTransition;
        var t = length > 0f ? MathF.Min(transitionTime / length, 1f) : 1f;
        if (t > 0f && t < 1f)
            TransitCallback?.Invoke(currentMode, t);
        var first = Params.GetAt(0).Value;
        foreach (var (key, fallback) in first)
        {
            if (!currParams.TryGetValue(key, out var live) || !oldParams.TryGetValue(key, out var from))
                continue;
            if (!target.TryGetValue(key, out var to))
                to = fallback;
            if (live.Type != from.Type || live.Type != to.Type)
                continue;
            live.Interpolate(from, to, t);
        }
    }

    /// <summary>The base part of loading: current mode "Default", live set and snapshot from it.</summary>
    public virtual void LoadDefault() => ResetLiveSet();

    private void ResetLiveSet()
    {
        currentMode = "Default";
        transitionTime = 0f;
        currParams = new OrderedDictionary<string, Param>(StringComparer.Ordinal);
        oldParams = new OrderedDictionary<string, Param>(StringComparer.Ordinal);
        if (Params.TryGetValue("Default", out var defaults))
        {
            CopyParams(defaults, currParams);
            CopyParams(defaults, oldParams);
        }
    }

    protected override void Awake() => LoadDefault();

    /// <summary>
    /// Only a configuration no camera mode owns steps itself (the collision one); stepping an
    /// owned one here too would finish its blends in half the stored time.
    /// </summary>
    protected override void Update()
    {
        if (!SteppedByOwner)
            StepBlend();
    }

    private static void CopyParams(OrderedDictionary<string, Param> src, OrderedDictionary<string, Param> dst)
    {
        foreach (var (key, p) in src)
        {
            if (dst.TryGetValue(key, out var existing) && existing.Type == p.Type)
                existing.Set(p);
            else
                dst[key] = p.Clone();
        }
    }
}
