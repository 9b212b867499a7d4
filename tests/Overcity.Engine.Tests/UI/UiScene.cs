/*
 * Builds a small UI world for a test to click in. The constructor connects a headless host to
 * scripted input and a fixed screen size, then adds an event system and a first canvas; tests hang
 * boxes or buttons on that canvas and drive them with Click. The static builders use no instance
 * state, so a test with its own host can call them too. Dispose ends the host and belongs at the
 * end of the test.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

/// <summary>A headless loop with an 800x600 screen, scripted input, an event system and one canvas.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene()
    {
        host = new HeadlessHost();
        input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        UiSystem.current.screenOverride = new Vector2(800, 600);
        new GameObject("EventSystem", typeof(EventSystem));
        canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost host { get; }

    public HeadlessInputBackend input { get; }

    public Canvas canvas { get; }

    public static Canvas NewCanvas(string name, int order)
    {
        var c = new GameObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A child rect at a pixel rect of its parent (anchored bottom-left).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // With both anchors and the pivot at zero, sizeDelta is the real size and anchoredPosition
        // the offset of the lower-left corner from the parent's. A box at (100, 200) sized 100 by
        // 50 reaches to (200, 250).
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Button NewButton(string name, Transform parent, float x, float y, float w = 100, float h = 50)
    {
        var rt = Box(name, parent, x, y, w, h);
        // The Image goes on first, so the object already has a graphic when the Button is added.
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public void Click(Vector2 at)
    {
        input.MoveMouse(at);
        host.Step();
        input.PressMouse(0);
        host.Step();
        input.ReleaseMouse(0);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
