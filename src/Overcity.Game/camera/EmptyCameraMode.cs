using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>Leaves the camera where it is, turned towards the look-at point once at activation.</summary>
public class EmptyCameraMode : CameraMode
{
    public override Type Type => Type.None;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<EmptyConfig>());
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
        {
            var t = RenderCamera!.transform;
            if (Vector3.DistanceSquared(t.position, cameraTarget) > 0f)
                t.LookAt(cameraTarget);
        }
    }
}
