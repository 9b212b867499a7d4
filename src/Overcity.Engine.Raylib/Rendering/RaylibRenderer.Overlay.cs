/*
 * Draws what lies over the finished scene: debug lines and shapes in world space, then screen
 * texts, then the notice. DrawDebugShapes sets up a camera's matrices again, because DrawCamera
 * has already put its own away, and restores the 2D ones before text is drawn. DrawUtf8 serves
 * both the texts and the notice.
 */
using System.Text;
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Encoded texts by content, so a text that stays on screen is encoded once.
    /// </summary>
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    private void DrawOverlay()
    {
        var o = world!.overlay;
        if (DebugLines.enabled && (o.lineList.Count > 0 || o.shapeList.Count > 0))
            DrawDebugShapes(o);
        var texts = o.textList;
        var h = GetRenderHeight();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            // Our points count from the bottom-left; raylib's text from the top-left.
            DrawUtf8(t.text, (int)t.position.X, h - (int)t.position.Y, Math.Max(1, t.size), RaylibColors.From(t.color));
        }
        DrawNotice();
    }

    private unsafe void DrawUtf8(string text, int x, int y, int size, Raylib_cs.Color color)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            // Changing texts, such as counters, would grow the cache without end. It is emptied
            // when a new text finds more than 512 entries, so it holds 513 at most.
            if (utf8.Count > 512)
                utf8.Clear();
            // The extra byte stays zero and ends the string for raylib's C code.
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            utf8[text] = bytes;
        }
        fixed (byte* p = bytes)
            DrawText((sbyte*)p, x, y, size, color);
    }

    private void DrawDebugShapes(OverlayBuffer o)
    {
        var cam = Camera.main;
        if (cam == null)
        {
            // Without a main camera the last one in the list is used; with no cameras there is no
            // view to draw the shapes in.
            var cams = world!.cameraList;
            if (cams.Count == 0)
                return;
            cam = cams[cams.Count - 1];
        }
        int w = GetRenderWidth(), h = GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.Projection(cam, w / (float)h)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.View(cam)));
        // The mirrored view reverses the winding, so normal culling would remove the faces turned
        // towards the camera.
        Rlgl.DisableBackfaceCulling();
        var lines = o.lineList;
        for (var i = 0; i < lines.Count; i++)
            DrawLine3D(lines[i].start, lines[i].end, RaylibColors.From(lines[i].color));
        var shapes = o.shapeList;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var c = Vector3.Transform(s.center, s.matrix);
            if (s.sphere)
                DrawSphere(c, s.size.X, RaylibColors.From(s.color));
            else
                DrawCubeV(c, s.size, RaylibColors.From(s.color));
        }
        // Lines and shapes are only queued until now; they must be flushed before the camera's
        // matrices are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
