using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// Draws the sun's casters into a depth texture, once a frame before the cameras. The texture
/// is made again when the quality level changes its size. Faces are not culled: casters are
/// thin shells seen from any side, and the surfaces that read the map are moved off it along
/// their normals, so self-shadowing needs no front-face trick.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    // rlgl's texture parameter names and values (the OpenGL ones).
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;

    private readonly Raylib_cs.Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private uint framebuffer;
    private uint depthTexture;
    private int size;
    private bool failed;
    private bool linear;

    public ShadowPass()
    {
        depthShader = LoadShaderFromMemory(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        if (!IsShaderValid(depthShader))
            throw new InvalidOperationException("The shadow depth shader did not compile");
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>The depth texture of the last drawn map (0 when none could be made).</summary>
    public uint texture => depthTexture;

    /// <summary>Draws <paramref name="sun"/>'s casters; false when there is no map to read.</summary>
    /// <remarks>With <paramref name="compare"/> the map is read by depth compare, filtered for soft shadows.</remarks>
    public bool Draw(SunShadow sun, MeshCache meshes, int screenWidth, int screenHeight, bool compare)
    {
        if (!sun.active || !Ensure(sun.resolution, compare))
            return false;
        var wantLinear = compare && sun.soft;
        if (wantLinear != linear)
            SetFilter(wantLinear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Map coordinates 0..1 to OpenGL's -1..1 on every axis.
        var toClip = sun.box.worldToShadow * Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-1f, -1f, -1f);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(toClip));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var casters = sun.casters;
        for (var i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            if (meshes.TryGet(item.mesh, out var rl))
                DrawMesh(rl, depthMaterial, Matrix4x4.Transpose(item.matrix));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        return true;
    }

    private bool Ensure(int resolution, bool compare)
    {
        if (failed)
            return false;
        if (framebuffer != 0 && size == resolution)
            return true;
        Release();
        size = resolution;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        if (framebuffer == 0 || depthTexture == 0)
            return Fail();
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            return Fail();
        if (compare)
            GlTextureCompare.Enable(depthTexture);
        SetFilter(false);
        return true;
    }

    private void SetFilter(bool bilinear)
    {
        linear = bilinear;
        var filter = bilinear ? Linear : Nearest;
        Rlgl.TextureParameters(depthTexture, MinFilter, filter);
        Rlgl.TextureParameters(depthTexture, MagFilter, filter);
    }

    private bool Fail()
    {
        // Without a map the city draws unshadowed; say so once rather than every frame.
        failed = true;
        Release();
        Debug.LogError("The shadow map could not be made: shadows are off");
        return false;
    }

    private void Release()
    {
        // Unloading the framebuffer deletes its attached depth texture too.
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        else if (depthTexture != 0)
            Rlgl.UnloadTexture(depthTexture);
        framebuffer = 0;
        depthTexture = 0;
    }

    public void Dispose()
    {
        Release();
        UnloadShader(depthShader);
    }
}
