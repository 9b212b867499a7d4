using Overcity.Engine.Rendering;

namespace Game.GlobalComponent;

/// <summary>Turns the scene's sky slowly with game time: "_Rotation" = game seconds × 0.35 degrees.</summary>
public class SkyboxRotate : Behaviour
{
    public const float DegreesPerSecond = 0.35f;

    private static readonly int rotationId = Shader.PropertyToID("_Rotation");

    protected override void FixedUpdate()
    {
        var sky = RenderSettings.skybox;
        if (sky != null)
            sky.SetFloat(rotationId, Time.time * DegreesPerSecond);
    }
}
