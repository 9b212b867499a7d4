namespace Game.Character.Modes;

/// <summary>
/// A camera that only keeps its projection values: the rig's stand-in where no renderer
/// camera is attached (headless runs, tests, benchmarks).
/// </summary>
public class CameraLens : Behaviour, ICameraLens
{
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public bool orthographic { get; set; }

    public float orthographicSize { get; set; } = 5f;

    public float aspect { get; set; } = 16f / 9f;
}
