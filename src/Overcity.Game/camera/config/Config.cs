namespace Game.Character.Config;

/// <summary>
/// Tuning values of one camera family: named modes of named parameters, and a live set blended
/// from the values in force at the last switch towards the current mode. Float and vector
/// getters without a mode read the live set; bool, text, selection and range-bound getters
/// read the stored current mode, so they switch at once.
/// </summary>
public partial class Config : Behaviour
{
    public delegate void OnTransitMode(string mode, float t);

    public delegate void OnTransitionStart(string oldMode, string newMode);

    /// <summary>Stored modes in insertion order; each maps keys to parameters in key order.</summary>
    public OrderedDictionary<string, OrderedDictionary<string, Param>> Params = new(StringComparer.Ordinal);

    /// <summary>Blend time of each mode, seconds.</summary>
    public Dictionary<string, float> Transitions = new(StringComparer.Ordinal);

    public TextAsset? ResourceAsset;
    public OnTransitMode? TransitCallback;
    public OnTransitionStart? TransitionStartCallback;
    public int ModeIndex;
    public Vector2 WindowPos = new(10f, 10f);
    public Vector2 WindowSize = new(400f, 800f);

    /// <summary>Blend time of a mode that has none (one made only by a document, say).</summary>
    internal const float FallbackTransition = 0.25f;

    private string currentMode = "Default";
    private float transitionTime;
    private OrderedDictionary<string, Param> currParams = new(StringComparer.Ordinal);
    private OrderedDictionary<string, Param> oldParams = new(StringComparer.Ordinal);
    private bool enableLiveGUI;

    /// <summary>Set when a camera mode on this object steps the blend, so the own callback stays out.</summary>
    internal bool SteppedByOwner { get; set; }

    internal bool LiveGuiEnabled => enableLiveGUI;

    public float GetFloat(string key) => ((RangeParam)currParams[key]).value;

    public float GetFloat(string mode, string key) => Stored(mode, key) is { } p ? ((RangeParam)p).value : -1f;

    public float GetFloatMin(string key) => GetFloatMin(currentMode, key);

    public float GetFloatMax(string key) => GetFloatMax(currentMode, key);

    public float GetFloatMin(string mode, string key) => Stored(mode, key) is { } p ? ((RangeParam)p).min : -1f;

    public float GetFloatMax(string mode, string key) => Stored(mode, key) is { } p ? ((RangeParam)p).max : -1f;

    public bool IsFloat(string key) => currParams.ContainsKey(key);

    public bool IsVector3(string key) => currParams.ContainsKey(key);

    public void SetFloat(string mode, string key, float value)
    {
        if (Stored(mode, key) is { } p)
            ((RangeParam)p).value = value;
    }

    public Vector3 GetVector3(string key) => ((Vector3Param)currParams[key]).value;

    public Vector2 GetVector2(string key) => ((Vector2Param)currParams[key]).value;

    public Vector3 GetVector3(string mode, string key) => Stored(mode, key) is { } p ? ((Vector3Param)p).value : Vector3.Zero;

    public Vector2 GetVector2(string mode, string key) => Stored(mode, key) is { } p ? ((Vector2Param)p).value : Vector2.Zero;

    public Vector3 GetVector3Direct(string key) => ((Vector3Param)Params[currentMode][key]).value;

    public void SetVector3(string mode, string key, Vector3 value)
    {
        if (Stored(mode, key) is { } p)
            ((Vector3Param)p).value = value;
    }

    public void SetVector2(string mode, string key, Vector2 value)
    {
        if (Stored(mode, key) is { } p)
            ((Vector2Param)p).value = value;
    }

    public bool GetBool(string key) => GetBool(currentMode, key);

    public bool GetBool(string mode, string key) => Stored(mode, key) is { } p && ((BoolParam)p).value;

    public bool IsBool(string key) => Stored(currentMode, key) != null;

    public void SetBool(string mode, string key, bool value)
    {
        if (Stored(mode, key) is { } p)
            ((BoolParam)p).value = value;
    }

    public string? GetString(string key) => GetString(currentMode, key);

    public string? GetString(string mode, string key) => Stored(mode, key) is { } p ? ((StringParam)p).value : null;

    public void SetString(string mode, string key, string? value)
    {
        if (Stored(mode, key) is { } p)
            ((StringParam)p).value = value;
    }

    /// <summary>The chosen option's text; null when missing or when the index lies outside the options.</summary>
    public string? GetSelection(string key) => GetSelection(currentMode, key);

    public string? GetSelection(string mode, string key) => Stored(mode, key) is { } p ? ((SelectionParam)p).Selected : null;

    public void SetSelection(string mode, string key, int index)
    {
        if (Stored(mode, key) is { } p)
            ((SelectionParam)p).index = index;
    }

    /// <summary>Chooses the first option equal to <paramref name="text"/>; an unknown text changes nothing.</summary>
    public void SetSelection(string mode, string key, string? text)
    {
        if (Stored(mode, key) is not { } p)
            return;
        var selection = (SelectionParam)p;
        var found = selection.Find(text);
        if (found >= 0)
            selection.index = found;
    }

    public string GetCurrentMode() => currentMode;

    public void EnableLiveGUI(bool status) => enableLiveGUI = status;

    /// <summary>Adds a mode copied from "Default" (option lists included) with a 0.25 s blend.</summary>
    /// <exception cref="ArgumentException">A mode of that name is stored already.</exception>
    public void AddMode(string name)
    {
        var copy = new OrderedDictionary<string, Param>(StringComparer.Ordinal);
        if (Params.TryGetValue("Default", out var source))
        {
            foreach (var (key, p) in source)
            {
                var clone = p.Clone();
                if (p is SelectionParam s && clone is SelectionParam c)
                    c.value = s.value == null ? null : (string[])s.value.Clone();
                copy.Add(key, clone);
            }
        }
        Params.Add(name, copy);
        Transitions[name] = FallbackTransition;
    }

    public void DeleteMode(string name)
    {
        // A name that is not stored changes nothing, the editor's choice included.
        if (!Params.Remove(name))
            return;
        Transitions.Remove(name);
        ModeIndex = 0;
    }

    private Param? Stored(string mode, string key) =>
        Params.TryGetValue(mode, out var keys) && keys.TryGetValue(key, out var p) ? p : null;
}
