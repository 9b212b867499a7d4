/*
 * Draws one message of the in-game log in a window and judges it by its pixels. The test registers
 * the Chinese text, builds a pool, a canvas and the log on a headless host, then posts a
 * translated line and captures a frame. It checks that the line is lit where it belongs, that two
 * areas beside and above it stay dark, and that the glyphs have the colour of their message kind.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.Localization;
using Overcity.Engine.Raylib.UI;
using Overcity.Engine.UI;
using Overcity.Window.Tests.UI;

namespace Overcity.Window.Tests.Feedback;

public sealed class MessageLogWindowTests
{
    [UiWindowFact]
    public void A_log_line_with_chinese_text_is_drawn_in_its_kind_colour()
    {
        ChineseText.Register();
        var host = new HeadlessHost();
        using var probe = new UiWindowProbe(host.Loop);
        try
        {
            Assert.False(probe.ui.fontFellBack);
            new GameObject("Pools").AddComponent<PoolManager>();
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            var log = InGameLogBuilder.Build(canvas.transform, fontSize: 28);
            var motion = log.TextSample!.GetComponent<LogLineMotion>()!;
            // Motion and delays are zeroed before the message is registered, so the pixel boxes
            // below needn't allow for a moving or half-faded line.
            motion.RiseSpeed = 0f;
            motion.FadeInTime = 0f;
            log.StartedShowTime = 0f;

            var text = LocalizationText.GetLocalizeTextByKey("Voice of the town");
            Assert.Equal("城镇之音", text);
            log.RegisterNewMessage(MessageType.RadioName, text);
            for (var i = 0; i < 3; i++)
                probe.Frame();
            probe.Frame(capture: true);
            probe.Save(Path.Combine(Path.GetTempPath(), "overcity-message-log.png"));

            Assert.Single(log.ShownLines);
            // The panel starts 24 px from the left at 35 % of the height; the line sits on its bottom.
            var lineBottom = (int)(360 * 0.35f);
            var lit = probe.CountBright(24, lineBottom, 200, 42, threshold: 100);
            // The box has 200 x 42 = 8400 pixels, so the upper limit rejects a solid block as well
            // as a missing line.
            Assert.InRange(lit, 60, 6000);
            Assert.Equal(0, probe.CountBright(300, lineBottom, 300, 42, threshold: 100));
            Assert.Equal(0, probe.CountBright(24, lineBottom + 80, 600, 100, threshold: 100));

            // RadioName is blue (0, 0.5, 1): the brightest glyph pixel is mostly blue.
            (byte R, byte G, byte B, byte A) best = default;
            for (var x = 24; x < 224; x++)
            {
                for (var y = lineBottom; y < lineBottom + 42; y++)
                {
                    var p = probe.Pixel(x, y);
                    // Starts from zero, so an unlit box leaves best at 0 and fails the check
                    // below.
                    if (p.B > best.B)
                        best = p;
                }
            }
            Assert.True(best.B > 150 && best.R < 80, "glyph colour " + best);
        }
        finally
        {
            host.Dispose();
        }
    }
}
