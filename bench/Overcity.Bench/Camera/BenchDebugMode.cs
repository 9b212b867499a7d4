/*
 * Circles the render camera round the target at a 4 m radius and 2 m height, one radian a second,
 * looking at it.
 */
using Game.Character.Config;
using Game.Character.Modes;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Bench.Camera;

/// <summary>A stand-in second mode so the bench can run a mode blend; it orbits the target.</summary>
internal sealed class BenchDebugMode : CameraMode
{
    private float angle;

    public override ModeType Type => ModeType.Debug;

    public override void Init()
    {
        base.Init();
        // The DebugConfig has to sit on the same object as this mode.
        TakeConfiguration(GetComponent<DebugConfig>());
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        angle += Time.deltaTime;
        var t = RenderCamera!.transform;
        t.position = cameraTarget + new Vector3(MathF.Sin(angle) * 4f, 2f, MathF.Cos(angle) * 4f);
        t.LookAt(cameraTarget);
        // Without a configuration the lens falls back to 60.
        RenderCamera.fieldOfView = config != null ? config.GetFloat("FOV") : 60f;
    }
}
