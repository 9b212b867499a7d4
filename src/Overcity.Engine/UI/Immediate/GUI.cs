namespace Overcity.Engine.UI;

/// <summary>
/// Immediate-mode controls for debug, cheat and test screens, called from OnGUI. Rects are
/// pixels from the top-left, y down. Each frame OnGUI runs once per input event (controls
/// react and return their new values) and once for <see cref="EventType.Repaint"/> (controls
/// draw). Headless the drawing is recorded in <see cref="GuiSystem.drawList"/>.
/// </summary>
public static partial class GUI
{
    private static GUISkin? skinValue;
    private static readonly Stack<(Vector2 Offset, Rect Clip, bool Clipped)> groups = new();
    private static Vector2 offset;
    private static Rect clipRect;
    private static bool clipped;
    private static int nextId;
    private static UiDrawList? list;
    private static float screenHeight = 720f;

    public static GUISkin skin
    {
        get => skinValue ??= new GUISkin();
        set => skinValue = value;
    }

    /// <summary>Tints backgrounds and text.</summary>
    public static Color color { get; set; } = Color.white;

    public static Color backgroundColor { get; set; } = Color.white;

    public static Color contentColor { get; set; } = Color.white;

    /// <summary>When false, controls draw but ignore input.</summary>
    public static bool enabled { get; set; } = true;

    public static int depth { get; set; }

    /// <summary>Transforms GUI space (rotation about a pivot, scale); identity by default.</summary>
    public static Matrix4x4 matrix { get; set; } = Matrix4x4.Identity;

    public static bool changed { get; set; }

    internal static int hotControl;
    internal static int keyboardControl;

    /// <summary>Starts a pass (the GUI system calls it before each OnGUI round).</summary>
    internal static void BeginPass(UiDrawList? drawInto, float height)
    {
        list = drawInto;
        screenHeight = height;
        groups.Clear();
        offset = Vector2.Zero;
        clipped = false;
        nextId = 1;
        color = Color.white;
        backgroundColor = Color.white;
        contentColor = Color.white;
        enabled = true;
        matrix = Matrix4x4.Identity;
        GUILayout.Reset();
        list?.SetClip(false, default);
    }

    internal static int NextId() => nextId++;

    internal static bool repaint => Event.current.type == EventType.Repaint && list is not null;

    internal static int EffectiveSize(GUIStyle s) => s.fontSize > 0 ? s.fontSize : skin.fontSize;

    /// <summary>The rect moved into the current group.</summary>
    internal static Rect Place(Rect r) => new(r.x + offset.X, r.y + offset.Y, r.width, r.height);

    internal static bool MouseIn(Rect placed)
    {
        var m = Event.current.mousePosition;
        if (clipped && !clipRect.Contains(m))
            return false;
        return placed.Contains(m);
    }

    private static Matrix3x2 ToScreen()
    {
        var m = matrix;
        var user = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenHeight);
        return user * flip;
    }

    internal static void DrawBackground(Rect placed, GUIStyleState state)
    {
        if (!repaint)
            return;
        if (state.background is not { } bg && state.backgroundTexture is null)
            return;
        var c = Color32Bytes.From((state.background ?? Color.white) * color * backgroundColor);
        var tex = state.backgroundTexture ?? UiTexture.white;
        Quad(tex, placed, Vector2.Zero, Vector2.One, c);
    }

    internal static void Quad(UiTexture tex, Rect placed, Vector2 uvMin, Vector2 uvMax, Color32Bytes c)
    {
        var t = ToScreen();
        list!.AddQuad(tex,
            GuiText.S(t, placed.xMin, placed.yMax), GuiText.S(t, placed.xMin, placed.yMin), GuiText.S(t, placed.xMax, placed.yMin), GuiText.S(t, placed.xMax, placed.yMax),
            new Vector2(uvMin.X, uvMax.Y), uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, c);
    }

    internal static void DrawText(Rect placed, string text, GUIStyle style, GUIStyleState state)
    {
        if (!repaint || text.Length == 0)
            return;
        var inner = new Rect(placed.x + style.padding.left, placed.y + style.padding.top, placed.width - style.padding.horizontal, placed.height - style.padding.vertical);
        var c = Color32Bytes.From(state.textColor * color * contentColor);
        GuiText.Draw(list!, text, style.font ?? skin.font ?? Font.defaultFont, EffectiveSize(style), inner, style.alignment, c, ToScreen());
    }

    /// <summary>Clips and offsets later controls to <paramref name="position"/> until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect position)
    {
        groups.Push((offset, clipRect, clipped));
        var p = Place(position);
        offset = new Vector2(p.x, p.y);
        clipRect = clipped ? Intersect(clipRect, p) : p;
        clipped = true;
        ApplyClip();
    }

    public static void EndGroup()
    {
        if (groups.Count == 0)
            return;
        (offset, clipRect, clipped) = groups.Pop();
        ApplyClip();
    }

    internal static void ShiftOffset(Vector2 by) => offset += by;

    private static void ApplyClip()
    {
        if (list is null)
            return;
        // Clip rects are screen space, y up.
        list.SetClip(clipped, new Rect(clipRect.x, screenHeight - clipRect.yMax, clipRect.width, clipRect.height));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, MathF.Min(a.xMax, b.xMax)), MathF.Max(y0, MathF.Min(a.yMax, b.yMax)));
    }
}
