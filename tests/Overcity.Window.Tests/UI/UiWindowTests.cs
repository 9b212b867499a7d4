/*
 * Drives the UI through a real window and checks pixels, clicks and font errors. Scene makes a
 * headless host with a canvas and an event system, and a UiWindowProbe wraps the host's loop,
 * feeds it mouse input, runs frames and reads pixels back. The tests build their objects between
 * those two steps and the first Frame call. A pixel can be read only after a frame run with
 * capture: true, so each drawing test ends its frames with one.
 */
using Overcity.Engine.Raylib.UI;
using Overcity.Engine.UI;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.UI;

public class UiWindowTests
{
    /// <summary>
    /// Anchors and pivot all sit at zero, so anchoredPosition is the line's bottom-left corner
    /// measured from the parent's. With y = 260 the text owns x 20 to 420 and y 260 to 300, which
    /// is the rectangle the checks scan; change the size or offset here and those numbers must
    /// follow.
    /// </summary>
    private static Text Line(Transform parent, string text, float y)
    {
        var go = new GameObject("line", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(400, 40);
        rt.anchoredPosition = new Vector2(20, y);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = 32;
        t.color = Color.white;
        return t;
    }

    private static (HeadlessHost Host, Canvas Canvas) Scene()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        new GameObject("EventSystem", typeof(EventSystem));
        return (host, canvas);
    }

    [UiWindowFact]
    public void APanelWithLatinCyrillicAndChineseTextDrawsGlyphs()
    {
        // Registered before the probe exists, because the probe already has its font by the time
        // fontFellBack is read below.
        FontCharacters.Add("生命值金钱");
        var (host, canvas) = Scene();
        using var probe = new UiWindowProbe(host.Loop);
        try
        {
            Assert.False(probe.ui.fontFellBack);
            var panel = new GameObject("panel", typeof(RectTransform));
            var prt = (RectTransform)panel.transform;
            prt.SetParent(canvas.transform, false);
            prt.anchorMin = Vector2.Zero;
            prt.anchorMax = Vector2.One;
            prt.sizeDelta = Vector2.Zero;
            panel.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.3f, 1f);
            Line(panel.transform, "Health Kills", 260);
            Line(panel.transform, "Здоровье", 180);
            Line(panel.transform, "生命值金钱", 100);
            for (var i = 0; i < 2; i++)
                probe.Frame();
            probe.Frame(capture: true);
            var path = Path.Combine(Path.GetTempPath(), "overcity-ui-text.png");
            probe.Save(path);

            // Letter shapes, not boxes: each line has closed counters (e, a, о, в, 口 ...).
            var shot = Snapshot.Load(path);
            ScreenChecks.HasText(shot, 20, 260, 400, 40, "the Latin line");
            ScreenChecks.HasText(shot, 20, 180, 400, 40, "the Cyrillic line");
            ScreenChecks.HasText(shot, 20, 100, 400, 40, "the Chinese line");

            // Panel colour where there is no text; bright glyph pixels on each line.
            var bg = probe.Pixel(600, 20);
            // The panel's blue of 0.3 is about 76 on the 0 to 255 scale, so the range allows for
            // rounding and blending.
            Assert.InRange(bg.B, 60, 90);
            // The upper bound is the whole 400 by 40 rectangle; the floor of 150 is what demands
            // glyphs.
            Assert.InRange(probe.CountBright(20, 260, 400, 40), 150, 16000);
            Assert.InRange(probe.CountBright(20, 180, 400, 40), 150, 16000);
            Assert.InRange(probe.CountBright(20, 100, 400, 40), 150, 16000);
            // This block starts 30 pixels right of where the text rectangles end, so a bright
            // pixel here means text spilled out.
            Assert.Equal(0, probe.CountBright(450, 20, 150, 300));
        }
        finally
        {
            // Runs before the probe is disposed, since the probe's using scope ends only with the
            // method.
            host.Dispose();
        }
    }

    [UiWindowFact]
    public void AClickInjectedThroughTheBackendPressesAButton()
    {
        var (host, canvas) = Scene();
        using var probe = new UiWindowProbe(host.Loop);
        try
        {
            var go = new GameObject("button", typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(120, 60);
            rt.anchoredPosition = new Vector2(200, 100);
            go.AddComponent<Image>().sprite = SpriteFactory.RoundedRect(10);
            go.GetComponent<Image>()!.type = Image.Type.Sliced;
            var button = go.AddComponent<Button>();
            var clicks = 0;
            button.onClick.AddListener(() => clicks++);

            // The button covers x 200 to 320 and y 100 to 160, so this is its centre. Move, press
            // and release each get their own frame, so the event system sees them as separate
            // states.
            probe.MoveMouse(new Vector2(260, 130));
            probe.Frame();
            probe.MouseButton(0, true);
            probe.Frame();
            probe.MouseButton(0, false);
            probe.Frame();
            probe.Frame(capture: true);

            Assert.Equal(1, clicks);
            Assert.True(probe.Pixel(260, 130).R > 200);
            Assert.True(probe.Pixel(100, 130).R < 20);
        }
        finally
        {
            host.Dispose();
        }
    }

    [UiWindowFact]
    public void AFontFileRaylibCannotReadIsReportedNotSilentlyReplaced()
    {
        var (host, _) = Scene();
        using var probe = new UiWindowProbe(host.Loop);
        var log = new MemoryLogSink();
        // Added before LoadFont so the sink catches the message, and removed in the finally block
        // so later tests do not write to it.
        Debug.AddSink(log);
        var bad = Path.Combine(Path.GetTempPath(), "overcity-collection-" + Environment.ProcessId + ".ttc");
        try
        {
            File.WriteAllBytes(bad, [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 2, 0, 0, 0, 20, 0, 0, 0, 40]);
            probe.ui.LoadFont(bad);
            Assert.True(probe.ui.fontFellBack);
            Assert.True(log.Contains("could not be read"));
        }
        finally
        {
            Debug.RemoveSink(log);
            File.Delete(bad);
            host.Dispose();
        }
    }
}
