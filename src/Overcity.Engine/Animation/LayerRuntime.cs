namespace Overcity.Engine.Animation;

/// <summary>One layer of an animator at run time: the playing state, the one blending in, and the layer weight.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(AnimatorControllerLayer layer, int index)
    {
        definition = layer;
        this.index = index;
        weight = index == 0 ? 1f : layer.defaultWeight;
        if (layer.maskRoots is { Length: > 0 } roots)
            mask = new LayerMaskCache(roots);
    }

    public AnimatorControllerLayer definition { get; }

    public int index { get; }

    public LayerMaskCache? mask { get; }

    public float weight;
    public StatePlayback current = new();
    public StatePlayback next = new();
    public StatePlayback spare = new();
    public AnimatorStateTransition? transition;
    public float transitionTime;
    public float transitionDuration;

    public bool inTransition => next.state is not null;

    /// <summary>How far the blend to the next state has come, 0..1.</summary>
    public float blend => transitionDuration > 0f ? Math.Clamp(transitionTime / transitionDuration, 0f, 1f) : 1f;

    /// <summary>Ends the blend: the next state becomes current.</summary>
    public void Promote()
    {
        (current, next) = (next, current);
        next.Clear();
        transition = null;
        transitionTime = 0f;
        transitionDuration = 0f;
    }
}
