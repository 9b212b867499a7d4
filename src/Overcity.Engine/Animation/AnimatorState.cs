namespace Overcity.Engine.Animation;

/// <summary>A state of a layer: a motion, its playback speed and the transitions out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = new();
    private readonly List<StateMachineBehaviour> behaviourList = new();
    private string speedParameterName = "";
    private string tagName = "";

    internal AnimatorState(string name, string layerName)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layerName + "." + name);
    }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int fullPathHash { get; }

    public Motion? motion { get; set; }

    /// <summary>Playback speed; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="speed"/> when <see cref="speedParameterActive"/>.</summary>
    public string speedParameter
    {
        get => speedParameterName;
        set
        {
            speedParameterName = value ?? "";
            speedParameterHash = Animator.StringToHash(speedParameterName);
        }
    }

    public bool speedParameterActive { get; set; }

    /// <summary>Plays the motion mirrored left to right (".L" and ".R" bones swapped, X reflected).</summary>
    public bool mirror { get; set; }

    /// <summary>Normalized time the state starts at when entered without a transition offset.</summary>
    public float cycleOffset { get; set; }

    public string tag
    {
        get => tagName;
        set
        {
            tagName = value ?? "";
            tagHash = Animator.StringToHash(tagName);
        }
    }

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    public IReadOnlyList<StateMachineBehaviour> behaviours => behaviourList;

    internal int speedParameterHash { get; private set; }

    internal int tagHash { get; private set; }

    internal int index { get; set; }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        transitionList.Add(t);
        return t;
    }

    /// <summary>A transition back to the layer's default state.</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition(null, true);
        transitionList.Add(t);
        return t;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour
    {
        var b = ScriptableObject.CreateInstance<T>();
        behaviourList.Add(b);
        return b;
    }
}
