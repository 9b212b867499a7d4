using Overcity.Engine.Rendering;

namespace Game.PostEffect;

/// <summary>A full-screen crosshatch drawing filter over the camera's image; its line width follows <see cref="ChangeWidth"/>.</summary>
public class PostEffectDrawingCrosshatch : Behaviour
{
    public const string ShaderName = "PostEffect/Drawing_Crosshatch";

    private static readonly int timeId = Shader.PropertyToID("_TimeX");
    private static readonly int distortionId = Shader.PropertyToID("_Distortion");
    private static readonly int resolutionId = Shader.PropertyToID("_ScreenResolution");

    public Shader? ScShader;
    public float Width = 2f;

    private float timeX = 1f;
    private Camera? cam;
    private PostProcessPass? pass;

    /// <summary>The line width every filter picks up each frame.</summary>
    public static float ChangeWidth { get; set; } = 2f;

    public float TimeX => timeX;

    protected override void Start()
    {
        ChangeWidth = Width;
        ScShader = Shader.Find(ShaderName);
        cam = GetComponent<Camera>();
        if (cam == null || ScShader == null)
        {
            enabled = false;
            return;
        }
        pass = cam.AddPostPass(ShaderName);
    }

    protected override void OnEnable()
    {
        if (cam != null && pass == null && ScShader != null)
            pass = cam.AddPostPass(ShaderName);
    }

    protected override void Update()
    {
        Width = ChangeWidth;
        if (pass == null || cam == null)
            return;
        timeX += Time.deltaTime;
        if (timeX > 100f)
            timeX = 0f;
        var m = pass.material;
        m.SetFloat(timeId, timeX);
        m.SetFloat(distortionId, Width);
        m.SetVector(resolutionId, new Vector4(cam.pixelWidth, cam.pixelHeight, 0f, 0f));
    }

    // The pass (and its material) goes at once; enabling again makes a new one.
    protected override void OnDisable()
    {
        if (cam != null && pass != null)
            cam.RemovePostPass(pass);
        pass = null;
    }
}
