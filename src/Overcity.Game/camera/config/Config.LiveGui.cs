/*
 * Draws an editor window in which the stored modes can be tuned while the game runs. OnGUI opens
 * the window, DrawLiveWindow lays out the rows, and EditMode and EditTransitions write changes
 * straight into Params and Transitions. The live set is not edited directly: StepBlend carries the
 * current mode's stored values over to it. Scroll position, chosen mode and measured content
 * height are kept in fields from one pass to the next.
 */
using Game.Character.Utils;
using Overcity.Engine.UI;

namespace Game.Character.Config;

public partial class Config
{
    /// <summary>Scroll position of the live editor.</summary>
    public Vector2 scrolling;

    /// <summary>Entry chosen in the editor's mode list (0 = all modes).</summary>
    public int modeIndex;

    /// <summary>The editor shows the transition sliders.</summary>
    public bool showTransitions;

    private const float MaxTransition = 2f;

    /// <summary>
    /// Keyed by mode and key together, because the same key name occurs in several modes and each
    /// row needs its own editing state.
    /// </summary>
    private readonly Dictionary<(string Mode, string Key), GUIUtils.TypedVector> typedVectors = new();
    private Action<int>? drawWindow;
    private string?[] modeLabels = [];
    /// <summary>
    /// Height of the rows as measured by the previous pass; 800 only serves the first one.
    /// </summary>
    private float liveContentHeight = 800f;

    /// <summary>The live editor's window: right-aligned, <see cref="WindowPos"/> from the top-right corner, fixed in place.</summary>
    public Rect LiveWindowRect()
    {
        // Capped at the screen size, then placed from the right edge: on a screen 1920 wide, a
        // width of 400 and a WindowPos.X of 10 give a left edge of 1510.
        var w = MathF.Min(WindowSize.X, Screen.width);
        var h = MathF.Min(WindowSize.Y, Screen.height);
        return new Rect(Screen.width - w - WindowPos.X, WindowPos.Y, w, h);
    }

    protected override void OnGUI()
    {
        if (!enableLiveGUI)
            return;
        // Made once and kept, so that repeated GUI passes do not create a new delegate each time.
        drawWindow ??= DrawLiveWindow;
        // The returned rect is dropped: the window stays where it is.
        GUI.Window(0, LiveWindowRect(), drawWindow, "Live GUI");
    }

    private void DrawLiveWindow(int id)
    {
        var window = LiveWindowRect();
        // Leaves 22 above and 4 on the other sides, hence 26 off the height; a window 400 wide
        // gives a view of 392 and rows of 376.
        var view = new Rect(4f, 22f, window.width - 8f, window.height - 26f);
        var rowWidth = view.width - 16f;
        scrolling = GUI.BeginScrollView(view, scrolling, new Rect(0f, 0f, rowWidth, liveContentHeight));
        GUIUtils.BeginRows(0f, 0f, rowWidth);
        GUIUtils.Selection("Show modes", ModeLabels(), ref modeIndex);
        var i = 0;
        foreach (var (mode, keys) in Params)
        {
            // Counted before the test so that modes start at 1, matching the labels, where 0 is
            // "All": a modeIndex of 2 draws only the second mode.
            i++;
            if (modeIndex != 0 && modeIndex != i)
                continue;
            GUIUtils.Separator(mode, 23f);
            EditMode(mode, keys);
        }
        // A lone mode has nothing to blend to, and WriteDocument leaves out its time as well.
        if (Params.Count > 1)
            EditTransitions();
        // Must be read after the last row is laid out; the next pass uses it as the scroll height.
        liveContentHeight = GUIUtils.RowsHeight;
        GUI.EndScrollView();
    }

    // A change is stored at once and the mode's other rows wait for the next pass.
    private void EditMode(string mode, OrderedDictionary<string, Param> keys)
    {
        foreach (var (key, p) in keys)
        {
            if (EditParam(mode, key, p))
                return;
        }
    }

    /// <summary>
    /// The ref arguments point into the stored parameter itself, so an edit needs no copying back;
    /// the result tells EditMode whether to stop.
    /// </summary>
    private bool EditParam(string mode, string key, Param p)
    {
        switch (p)
        {
            case BoolParam b:
                return GUIUtils.Toggle(key, ref b.value);
            case RangeParam r:
                return GUIUtils.SliderEdit(key, r.min, r.max, ref r.value);
            case Vector3Param v3:
                return GUIUtils.Vector3(key, ref v3.value, Typed(mode, key));
            case Vector2Param v2:
                return GUIUtils.Vector2(key, ref v2.value, Typed(mode, key));
            case StringParam s:
                return GUIUtils.String(key, ref s.value);
            case SelectionParam sel:
                return GUIUtils.Selection(key, sel.value, ref sel.index);
            default:
                return false;
        }
    }

    private void EditTransitions()
    {
        if (!showTransitions)
            GUIUtils.Separator("", 1f);
        GUIUtils.Toggle("Show transitions", ref showTransitions);
        if (!showTransitions)
            return;
        GUIUtils.Separator("Transitions", 23f);
        foreach (var (mode, _) in Params)
        {
            // A mode without a stored time shows the fallback, which is written to Transitions
            // only once the slider changes.
            var t = Transitions.TryGetValue(mode, out var stored) ? stored : FallbackTransition;
            if (GUIUtils.SliderEdit(mode, 0f, MaxTransition, ref t))
            {
                Transitions[mode] = t;
                return;
            }
        }
    }

    // "All" and the mode names, rebuilt only when modes come or go.
    private string?[] ModeLabels()
    {
        // One slot more than there are modes, for "All": five modes need six labels.
        if (modeLabels.Length != Params.Count + 1)
        {
            modeLabels = new string?[Params.Count + 1];
            modeLabels[0] = "All";
            var i = 1;
            foreach (var (mode, _) in Params)
                modeLabels[i++] = mode;
        }
        return modeLabels;
    }

    private GUIUtils.TypedVector Typed(string mode, string key)
    {
        if (!typedVectors.TryGetValue((mode, key), out var texts))
            typedVectors[(mode, key)] = texts = new GUIUtils.TypedVector();
        return texts;
    }
}
