namespace Overcity.Engine.Rendering;

/// <summary>
/// Draws the scene from its transform: looking along its forward (+Z), +X on the right,
/// +Y up. Cameras draw in ascending <see cref="depth"/>, each into its <see cref="rect"/>
/// of the screen or of its <see cref="targetTexture"/>. Lengths in metres, angles in degrees,
/// screen points in pixels from the bottom-left corner.
/// </summary>
public sealed partial class Camera : Behaviour
{
    private readonly List<PostProcessPass> passes = new();
    private float fov = 60f;
    private float near = 0.3f;
    private float far = 1000f;
    private float drawDepth;
    private Rect viewRect = new(0f, 0f, 1f, 1f);
    internal int worldSlot = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => ServiceRegistry.Peek<RenderWorld>()?.FindMainCamera();

    /// <summary>The enabled cameras (a new array; use <see cref="GetAllCameras"/> per frame).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var w = ServiceRegistry.Peek<RenderWorld>();
            return w == null ? [] : w.cameras.ToArray();
        }
    }

    public static int allCamerasCount => ServiceRegistry.Peek<RenderWorld>()?.cameras.Count ?? 0;

    /// <summary>Copies the enabled cameras into <paramref name="results"/>; returns how many.</summary>
    public static int GetAllCameras(Camera[] results)
    {
        var w = ServiceRegistry.Peek<RenderWorld>();
        if (w == null)
            return 0;
        var n = Math.Min(results.Length, w.cameras.Count);
        for (var i = 0; i < n; i++)
            results[i] = w.cameras[i];
        return n;
    }

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1e-2f, 179f);
    }

    public float nearClipPlane
    {
        get => near;
        set => near = MathF.Max(1e-4f, value);
    }

    public float farClipPlane
    {
        get => far;
        set => far = value;
    }

    public bool orthographic { get; set; }

    /// <summary>Half the viewport height in metres when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Draw order: lower first.</summary>
    public float depth
    {
        get => drawDepth;
        set
        {
            drawDepth = value;
            ServiceRegistry.Peek<RenderWorld>()?.MarkCamerasDirty();
        }
    }

    /// <summary>Layers drawn: bit n for layer n (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>
    /// While set, a camera whose <see cref="targetTexture"/> already holds a picture neither culls
    /// nor draws: the texture keeps its last picture. For pictures that need not change every
    /// frame; a camera drawing to the screen ignores it (the screen is cleared each frame).
    /// </summary>
    public bool holdPicture { get; set; }

    /// <summary>Whether this frame skips the camera (see <see cref="holdPicture"/>).</summary>
    internal bool HoldsPicture => holdPicture && targetTexture != null && targetTexture.hasPicture;

    /// <summary>The normalised viewport: (0, 0, 1, 1) is the whole target.</summary>
    public Rect rect
    {
        get => viewRect;
        set
        {
            var x = Math.Clamp(value.x, 0f, 1f);
            var y = Math.Clamp(value.y, 0f, 1f);
            viewRect = new Rect(x, y, Math.Clamp(value.width, 0f, 1f - x), Math.Clamp(value.height, 0f, 1f - y));
        }
    }

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetWidth, h = targetHeight;
            return new Rect(viewRect.x * w, viewRect.y * h, viewRect.width * w, viewRect.height * h);
        }
        set
        {
            float w = targetWidth, h = targetHeight;
            rect = new Rect(value.x / w, value.y / h, value.width / w, value.height / h);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(viewRect.width * targetWidth));

    public int pixelHeight => Math.Max(1, (int)MathF.Round(viewRect.height * targetHeight));

    /// <summary>Width over height of the viewport.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Full-screen passes applied in order after the camera drew.</summary>
    public IReadOnlyList<PostProcessPass> postPasses => passes;

    public PostProcessPass AddPostPass(string shaderName)
    {
        var p = new PostProcessPass(shaderName);
        passes.Add(p);
        return p;
    }

    public void RemovePostPass(PostProcessPass pass) => passes.Remove(pass);

    private int targetWidth => targetTexture != null ? targetTexture.width : Screen.width;

    private int targetHeight => targetTexture != null ? targetTexture.height : Screen.height;

    internal override void EngineEnable() => ServiceRegistry.Get<RenderWorld>().AddCamera(this);

    internal override void EngineDisable() => ServiceRegistry.Peek<RenderWorld>()?.RemoveCamera(this);
}
