/*
 * Hands out rects by moving a cursor through the current run, then passes each rect to the
 * matching GUI control. Next measures the content, applies the options and advances the cursor.
 * Begin and BeginArea push the enclosing run on a stack and start a nested one; End and EndArea
 * pop it, and End also advances the parent by the nested run's size. This state is static and
 * GUI.BeginPass resets it, so OnGUI must repeat the same layout calls in each pass for a control
 * to get the same rect for input and for drawing.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// Immediate-mode controls placed one after another: downwards by default, side by side
/// inside BeginHorizontal. Sizes come from the content, or from Width/Height options; a
/// control in a vertical run takes the run's width.
/// </summary>
public static class GUILayout
{
    private const float Gap = 4f;

    private struct Run
    {
        public Rect area;
        /// <summary>
        /// Relative to the area's origin; the next control starts here.
        /// </summary>
        public Vector2 cursor;
        public bool horizontal;
        /// <summary>
        /// Largest size seen across the run's direction: height in a horizontal run, width in a
        /// vertical one.
        /// </summary>
        public float cross;
    }

    private static readonly Stack<Run> runs = new();
    private static Run run;

    internal static void Reset()
    {
        runs.Clear();
        run = new Run { area = new Rect(0, 0, Screen.width, Screen.height), cursor = Vector2.Zero };
    }

    public static GUILayoutOption Width(float w) => new(true, w);

    public static GUILayoutOption Height(float h) => new(false, h);

    public static GUILayoutOption ExpandWidth(bool expand) => new(true, -1f);

    public static void Label(string text, params GUILayoutOption[] options) => GUI.Label(Next(text, GUI.skin.label, options), text);

    public static void Label(string text, GUIStyle style, params GUILayoutOption[] options) => GUI.Label(Next(text, style, options), text, style);

    public static void Box(string text, params GUILayoutOption[] options) => GUI.Box(Next(text, GUI.skin.box, options), text);

    public static bool Button(string text, params GUILayoutOption[] options) => GUI.Button(Next(text, GUI.skin.button, options), text);

    public static bool Button(string text, GUIStyle style, params GUILayoutOption[] options) => GUI.Button(Next(text, style, options), text, style);

    public static bool Toggle(bool value, string text, params GUILayoutOption[] options) => GUI.Toggle(Next(text, GUI.skin.toggle, options), value, text);

    /// <summary>
    /// An empty field is measured as one space, because GuiText.Measure gives empty text no height.
    /// </summary>
    public static string TextField(string text, params GUILayoutOption[] options) => GUI.TextField(Next(text.Length == 0 ? " " : text, GUI.skin.textField, options), text);

    public static float HorizontalSlider(float value, float left, float right, params GUILayoutOption[] options) =>
        GUI.HorizontalSlider(Next("", GUI.skin.horizontalSlider, options, 16f), value, left, right);

    public static int SelectionGrid(int selected, string[] texts, int xCount, params GUILayoutOption[] options)
    {
        // Rounds up so a part-filled last row still gets space: 7 texts in 3 columns give (7 + 3 -
        // 1) / 3 = 3 rows, 78 pixels high. The Max calls keep a column count of zero from dividing
        // by zero.
        var rows = (texts.Length + Math.Max(1, xCount) - 1) / Math.Max(1, xCount);
        return GUI.SelectionGrid(Next("", GUI.skin.button, options, rows * 26f), selected, texts, xCount);
    }

    public static void Space(float pixels)
    {
        if (run.horizontal)
            run.cursor.X += pixels;
        else
            run.cursor.Y += pixels;
    }

    public static void FlexibleSpace()
    {
    }

    public static void BeginHorizontal(params GUILayoutOption[] options) => Begin(true, options);

    public static void EndHorizontal() => End();

    public static void BeginVertical(params GUILayoutOption[] options) => Begin(false, options);

    public static void EndVertical() => End();

    /// <summary>Lays out inside <paramref name="screenRect"/> until EndArea.</summary>
    public static void BeginArea(Rect screenRect)
    {
        runs.Push(run);
        GUI.BeginGroup(screenRect);
        // BeginGroup has already moved the origin to the area's corner, so this run starts at
        // zero.
        run = new Run { area = new Rect(0, 0, screenRect.width, screenRect.height) };
    }

    public static void EndArea()
    {
        GUI.EndGroup();
        if (runs.Count > 0)
            run = runs.Pop();
    }

    private static void Begin(bool horizontal, GUILayoutOption[] options)
    {
        var at = new Vector2(run.area.x, run.area.y) + run.cursor;
        // In a horizontal run the width starts at 0, which tells End to use the widest child
        // instead.
        var width = run.horizontal ? 0f : run.area.width - run.cursor.X;
        for (var i = 0; i < options.Length; i++)
        {
            if (options[i].isWidth && options[i].value > 0f)
                width = options[i].value;
        }
        runs.Push(run);
        run = new Run { area = new Rect(at.X, at.Y, width, 0f), horizontal = horizontal };
    }

    private static void End()
    {
        if (runs.Count == 0)
            return;
        var inner = run;
        run = runs.Pop();
        // The cursor includes the gap after the last child: children of 50 by 20 and 30 by 24 in a
        // horizontal run give 88 by 24.
        var size = inner.horizontal ? new Vector2(inner.cursor.X, inner.cross) : new Vector2(inner.area.width > 0f ? inner.area.width : inner.cross, inner.cursor.Y);
        Advance(size);
    }

    private static Rect Next(string text, GUIStyle style, GUILayoutOption[] options, float height = 0f)
    {
        var content = style.CalcSize(new GUIContent(text));
        // A vertical run offers its remaining width, a horizontal one the content's width.
        // Positive options override these defaults, and the last one for an axis wins.
        var w = run.horizontal ? content.X : run.area.width - run.cursor.X;
        var h = height > 0f ? height : content.Y;
        for (var i = 0; i < options.Length; i++)
        {
            if (options[i].value <= 0f)
                continue;
            if (options[i].isWidth)
                w = options[i].value;
            else
                h = options[i].value;
        }
        var r = new Rect(run.area.x + run.cursor.X, run.area.y + run.cursor.Y, w, h);
        Advance(new Vector2(w, h));
        return r;
    }

    private static void Advance(Vector2 size)
    {
        if (run.horizontal)
        {
            run.cursor.X += size.X + Gap;
            run.cross = MathF.Max(run.cross, size.Y);
        }
        else
        {
            run.cursor.Y += size.Y + Gap;
            run.cross = MathF.Max(run.cross, size.X);
        }
    }
}
