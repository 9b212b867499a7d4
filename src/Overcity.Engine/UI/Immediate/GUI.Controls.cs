/*
 * Implements the immediate-mode controls: each call handles Event.current, draws itself and
 * returns its new state, which the caller must pass in again on the next pass. An interaction
 * spans several passes, so it is remembered in shared ids: hotControl for the control holding the
 * mouse and keyboardControl for the focused field, with 0 meaning none. A control must therefore
 * get the same id from NextId on the press and on the release. Handling an event calls Use, which
 * hides it from controls called later. Groups and scroll views must be closed in the reverse order
 * of opening.
 */
namespace Overcity.Engine.UI;

public static partial class GUI
{
    public static void Label(Rect position, string text) => Label(position, text, skin.label);

    public static void Label(Rect position, GUIContent content) => Label(position, content.text, skin.label);

    public static void Label(Rect position, string text, GUIStyle style)
    {
        // The placed rect, not the caller's, is the one to draw with and to test the mouse
        // against; the other controls do the same.
        var p = Place(position);
        DrawBackground(p, style.normal);
        DrawText(p, text, style, style.normal);
    }

    public static void Box(Rect position, string text) => Box(position, text, skin.box);

    public static void Box(Rect position, GUIContent content) => Box(position, content.text, skin.box);

    public static void Box(Rect position, string text, GUIStyle style) => Label(position, text, style);

    public static bool Button(Rect position, string text) => Button(position, text, skin.button);

    public static bool Button(Rect position, GUIContent content) => Button(position, content.text, skin.button);

    /// <summary>True in the pass where a press that began on the button is released over it.</summary>
    public static bool Button(Rect position, string text, GUIStyle style)
    {
        // The id is taken on every call, whatever the event or enabled state. NextId is told
        // nothing about the control asking, so taking it only sometimes could give other controls
        // a different id between press and release.
        var id = NextId();
        var p = Place(position);
        var clicked = Press(id, p);
        // Read after Press, so it reflects a press or release handled just now. While held, the
        // button keeps its active look even if the pointer slides off it.
        var state = hotControl == id ? style.active : MouseIn(p) ? style.hover : style.normal;
        DrawBackground(p, state);
        DrawText(p, text, style, state);
        return clicked;
    }

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, text, skin.toggle);

    public static bool Toggle(Rect position, bool value, GUIContent content) => Toggle(position, value, content.text, skin.toggle);

    public static bool Toggle(Rect position, bool value, string text, GUIStyle style)
    {
        var id = NextId();
        var p = Place(position);
        // The value flips on release over the control, in that pass alone; the drawing below
        // already uses the new value.
        if (Press(id, p))
        {
            value = !value;
            changed = true;
        }
        if (repaint)
        {
            // The box is at most 16 pixels and centred vertically: in a 20 pixel high row it sits
            // 2 pixels down, and its mark, inset by 4 on each side, is 8 wide.
            var boxSize = MathF.Min(16f, p.height);
            var box = new Rect(p.x + 2f, p.y + (p.height - boxSize) / 2f, boxSize, boxSize);
            Quad(UiTexture.white, box, Vector2.Zero, Vector2.One, Color32Bytes.From(new Color(0.25f, 0.25f, 0.3f, 1f) * color));
            if (value)
            {
                var mark = new Rect(box.x + 4f, box.y + 4f, box.width - 8f, box.height - 8f);
                Quad(UiTexture.white, mark, Vector2.Zero, Vector2.One, Color32Bytes.From(new Color(0.9f, 0.9f, 0.9f, 1f) * color));
            }
        }
        DrawText(p, text, style, value ? style.onNormal : style.normal);
        return value;
    }

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue) =>
        Slider(position, value, leftValue, rightValue, false);

    public static float VerticalSlider(Rect position, float value, float topValue, float bottomValue) =>
        Slider(position, value, topValue, bottomValue, true);

    private static float Slider(Rect position, float value, float a, float b, bool vertical)
    {
        // a is the value at the left or top end and b the one at the other end. a may be the
        // larger: from 10 to 0, a quarter of the way along gives 7.5.
        var id = NextId();
        var p = Place(position);
        var e = Event.current;
        if (enabled && e.type == EventType.MouseDown && e.button == 0 && MouseIn(p))
        {
            hotControl = id;
            e.Use();
        }
        // Use has just turned the press into Used, so Used must be accepted here for the value to
        // jump to the pointer in the same pass. Holding hotControl keeps the drag going when the
        // pointer leaves the bar.
        if (hotControl == id && (e.type is EventType.MouseDown or EventType.MouseDrag or EventType.Used))
        {
            var t = vertical ? (p.height > 0f ? (e.mousePosition.Y - p.y) / p.height : 0f) : (p.width > 0f ? (e.mousePosition.X - p.x) / p.width : 0f);
            var nv = a + (b - a) * Math.Clamp(t, 0f, 1f);
            // Only a real difference sets changed. A value outside the range is returned as it
            // came until the user moves the slider.
            if (nv != value)
            {
                value = nv;
                changed = true;
            }
        }
        if (hotControl == id && e.type == EventType.MouseUp)
            hotControl = 0;
        if (repaint)
        {
            var bar = vertical ? skin.verticalSlider : skin.horizontalSlider;
            var thumb = vertical ? skin.verticalSliderThumb : skin.horizontalSliderThumb;
            DrawBackground(p, bar.normal);
            // Equal ends would divide by zero, so the thumb then rests at the start.
            var f = b == a ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);
            // The 10 pixel thumb travels the length less its own size, which keeps it inside the
            // bar. On a 110 wide bar from 0 to 10, a press at 55 gives 5 and draws the thumb from
            // 50 to 60, centred on the pointer.
            var th = vertical ? new Rect(p.x, p.y + (p.height - 10f) * f, p.width, 10f) : new Rect(p.x + (p.width - 10f) * f, p.y, 10f, p.height);
            DrawBackground(th, thumb.normal);
        }
        return value;
    }

    public static string TextField(Rect position, string text) => TextField(position, text, skin.textField);

    /// <summary>A one-line field: a click focuses it, typing edits it (Backspace deletes); returns the text.</summary>
    public static string TextField(Rect position, string text, GUIStyle style)
    {
        var id = NextId();
        var p = Place(position);
        var e = Event.current;
        if (enabled && e.type == EventType.MouseDown)
        {
            if (MouseIn(p))
            {
                keyboardControl = id;
                e.Use();
            }
            else if (keyboardControl == id)
            {
                // A press elsewhere drops the focus but isn't used up, so the control under the
                // pointer can still react to it.
                keyboardControl = 0;
            }
        }
        if (keyboardControl == id && e.type == EventType.KeyDown)
        {
            if (e.keyCode == Overcity.Engine.Input.KeyCode.Backspace && text.Length > 0)
            {
                text = text[..^1];
                changed = true;
                e.Use();
            }
            else if (e.character >= ' ')
            {
                text += e.character;
                changed = true;
                e.Use();
            }
        }
        DrawBackground(p, keyboardControl == id ? style.active : style.normal);
        // The cursor shows for half a second and hides for the next: at 1.2 s the count is 2 and
        // it shows, at 1.7 s it is 3 and it doesn't. Unscaled time keeps it blinking while game
        // time is paused. The bar is only drawn, never returned.
        DrawText(p, keyboardControl == id && (int)(Time.unscaledTime * 2f) % 2 == 0 ? text + "|" : text, style, style.normal);
        return text;
    }

    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount) => SelectionGrid(position, selected, texts, xCount, skin.button);

    public static int SelectionGrid(Rect position, int selected, string[] texts, int xCount, GUIStyle style)
    {
        if (texts.Length == 0)
            return selected;
        xCount = Math.Max(1, xCount);
        // Rounds up so that a part-filled last row gets its space: 7 texts in 3 columns give (7 +
        // 2) / 3 = 3 rows.
        var rows = (texts.Length + xCount - 1) / xCount;
        var w = position.width / xCount;
        var h = position.height / rows;
        for (var i = 0; i < texts.Length; i++)
        {
            var cell = new Rect(position.x + (i % xCount) * w, position.y + (i / xCount) * h, w - 2f, h - 2f);
            var id = NextId();
            var p = Place(cell);
            // Press comes first so that a click on the selected cell is still handled; it just
            // doesn't count as a change. A selected index that matches no cell, such as -1,
            // highlights nothing and is returned as it is.
            if (Press(id, p) && selected != i)
            {
                selected = i;
                changed = true;
            }
            var state = i == selected ? style.onNormal : hotControl == id ? style.active : style.normal;
            DrawBackground(p, state);
            DrawText(p, texts[i], style, state);
        }
        return selected;
    }

    public static void DrawTexture(Rect position, UiTexture? image, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (!repaint || image is null)
            return;
        var p = Place(position);
        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        var texAspect = (float)image.width / image.height;
        var rectAspect = p.height > 0f ? p.width / p.height : texAspect;
        // Shrinks the rect to the image's shape and centres it: a 200 by 100 image in a 100 by 100
        // rect is drawn 50 high, 25 down.
        if (scaleMode == ScaleMode.ScaleToFit)
        {
            if (rectAspect > texAspect)
            {
                var w = p.height * texAspect;
                p = new Rect(p.x + (p.width - w) / 2f, p.y, w, p.height);
            }
            else
            {
                var h = p.width / texAspect;
                p = new Rect(p.x, p.y + (p.height - h) / 2f, p.width, h);
            }
        }
        else if (scaleMode == ScaleMode.ScaleAndCrop)
        {
            // Keeps the rect and trims the texture instead: the same 200 by 100 image in a square
            // rect shows U from 0.25 to 0.75. Stretching takes neither branch and leaves both
            // alone.
            if (rectAspect > texAspect)
            {
                var v = texAspect / rectAspect;
                uvMin.Y = (1f - v) / 2f;
                uvMax.Y = 1f - uvMin.Y;
            }
            else
            {
                var u = rectAspect / texAspect;
                uvMin.X = (1f - u) / 2f;
                uvMax.X = 1f - uvMin.X;
            }
        }
        Quad(image, p, uvMin, uvMax, Color32Bytes.From(color));
    }

    /// <summary>A window frame with a title; <paramref name="func"/> draws its contents in window space. Dragging the title moves it.</summary>
    public static Rect Window(int id, Rect clientRect, Action<int> func, string text)
    {
        var style = skin.window;
        var p = Place(clientRect);
        var e = Event.current;
        var title = new Rect(p.x, p.y, p.width, 20f);
        // Built from the caller's id and not from NextId, so a drag survives a change in the order
        // of calls. Windows need distinct ids, or they would share one drag.
        var dragId = 100000 + id;
        if (enabled && e.type == EventType.MouseDown && e.button == 0 && MouseIn(title))
        {
            hotControl = dragId;
            e.Use();
        }
        else if (hotControl == dragId && e.type == EventType.MouseDrag)
        {
            clientRect.x += e.delta.X;
            clientRect.y += e.delta.Y;
            // Placed again so that the frame is drawn at its new position in this pass, in step
            // with the contents. The move lasts only if the caller keeps the returned rect.
            p = Place(clientRect);
            e.Use();
        }
        else if (hotControl == dragId && e.type == EventType.MouseUp)
        {
            hotControl = 0;
        }
        DrawBackground(p, style.normal);
        DrawText(new Rect(p.x, p.y, p.width, 20f), text, style, style.normal);
        BeginGroup(clientRect);
        try
        {
            // The contents run after the title has been handled, so a press on the title is
            // already used when they see it. The finally closes the group even if func throws;
            // otherwise later controls would stay in window space.
            func(id);
        }
        finally
        {
            EndGroup();
        }
        return clientRect;
    }

    /// <summary>Lets a window be dragged anywhere (the title bar always drags).</summary>
    public static void DragWindow()
    {
    }

    private static readonly Stack<Vector2> scrollStack = new();

    /// <summary>A clipped view of <paramref name="viewRect"/> scrolled by <paramref name="scrollPosition"/>; the wheel scrolls it.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect)
    {
        var p = Place(position);
        var e = Event.current;
        if (e.type == EventType.ScrollWheel && MouseIn(p))
        {
            // A step of 1 scrolls 20 pixels, up to the hidden part: a 500 high view in a 200 high
            // rect stops at 300, and contents that fit stay at 0. Only the size of viewRect
            // counts, not its position.
            scrollPosition.Y = Math.Clamp(scrollPosition.Y + e.delta.Y * 20f, 0f, MathF.Max(0f, viewRect.height - position.height));
            scrollPosition.X = Math.Clamp(scrollPosition.X + e.delta.X * 20f, 0f, MathF.Max(0f, viewRect.width - position.width));
            e.Use();
        }
        BeginGroup(position);
        // Shifted inside the group, since EndScrollView has only EndGroup to undo it. The wheel
        // was handled above, so the contents already move in this pass.
        ShiftOffset(new Vector2(-scrollPosition.X, -scrollPosition.Y));
        scrollStack.Push(scrollPosition);
        return scrollPosition;
    }

    public static void EndScrollView()
    {
        if (scrollStack.Count > 0)
            scrollStack.Pop();
        EndGroup();
    }

    /// <summary>Press-and-release on the control: true on the release over it.</summary>
    private static bool Press(int id, Rect placed)
    {
        var e = Event.current;
        if (!enabled)
            return false;
        // The first control called under the pointer takes the press, as Use hides it from those
        // after it.
        if (e.type == EventType.MouseDown && e.button == 0 && MouseIn(placed))
        {
            hotControl = id;
            e.Use();
            return false;
        }
        if (e.type == EventType.MouseUp && hotControl == id)
        {
            // A release anywhere ends the hold, but it counts as a click only over the control, so
            // sliding off before letting go cancels it.
            hotControl = 0;
            e.Use();
            return MouseIn(placed);
        }
        return false;
    }
}
