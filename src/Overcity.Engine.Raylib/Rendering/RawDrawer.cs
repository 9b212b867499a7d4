/*
 * Draws a frozen copy of a frame for comparison with the engine's own. Capture turns the
 * renderer's first draw list into flat items and stores the camera's matrices and clear colour;
 * Frame then replays them as often as wanted without culling or material lookups. The items hold
 * handles that the renderer's mesh cache still owns, so they are usable only while the cache keeps
 * those meshes loaded.
 */
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// Benchmark baseline: replays the first camera's last draw list with plain raylib calls
/// (same uploaded meshes, same shader, fixed matrices), skipping everything the engine does
/// per frame. The ratio of the two frame times is the engine's overhead.
/// </summary>
internal sealed unsafe class RawDrawer
{
    private readonly List<(RlMesh Mesh, Matrix4x4 Matrix, Raylib_cs.Color Color, bool Lit)> items = new();
    private readonly RaylibRenderer renderer;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Raylib_cs.Color clear;

    public RawDrawer(RaylibRenderer renderer) => this.renderer = renderer;

    public int count => items.Count;

    /// <summary>
    /// Call after the renderer has drawn a frame, since LastList(0) does not exist before that, and
    /// pass the camera that list was culled for.
    /// </summary>
    public void Capture(Camera cam)
    {
        items.Clear();
        var list = renderer.LastList(0);
        Add(list.opaque);
        Add(list.blended);
        // System.Numerics matrices use row vectors and raylib expects the transposed layout, so
        // each matrix is transposed once here.
        view = Matrix4x4.Transpose(ViewMatrices.View(cam));
        projection = Matrix4x4.Transpose(ViewMatrices.Projection(cam, GetRenderWidth() / (float)GetRenderHeight()));
        clear = RaylibColors.From(cam.backgroundColor);
    }

    public void Frame()
    {
        var s = renderer.Surface;
        BeginDrawing();
        ClearBackground(clear);
        // Flushes queued drawing before the matrices change, as it would otherwise be drawn with
        // the new ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // 0 culls front faces: the Z mirror in the view matrix reverses the winding. It is set
        // back to 1, back faces, after the loop.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // The last value equals the renderer's NoCut, so strips are drawn at full length here.
            s.SetDraw(new Vector4(1, 1, 0, 0), it.Lit, 1e9f);
            s.material.Maps[(int)MaterialMapIndex.Albedo].Color = it.Color;
            DrawMesh(it.Mesh, s.material, it.Matrix);
        }
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        EndDrawing();
    }

    private void Add(List<DrawItem> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var d = list[i];
            // Meshes that cannot be drawn are left out, so count can be lower than the lists'
            // total.
            if (renderer.Meshes.TryGet(d.mesh, out var m))
                items.Add((m, Matrix4x4.Transpose(d.matrix), RaylibColors.From(d.material.color), d.material.shader.isLit));
        }
    }
}
