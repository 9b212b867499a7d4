/*
 * Builds a fixed grid of UI elements and times frames in which texts, fills and the pointer all
 * change. Build returns the texts and filled images, which Run's local Frame function then alters
 * from the frame number alone, so runs repeat exactly. Headless, a frame is a host step plus
 * building the draw list; with a window, the probe runs the whole frame instead. After an untimed
 * warm-up the averages are printed, and only the headless run is held to limits.
 */
using System.Diagnostics;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Bench.UI;

/// <summary>
/// A HUD of 300 elements (panels, sliced and filled images, buttons, a layout row) with 40
/// texts changing every frame and the pointer moving over it: UI time per frame (layout,
/// walk, pointer routing, draw-list building) and bytes allocated per frame.
/// Options: --frames N (default 3000); --window also draws through raylib into a window
/// (needs a display) with the real font, and reports the whole frame's time.
/// </summary>
public static class UiBench
{
    public static int Run(string[] args)
    {
        var frames = 3000;
        var window = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            window |= args[i] == "--window";
        }
        using var host = new HeadlessHost();
        // Null when headless, which using accepts. Later tests of probe therefore serve as the
        // test for window mode.
        using var probe = window ? new Overcity.Engine.Raylib.UI.UiWindowProbe(host.Loop, 1280, 720) : null;
        var input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        var ui = UiSystem.current;
        // Scripted pointer in both modes, so the runs compare.
        if (probe is null)
            ui.screenOverride = new Vector2(1280, 720);
        var texts = Build(out var fills, out var elements);
        // The game builds its strings; the UI's cost is what it does with them.
        var values = new string[1000];
        for (var i = 0; i < values.Length; i++)
            values[i] = "Kills: " + i;

        void Frame(int f)
        {
            for (var t = 0; t < texts.Length; t++)
                texts[t].text = values[(f + t * 7) % values.Length];
            for (var k = 0; k < fills.Length; k++)
                fills[k].fillAmount = (f % 100) / 100f;
            // The pointer moves diagonally, with x from 100 to 1099 and y from 100 to 599, and so
            // stays inside the 1280 x 720 screen.
            input.MoveMouse(new Vector2(100 + f % 1000, 100 + f % 500));
            if (probe is not null)
            {
                // The probe's frame takes the place of the step and draw-list calls below; running
                // both would count the work twice.
                probe.Frame();
                return;
            }
            host.Step();
            ui.BuildDrawList();
        }

        // Untimed warm-up. The timed loop restarts at frame 0, so it goes through values already
        // seen here.
        for (var f = 0; f < 300; f++)
            Frame(f);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
            Frame(f);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var ms = sw.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine((probe is null ? "ui-hud (headless)" : "ui-hud (window, whole frame incl. raylib drawing)") + ": " + elements + " elements, " + texts.Length + " texts changing per frame, " + frames + " frames");
        Console.WriteLine((probe is null ? "  UI time per frame: " : "  frame time: ") + ms.ToString("F4", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        Console.WriteLine("  bytes allocated per frame: " + (bytes / (double)frames).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine("  draw list: " + ui.drawList.vertexCount + " vertices in " + ui.drawList.commandCount + " batches");
        // A window run passes whatever its time. Headless must average under 1 ms and allocate
        // nothing at all on this thread, so a single allocation in any timed frame fails it.
        return probe is not null || (ms < 1.0 && bytes == 0) ? 0 : 1;
    }

    /// <summary>
    /// Makes ten panels, each with a row of 4 buttons and 24 cells. That is 30 elements a panel, so
    /// with the canvas the count comes to 301; the event system is left out.
    /// </summary>
    private static Text[] Build(out Image[] fills, out int elements)
    {
        new GameObject("EventSystem", typeof(EventSystem));
        var canvas = new GameObject("HUD", typeof(RectTransform)).AddComponent<Canvas>();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Equal to the size the benchmark runs at, so the canvas scale is 1 and the positions
        // below are in pixels.
        scaler.referenceResolution = new Vector2(1280, 720);
        var texts = new List<Text>();
        var fillList = new List<Image>();
        elements = 1;
        var round = SpriteFactory.RoundedRect(12);
        var ring = SpriteFactory.Ring(64, 6);
        for (var p = 0; p < 10; p++)
        {
            // Five panels across and two rows. Panel 7 lands at x = 20 + 2 * 250 = 520 and y = 20
            // + 350 = 370, and the furthest edges are 1260 and 700, still on screen.
            var panel = Rect("panel" + p, canvas.transform, 20 + (p % 5) * 250, 20 + (p / 5) * 350, 240, 330);
            var bg = panel.gameObject.AddComponent<Image>();
            bg.sprite = round;
            bg.type = Image.Type.Sliced;
            bg.color = new Color(0f, 0f, 0f, 0.5f);
            elements++;
            var row = Rect("row", panel, 10, 280, 220, 40);
            row.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 4;
            elements++;
            for (var i = 0; i < 4; i++)
            {
                // The zero position is only a start, as the row's layout group places the buttons.
                // Four widths of 50 with three gaps of 4 take 212 of the row's 220.
                var b = Rect("button" + i, row, 0, 0, 50, 40);
                b.gameObject.AddComponent<Image>().sprite = round;
                b.gameObject.AddComponent<Button>();
                elements++;
            }
            for (var i = 0; i < 24; i++)
            {
                // Four columns by six rows: the first row holds texts, the second radial fills,
                // the other 16 cells plain images. Cell 6 sits at (120, 55), and the top row ends
                // at 275, just below the buttons at 280.
                var e = Rect("e" + i, panel, 10 + (i % 4) * 55, 10 + (i / 4) * 45, 50, 40);
                elements++;
                if (i < 4)
                {
                    var t = e.gameObject.AddComponent<Text>();
                    t.fontSize = 14;
                    t.alignment = TextAnchor.MiddleCenter;
                    texts.Add(t);
                }
                else if (i < 8)
                {
                    var img = e.gameObject.AddComponent<Image>();
                    img.sprite = ring;
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Radial360;
                    fillList.Add(img);
                }
                else
                {
                    e.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0.3f);
                }
            }
        }
        fills = fillList.ToArray();
        return texts.ToArray();
    }

    private static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        // With anchors and pivot all at the lower-left corner, x and y count from the parent's own
        // lower-left corner, and sizeDelta is the real size because the anchors coincide.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }
}
