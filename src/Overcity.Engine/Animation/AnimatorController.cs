/*
 * Holds the layers and parameters of a state machine and tells animators when to bind to them
 * again. Adding a layer or a parameter raises the version by itself, but states and transitions
 * are added straight to a layer's state machine, which has no link to the controller, so call
 * MarkChanged after adding them to a controller already in use. For clip lookups this is the end
 * of the chain: source is the controller itself and Resolve returns the clip unchanged, while an
 * override controller forwards to both.
 */
namespace Overcity.Engine.Animation;

/// <summary>A layered state machine with parameters, built in content code and shared by animators.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> layerList = new();
    private readonly List<AnimatorControllerParameter> parameterList = new();

    public AnimatorController()
    {
    }

    public AnimatorController(string name)
    {
        this.name = name;
    }

    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;

    /// <summary>Bumped by every structural change; animators rebuild their bindings when it moves.</summary>
    internal int version { get; private set; }

    public override AnimationClip[] animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            for (var l = 0; l < layerList.Count; l++)
            {
                // Blend trees are walked depth first, and a clip used in several places is listed
                // once, at its first use; a state without a motion adds nothing.
                foreach (var s in layerList[l].stateMachine.states)
                    Collect(s.motion, list);
            }
            return list.ToArray();
        }
    }

    internal override AnimatorController source => this;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        // The first layer has nothing below it to override, so it starts at full weight; a later
        // one starts at 0 and needs its weight raised to count.
        if (layerList.Count == 0)
            layer.defaultWeight = 1f;
        else
            layer.defaultWeight = 0f;
        layerList.Add(layer);
        version++;
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        // A duplicate name throws before the list or the version has changed.
        for (var i = 0; i < parameterList.Count; i++)
        {
            if (parameterList[i].name == name)
                throw new ArgumentException("The controller " + this.name + " already has a parameter named " + name);
        }
        var p = new AnimatorControllerParameter(name, type);
        parameterList.Add(p);
        version++;
        return p;
    }

    public bool HasParameter(string name)
    {
        for (var i = 0; i < parameterList.Count; i++)
        {
            if (parameterList[i].name == name)
                return true;
        }
        return false;
    }

    /// <summary>Tell animators using this controller that states or transitions were added after they bound it.</summary>
    public void MarkChanged() => version++;

    internal override AnimationClip Resolve(AnimationClip clip) => clip;

    internal static void Collect(Motion? motion, List<AnimationClip> into)
    {
        if (motion is AnimationClip c)
        {
            if (!into.Contains(c))
                into.Add(c);
        }
        else if (motion is BlendTree tree)
        {
            foreach (var child in tree.children)
                Collect(child.motion, into);
        }
    }
}
