/*
 * Draws one camera's culled list into its rectangle of the current target. DrawCamera sets
 * viewport, scissor and matrices, clears, then draws opaque items, the sky and blended items in
 * that order, and puts the state back. Most items go through DrawOne, while neighbouring line and
 * trail strips of one material are gathered by AddStrip and drawn together by FlushStrips. Both
 * paths fill the one shared surface material just before drawing, and both change blending and
 * culling through SetDrawState, which remembers the current state.
 */
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Overcity.Engine.Rendering.Material;

namespace Overcity.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Cut value for everything that is not a line or trail.
    /// </summary>
    private const float NoCut = 1e9f;
    private readonly StripBatch strips = new();
    /// <summary>
    /// These three describe the run being gathered and mean something only while strips.count is
    /// above zero.
    /// </summary>
    private Material? stripMaterial;
    private Bounds stripBounds;
    private bool stripReceive;
    /// <summary>
    /// Mirror the real blend and cull state. Code that changes either behind SetDrawState's back
    /// must restore it, or a needed change will be skipped.
    /// </summary>
    private bool drawAdditive;
    private bool drawTwoSided;

    private void DrawCamera(Camera cam, DrawList list, int targetW, int targetH)
    {
        var r = cam.rect;
        var px = (int)MathF.Round(r.x * targetW);
        var py = (int)MathF.Round(r.y * targetH);
        // At least one pixel, so a tiny rectangle neither vanishes nor makes the aspect ratio
        // below divide by zero.
        var pw = Math.Max(1, (int)MathF.Round(r.width * targetW));
        var ph = Math.Max(1, (int)MathF.Round(r.height * targetH));
        Rlgl.DrawRenderBatchActive();
        // GL viewports and scissors count from the bottom-left, like our screen points.
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.Scissor(px, py, pw, ph);
        // A clear ignores the viewport but obeys the scissor, so this keeps Clear from wiping the
        // other cameras' areas.
        Rlgl.EnableScissorTest();
        Clear(cam);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the target's 2D projection, which PopMatrix restores at the end for overlay
        // drawing.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.Projection(cam, pw / (float)ph)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Culls front faces, because the mirrored view reverses the winding; 1 below restores back
        // faces.
        Rlgl.SetCullFace(0);
        SetScene();
        surface!.SetPointLights(world!.GatherPointLights(cam));
        var items = list.opaque;
        for (var i = 0; i < items.Count; i++)
            DrawOne(items[i]);
        // The last opaque item may have left additive blending or two-sided drawing on, and the
        // sky must not inherit it.
        SetDrawState(false, false);
        if (cam.clearFlags == CameraClearFlags.Skybox && RenderSettings.skybox != null)
            sky!.Draw(cam, RenderSettings.skybox, meshes, textures);
        items = list.blended;
        if (items.Count > 0)
        {
            // Blended items are still tested against opaque depth but do not write their own, so
            // they cannot hide one another.
            Rlgl.DisableDepthMask();
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (IsBatchableStrip(item))
                {
                    // A change of material or a full batch ends the run. CanAdd is then asked
                    // again, and a strip that is still refused falls through to a draw of its own.
                    if (strips.count > 0 && (!ReferenceEquals(stripMaterial, item.material) || !strips.CanAdd(item.mesh)))
                        FlushStrips();
                    if (strips.CanAdd(item.mesh))
                    {
                        AddStrip(item);
                        continue;
                    }
                }
                // The waiting strips come earlier in the list, so they must be drawn before this
                // item to keep the blending order.
                FlushStrips();
                DrawOne(item);
            }
            FlushStrips();
            Rlgl.EnableDepthMask();
        }
        SetDrawState(false, false);
        Rlgl.SetCullFace(1);
        // Flushes while the camera's matrices and viewport are still set; anything queued would
        // otherwise land in the wrong place.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    private static void Clear(Camera cam)
    {
        // Skybox clears to the background colour too, which shows when no skybox is set. Flags
        // without a case here clear nothing.
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                ClearBackground(RaylibColors.From(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers clears colour and depth together; masking the colour channels
                // leaves the picture and resets only depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void SetScene()
    {
        var light = world!.mainLight;
        // Without a main light the direction is straight down and the colour black, so only the
        // other lighting terms add anything.
        var dir = light != null ? light.transform.forward : -Vector3.UnitY;
        var lc = light != null ? light.color * light.intensity : Color.black;
        var amb = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        // Only linear fog is passed on; with other modes the third fog value stays 0, which marks
        // fog as off.
        var fog = RenderSettings.fog && RenderSettings.fogMode == FogMode.Linear;
        surface!.SetScene(
            dir,
            new Vector3(lc.r, lc.g, lc.b),
            new Vector3(amb.r, amb.g, amb.b),
            RaylibColors.ToVector(RenderSettings.fogColor),
            new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, fog ? 1f : 0f));
    }

    private unsafe void DrawOne(in DrawItem item)
    {
        if (!meshes.TryGet(item.mesh, out var rl))
            return;
        var mat = item.material;
        var block = item.renderer.propertyBlock;
        var color = mat.color;
        var texture = mat.mainTexture;
        var cut = NoCut;
        var strip = item.renderer is LineRenderer or TrailRenderer;
        // A strip is cut at the material's progress, or at 1 when the material has no such
        // property.
        if (strip)
            cut = mat.HasProperty(Material.ProgressId) ? mat.GetFloat(Material.ProgressId) : 1f;
        // The renderer's property block wins over the material, value by value; what it does not
        // set keeps the material's value.
        if (block != null)
        {
            var v = block.values;
            if (v.vectors.TryGetValue(Material.ColorId, out var c))
                color = c;
            if (v.textures.TryGetValue(Material.MainTexId, out var t))
                texture = t;
            if (strip && v.floats.TryGetValue(Material.ProgressId, out var p))
                cut = p;
        }
        var matrix = item.matrix;
        if (ReferenceEquals(mat.shader, pulseRing))
            Pulse(mat, block, ref matrix, ref color);
        var s = surface!;
        s.SetDraw(mat.TextureSt(Material.MainTexId), mat.shader.isLit, cut);
        var box = BoundsMath.Transform(item.mesh.bounds, item.matrix);
        // Receiving needs the renderer's consent and a box the sun's map can shade, and point
        // lights need a lit shader and a box in reach, so other items are drawn without that work.
        s.SetReceive(item.renderer.receiveShadows && world!.sunShadow.CanShade(box));
        s.ShowPointLights(mat.shader.isLit && world!.pointLights.Reaches(box));
        // The surface material is shared by all items, so colour and texture must be set for each
        // one before DrawMesh.
        s.material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);
        s.material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Sample(texture);
        SetDrawState(mat.shader.kind == ShaderKind.Additive, strip || item.renderer is ParticleSystem);
        DrawMesh(rl, s.material, Matrix4x4.Transpose(matrix));
    }

    // World-space strips without a property block share one draw per run of the same material.
    private static bool IsBatchableStrip(in DrawItem item) =>
        item.renderer is LineRenderer or TrailRenderer && item.renderer.propertyBlock == null && item.matrix.IsIdentity;

    /// <summary>
    /// The mesh bounds can be used as world bounds because only strips with an identity matrix get
    /// here.
    /// </summary>
    private void AddStrip(in DrawItem item)
    {
        var box = item.mesh.bounds;
        if (strips.count == 0)
        {
            stripMaterial = item.material;
            stripBounds = box;
            stripReceive = item.renderer.receiveShadows;
        }
        else
        {
            stripBounds.Encapsulate(box);
            // One strip that does not receive shadows turns them off for the whole run, since a
            // run has a single setting.
            stripReceive &= item.renderer.receiveShadows;
        }
        strips.Add(item.mesh);
    }

    private unsafe void FlushStrips()
    {
        if (strips.count == 0)
            return;
        var mat = stripMaterial!;
        var s = surface!;
        // Reads the material alone: strips with a property block are never batched.
        s.SetDraw(mat.TextureSt(Material.MainTexId), mat.shader.isLit, mat.HasProperty(Material.ProgressId) ? mat.GetFloat(Material.ProgressId) : 1f);
        s.SetReceive(stripReceive && world!.sunShadow.CanShade(stripBounds));
        s.ShowPointLights(mat.shader.isLit && world!.pointLights.Reaches(stripBounds));
        s.material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(mat.color);
        s.material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Sample(mat.mainTexture);
        SetDrawState(mat.shader.kind == ShaderKind.Additive, true);
        strips.Draw(s.material);
        stripMaterial = null;
    }

    // Blend and culling change only between items that differ: each change flushes the batch,
    // and a run of additive tracers or particles would otherwise pay it twice per item.
    private void SetDrawState(bool additive, bool twoSided)
    {
        // EndBlendMode goes back to raylib's default alpha blending, so false means alpha blended,
        // not opaque.
        if (additive != drawAdditive)
        {
            if (additive)
                BeginBlendMode(BlendMode.Additive);
            else
                EndBlendMode();
            drawAdditive = additive;
        }
        if (twoSided != drawTwoSided)
        {
            if (twoSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            drawTwoSided = twoSided;
        }
    }

    /// <summary>
    /// Looked up once, so that DrawOne can compare references for each item instead of names.
    /// </summary>
    private static readonly Overcity.Engine.Rendering.Shader? pulseRing = Overcity.Engine.Rendering.Shader.Find(Overcity.Engine.Rendering.Shader.PulseRingName);

    // The ring grows to 1 + progress of its size and fades as it grows.
    private static void Pulse(Material mat, MaterialPropertyBlock? block, ref Matrix4x4 matrix, ref Color color)
    {
        var p = mat.HasProperty(Material.ProgressId) ? mat.GetFloat(Material.ProgressId) : 0f;
        if (block != null && block.values.floats.TryGetValue(Material.ProgressId, out var bp))
            p = bp;
        // With progress 0.25 the ring is drawn at 1.25 times its size and an alpha of 0.8 becomes
        // 0.6; at 1 it is twice the size and fully transparent.
        p = Math.Clamp(p, 0f, 1f);
        // Scaling comes first in row-vector order, so the ring grows around its own origin and
        // keeps its place.
        matrix = Matrix4x4.CreateScale(1f + p) * matrix;
        color.a *= 1f - p;
    }
}
