/*
 * Ties the drawing code to the engine loop. Attach creates the GPU helpers and registers four
 * render-stage handlers, which run as BeginFrame, DrawCameras, DrawOverlay and EndFrame.
 * DrawCameras renders the sun's shadow map, then culls and draws each camera, directly or through
 * its post passes. The caches and shaders are shared by all cameras and live until Dispose, while
 * the draw lists are reused from frame to frame.
 */
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// The window backend: begins the frame, draws every camera by depth into its viewport or
/// target texture, runs post passes, the debug overlay and screen text, takes a requested
/// screenshot and presents. World space is left-handed; the Z mirror happens once, in the
/// view matrix, with the cull face flipped to match (see <see cref="ViewMatrices"/>).
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>
    /// One list per camera, at the same index as in cameraList. It only grows, so lists beyond the
    /// current camera count may hold old items.
    /// </summary>
    private readonly List<DrawList> lists = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private SurfaceShader? surface;
    private SkyDrawer? sky;
    private PostChain? post;
    private RenderWorld? world;
    private bool disposed;

    /// <summary>Screen-space time of the last drawn frame's scene part, in seconds (benchmarks).</summary>
    public double lastSceneSeconds { get; private set; }

    /// <summary>
    /// Usable only after Attach, which creates the shader.
    /// </summary>
    internal SurfaceShader Surface => surface!;

    internal MeshCache Meshes => meshes;

    internal DrawList LastList(int camera) => lists[camera];

    /// <summary>
    /// Needs an open window, since shaders are loaded here. Attaching again after Detach keeps the
    /// existing helpers.
    /// </summary>
    public void Attach(EngineLoop loop, RenderWorld renderWorld)
    {
        world = renderWorld;
        surface ??= new SurfaceShader();
        sky ??= new SkyDrawer();
        post ??= new PostChain();
        loop.AddStageHandler(FrameStage.Render, RenderOrder.BeginFrame, BeginFrame);
        loop.AddStageHandler(FrameStage.Render, RenderOrder.Scene, DrawCameras);
        loop.AddStageHandler(FrameStage.Render, RenderOrder.Overlay, DrawOverlay);
        loop.AddStageHandler(FrameStage.Render, RenderOrder.EndFrame, EndFrame);
    }

    /// <summary>
    /// Only stops the drawing; GPU resources stay loaded until Dispose.
    /// </summary>
    public void Detach(EngineLoop loop)
    {
        loop.RemoveStageHandler(FrameStage.Render, BeginFrame);
        loop.RemoveStageHandler(FrameStage.Render, DrawCameras);
        loop.RemoveStageHandler(FrameStage.Render, DrawOverlay);
        loop.RemoveStageHandler(FrameStage.Render, EndFrame);
    }

    /// <summary>Frees GPU resources; call before the window closes.</summary>
    public void Dispose()
    {
        // A second call must not unload the same GPU objects again.
        if (disposed)
            return;
        disposed = true;
        meshes.Dispose();
        strips.Dispose();
        textures.Dispose();
        post?.Dispose();
        shadowPass?.Dispose();
        sky?.Dispose();
        surface?.Dispose();
    }

    private void BeginFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
    }

    private void DrawCameras()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var w = world!;
        var cams = w.cameraList;
        while (lists.Count < cams.Count)
            lists.Add(new DrawList());
        DrawSunShadow();
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            // This camera's target keeps its earlier picture. The list is cleared so that LastList
            // does not return items from an older frame.
            if (cam.HoldsPicture)
            {
                lists[i].Clear();
                continue;
            }
            w.Cull(cam, lists[i]);
            // With post effects off, or no pass enabled, the camera draws straight to its target
            // and skips the intermediate ones.
            var passes = QualitySettings.current.postEffects ? CountPasses(cam) : 0;
            if (passes == 0)
            {
                if (cam.targetTexture != null)
                {
                    var rt = textures.Target(cam.targetTexture);
                    BeginTextureMode(rt);
                    DrawCamera(cam, lists[i], cam.targetTexture.width, cam.targetTexture.height);
                    EndTextureMode();
                    cam.targetTexture.hasPicture = true;
                    // The UI draws the target through this texture, so it is given the id of the
                    // GPU texture just drawn into.
                    if (cam.targetTexture.hasUiTexture)
                        cam.targetTexture.uiTexture.backendId = rt.Texture.Id;
                }
                else
                {
                    DrawCamera(cam, lists[i], GetRenderWidth(), GetRenderHeight());
                }
            }
            else
            {
                DrawWithPasses(cam, lists[i]);
            }
        }
        // The shadow map belongs to this frame's cameras, so later drawing with the surface shader
        // must not use it.
        surface!.ClearShadows();
        // CPU time for shadows, culling and issuing the draws; the GPU may still be working on
        // them.
        lastSceneSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private void EndFrame()
    {
        var path = world!.pendingScreenshot;
        if (path != null)
        {
            // Cleared before the capture, so a request is tried once even if it fails.
            world.pendingScreenshot = null;
            // Runs before EndDrawing, which swaps the buffers, so the image read back is this
            // frame with its overlay.
            Capture(path);
        }
        EndDrawing();
    }

    private static void Capture(string path)
    {
        // The batch holds this frame's last 2D drawing until flushed.
        Rlgl.DrawRenderBatchActive();
        string? failure = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            // "shots/a.png" creates "shots"; a bare "a.png" has an empty directory part and needs
            // none.
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, path);
            UnloadImage(image);
            if (!ok)
                failure = "the picture could not be written to " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = "the picture could not be written to " + path + ": " + e.Message;
        }
        if (failure != null)
            Debug.LogError("The screenshot failed: " + failure);
        // Reported on success as well, with a null failure, so whoever asked for the picture gets
        // an answer.
        ScreenCapture.Report(path, failure);
    }

    /// <summary>
    /// DrawWithPasses counts down from this number to find the last enabled pass, so both must use
    /// the same enabled test.
    /// </summary>
    private static int CountPasses(Camera cam)
    {
        var n = 0;
        var list = cam.postPasses;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].enabled)
                n++;
        }
        return n;
    }
}
