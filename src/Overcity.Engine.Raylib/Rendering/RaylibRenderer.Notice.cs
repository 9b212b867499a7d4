/*
 * Draws the current system notice in a box centred at the top of the screen, or nothing when there
 * is none. DrawOverlay calls it last.
 */
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private const int NoticeFontSize = 20;
    private const int NoticePadding = 10;

    private static readonly Raylib_cs.Color noticeBack = new(20, 20, 20, 220);
    private static readonly Raylib_cs.Color noticeText = new(255, 214, 96, 255);

    private string? noticeShown;
    private int noticeWidth;

    // Over every scene and panel, so the player sees it wherever the game is.
    private void DrawNotice()
    {
        var text = SystemNotice.Current;
        if (text == null)
            return;
        // Measures again only when the string instance changes, not on each frame.
        if (!ReferenceEquals(text, noticeShown))
        {
            noticeShown = text;
            noticeWidth = MeasureText(text, NoticeFontSize);
        }
        var w = GetRenderWidth();
        // On an 800-pixel screen, text 300 wide gives a box of 320 at x = 240.
        var boxWidth = Math.Min(w - 2 * NoticePadding, noticeWidth + 2 * NoticePadding);
        var x = (w - boxWidth) / 2;
        DrawRectangle(x, NoticePadding, boxWidth, NoticeFontSize + 2 * NoticePadding, noticeBack);
        DrawUtf8(text, x + NoticePadding, 2 * NoticePadding, NoticeFontSize, noticeText);
    }
}
