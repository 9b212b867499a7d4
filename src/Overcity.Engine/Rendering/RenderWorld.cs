namespace Overcity.Engine.Rendering;

/// <summary>
/// The loop's renderers, cameras and lights, listed by the components themselves as they are
/// enabled and disabled (never found by a scene search). Before the backend draws, it brings
/// particles, trails, lines and skinned meshes up to date; <see cref="Cull"/> builds a camera's
/// draw list. Headless it uses <see cref="HeadlessRenderBackend"/>; the window host installs its own.
/// </summary>
public sealed partial class RenderWorld : IEngineService, IDisposable
{
    /// <summary>Render-stage order of the frame preparation (before any backend handler).</summary>
    public const int PrepareOrder = -100;

    internal readonly List<Renderer> renderers = new();
    internal readonly List<Renderer> dynamicRenderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    private readonly Plane[] planes = new Plane[6];
    private EngineLoop? loop;
    private bool camerasDirty;

    /// <summary>Debug lines, gizmos and screen text of this frame.</summary>
    public OverlayBuffer overlay { get; } = new();

    public RenderStats stats { get; } = new();

    public IRenderBackend? backend { get; private set; }

    /// <summary>Full path of the screenshot to take at the end of this frame, if any.</summary>
    public string? pendingScreenshot { get; set; }

    public int rendererCount => renderers.Count;

    /// <summary>Enabled cameras in draw order (ascending depth) after the frame was prepared.</summary>
    public IReadOnlyList<Camera> cameraList => cameras;

    /// <summary>The light the renderer uses: the first enabled directional light, or null.</summary>
    public Light? mainLight
    {
        get
        {
            var sun = RenderSettings.sun;
            if (sun != null && sun.isActiveAndEnabled)
                return sun;
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].type == LightType.Directional)
                    return lights[i];
            }
            return null;
        }
    }

    public void Attach(EngineLoop engineLoop)
    {
        loop = engineLoop;
        engineLoop.AddStageHandler(FrameStage.Render, PrepareOrder, Prepare);
        engineLoop.AddStageHandler(FrameStage.FrameEnd, 0, EndFrame);
        SetBackend(new HeadlessRenderBackend());
    }

    /// <summary>Replaces the backend (the window host installs its renderer here).</summary>
    public void SetBackend(IRenderBackend value)
    {
        if (loop == null)
            throw new InvalidOperationException("The render world is not attached to a loop");
        backend?.Detach(loop);
        backend = value;
        value.Attach(loop, this);
    }

    public void Dispose()
    {
        if (loop != null)
            backend?.Detach(loop);
        backend = null;
    }

    /// <summary>Where camera-facing strips and particles turn to: the main camera, else the first camera, else the origin.</summary>
    internal Vector3 ViewerPosition()
    {
        var c = FindMainCamera();
        if (c == null && cameras.Count > 0)
            c = cameras[0];
        return c != null ? c.transform.position : new Vector3(0f, 0f, -10f);
    }

    /// <summary>The camera particles face (see <see cref="ViewerPosition"/>).</summary>
    internal Camera? Viewer()
    {
        var c = FindMainCamera();
        return c ?? (cameras.Count > 0 ? cameras[0] : null);
    }

    internal Camera? FindMainCamera()
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].CompareTag("MainCamera"))
                return cameras[i];
        }
        return null;
    }

    /// <summary>Runs once a frame before drawing: cameras sorted, dynamic geometry rebuilt, gizmos collected.</summary>
    public void Prepare()
    {
        if (camerasDirty)
        {
            SortCameras();
            camerasDirty = false;
        }
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].isVisible = false;
        for (var i = 0; i < dynamicRenderers.Count; i++)
            dynamicRenderers[i].PrepareFrame(this);
        if (DebugLines.enabled)
            CollectGizmos();
        stats.Reset();
        stats.frames++;
        sunShadow.Update(this);
    }

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="camera"/> sees: renderers on its
    /// layers whose bounds touch its frustum, one item per material, sorted.
    /// </summary>
    public void Cull(Camera camera, DrawList list)
    {
        list.Clear();
        GeometryUtility.CalculateFrustumPlanes(camera, planes);
        var eye = camera.transform.position;
        var mask = camera.cullingMask;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.isPartOfStaticBatch || (mask & (1 << r.gameObject.layer)) == 0 || r.shadowCastingMode == ShadowCastingMode.ShadowsOnly)
                continue;
            var mats = r.drawMaterials;
            if (mats.Length == 0 || !r.TryGetDrawMesh(out var mesh, out var matrix))
                continue;
            var box = r.CullBounds(mesh, matrix);
            if (!GeometryUtility.TestPlanesAABB(planes, box))
            {
                stats.culled++;
                continue;
            }
            r.isVisible = true;
            if (r.needsPrepare)
            {
                r.MakeCurrent();
                r.TryGetDrawMesh(out mesh, out matrix);
                box = r.CullBounds(mesh, matrix);
            }
            var d = Vector3.DistanceSquared(eye, box.center);
            for (var m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat == null)
                    continue;
                var item = new DrawItem { renderer = r, mesh = mesh, material = mat, matrix = matrix, distanceSq = d, queue = mat.renderQueue };
                if (mat.isBlended || r.isFadedByPropertyBlock)
                    list.blended.Add(item);
                else
                    list.opaque.Add(item);
            }
        }
        list.Sort();
        stats.drawItems += list.count;
        stats.cameras++;
    }

    private void EndFrame() => overlay.EndFrame();

    private void SortCameras()
    {
        // Insertion sort: stable for equal depths (registration order) and allocation free.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
        for (var i = 0; i < cameras.Count; i++)
            cameras[i].worldSlot = i;
    }
}
