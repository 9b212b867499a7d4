/*
 * Holds the animator's parameter values and tests transition conditions against them. A name is
 * hashed to an id, parameterIndex turns the id into a slot, and the same slot is used in
 * parameterList, floats, ints and dampVelocity. Floats live in floats, while ints, bools and
 * triggers live in ints, the last two as 0 or 1. The value getters and setters go through Index,
 * which checks the type and may warn; the state machine's lookups read the slot directly and stay
 * silent. BindParameters sizes the arrays for a controller, and ResetParameters restores the
 * defaults.
 */
namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<int, int> parameterIndex = new();
    /// <summary>
    /// Ids already warned about, so that a script polling a missing parameter each frame logs it
    /// once.
    /// </summary>
    private readonly HashSet<int> warnedParameters = new();
    private AnimatorControllerParameter[] parameterList = Array.Empty<AnimatorControllerParameter>();
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    /// <summary>
    /// The spring velocity of each float, carried from one damped SetFloat call to the next.
    /// </summary>
    private float[] dampVelocity = Array.Empty<float>();

    /// <summary>The controller's parameters (a copy).</summary>
    public AnimatorControllerParameter[] parameters => (AnimatorControllerParameter[])parameterList.Clone();

    public int parameterCount => parameterList.Length;

    /// <summary>
    /// Takes a position in the list, not an id, and throws when it is out of range.
    /// </summary>
    public AnimatorControllerParameter GetParameter(int index) => parameterList[index];

    /// <summary>The id a name is addressed by (stable within a run; not for saving).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units of the name. The multiplication is meant to wrap, so
        // unchecked keeps it from throwing in a build with overflow checks. Case matters, and
        // nothing here rules out two names sharing an id.
        unchecked
        {
            var h = (uint)2166136261;
            for (var i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>
    /// Index gives -1 for an unknown id or a parameter of another type, and the pattern turns that
    /// into 0, so a wrong name reads as the default instead of throwing.
    /// </summary>
    public float GetFloat(int id) => Index(id, AnimatorControllerParameterType.Float, false) is var i and >= 0 ? floats[i] : 0f;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => Index(id, AnimatorControllerParameterType.Int, false) is var i and >= 0 ? ints[i] : 0;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Index(id, AnimatorControllerParameterType.Bool, true) is var i and >= 0 && ints[i] != 0;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var i = Index(id, AnimatorControllerParameterType.Float, false);
        if (i >= 0)
        {
            floats[i] = value;
            // A direct set drops the stored velocity, so a later damped call starts from rest
            // instead of carrying on an old movement.
            dampVelocity[i] = 0f;
        }
    }

    /// <summary>Moves the float towards <paramref name="value"/> with a critically damped spring of <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var i = Index(id, AnimatorControllerParameterType.Float, false);
        if (i < 0)
            return;
        // Without a damping time the value is set at once and the spring is stopped, just as in
        // the undamped overload.
        if (dampTime <= 0f)
        {
            floats[i] = value;
            dampVelocity[i] = 0f;
            return;
        }
        floats[i] = AnimMath.SmoothDamp(floats[i], value, ref dampVelocity[i], dampTime, deltaTime);
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        var i = Index(id, AnimatorControllerParameterType.Int, false);
        if (i >= 0)
            ints[i] = value;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        var i = Index(id, AnimatorControllerParameterType.Bool, true);
        if (i >= 0)
            ints[i] = value ? 1 : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger(int)"/>).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger, true);
        if (i >= 0)
            ints[i] = 1;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        var i = Index(id, AnimatorControllerParameterType.Trigger, true);
        if (i >= 0)
            ints[i] = 0;
    }

    /// <summary>True when the controller has a parameter with this id.</summary>
    public bool HasParameter(int id) => parameterIndex.ContainsKey(id);

    private void BindParameters(AnimatorController? src)
    {
        // Old ids must go first, as their slots could lie beyond the new, shorter arrays. With no
        // controller the arrays are empty and lookups fail softly.
        parameterIndex.Clear();
        var n = src != null ? src!.parameters.Count : 0;
        parameterList = new AnimatorControllerParameter[n];
        floats = new float[n];
        ints = new int[n];
        dampVelocity = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = src!.parameters[i];
            parameterList[i] = p;
            // If two parameters have the same id, the later one takes over the lookup, while both
            // keep their slots in the list.
            parameterIndex[p.nameHash] = i;
        }
        ResetParameters();
    }

    /// <summary>
    /// Also called by ResetStates, so Rebind, or an enable that restarts the states, discards
    /// values set by scripts.
    /// </summary>
    private void ResetParameters()
    {
        for (var i = 0; i < parameterList.Length; i++)
        {
            var p = parameterList[i];
            floats[i] = p.defaultFloat;
            // A bool or trigger takes its default from defaultBool, so a trigger can start out
            // set.
            ints[i] = p.type == AnimatorControllerParameterType.Int ? p.defaultInt : p.defaultBool ? 1 : 0;
            dampVelocity[i] = 0f;
        }
    }

    // Bools and triggers share storage; a bool setter on a trigger (or back) is accepted.
    private int Index(int id, AnimatorControllerParameterType type, bool boolLike)
    {
        if (parameterIndex.TryGetValue(id, out var i))
        {
            var t = parameterList[i].type;
            if (t == type || (boolLike && t is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger))
                return i;
        }
        // The id is added last in the test, so it is marked as warned just when a warning is
        // really logged; with logWarnings off it can still warn later. A parameter of the wrong
        // type gets the same message as a missing one.
        if (logWarnings && controller != null && warnedParameters.Add(id))
            Debug.LogWarning("Animator " + name + ": no " + type + " parameter with id " + id);
        return -1;
    }

    /// <summary>
    /// Reads a parameter of any type as a float: a set bool gives 1, and an unknown id gives 0.
    /// </summary>
    internal float ParameterValue(int id)
    {
        if (!parameterIndex.TryGetValue(id, out var i))
            return 0f;
        return parameterList[i].type == AnimatorControllerParameterType.Float ? floats[i] : ints[i];
    }

    private bool ConditionHolds(in AnimatorCondition c)
    {
        // An unknown parameter fails the condition in every mode, including IfNot and NotEqual.
        if (!parameterIndex.TryGetValue(c.parameterHash, out var i))
            return false;
        var isFloat = parameterList[i].type == AnimatorControllerParameterType.Float;
        var v = isFloat ? floats[i] : ints[i];
        // For parameters other than floats, equality cuts the threshold to a whole number, so a
        // threshold of 2.9 equals an int of 2. Greater and Less compare with the uncut threshold,
        // so 2 is less than 2.9.
        return c.mode switch
        {
            AnimatorConditionMode.If => ints[i] != 0,
            AnimatorConditionMode.IfNot => ints[i] == 0,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => isFloat ? v == c.threshold : ints[i] == (int)c.threshold,
            AnimatorConditionMode.NotEqual => isFloat ? v != c.threshold : ints[i] != (int)c.threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Clears the triggers this transition tests, whatever the mode of the condition. Layers share
    /// the parameters and are evaluated in order, so a trigger used up by layer 0 is no longer set
    /// when layer 1 is evaluated in the same step.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var conds = t.conditions;
        for (var c = 0; c < conds.Count; c++)
        {
            if (parameterIndex.TryGetValue(conds[c].parameterHash, out var i) && parameterList[i].type == AnimatorControllerParameterType.Trigger)
                ints[i] = 0;
        }
    }
}
