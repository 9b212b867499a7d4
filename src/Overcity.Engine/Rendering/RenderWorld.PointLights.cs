namespace Overcity.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>The point lights of the camera drawn last (kept by the headless backend too).</summary>
    public PointLightSet pointLights { get; } = new();

    /// <summary>Fills <see cref="pointLights"/> for the camera and returns it.</summary>
    public PointLightSet GatherPointLights(Camera camera)
    {
        pointLights.Gather(lights, camera.transform.position);
        return pointLights;
    }
}
