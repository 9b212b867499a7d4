/*
 * Turns the camera round the fallen hero at a steady rate. OnActivate measures how far the camera
 * stands from the look-at point; PostUpdate then reads the yaw from the camera's own forward, adds
 * this frame's step, fixes the pitch and sets the camera back along the new view direction.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>Circles the hero's body after death at the distance it had when the hero fell.</summary>
public class DeadCameraMode : CameraMode
{
    protected float rotX;
    protected float rotY;
    protected float angle;

    public override Type Type => Type.Dead;

    public float CurrentDistance => targetDistance;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<DeadConfig>());
        if (CameraLenses.IsAlive(RenderCamera) && Target != null && Vector3.DistanceSquared(RenderCamera!.transform.position, cameraTarget) > 1e-6f)
            RenderCamera.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (CameraLenses.IsAlive(RenderCamera))
            targetDistance = Vector3.Distance(RenderCamera!.transform.position, cameraTarget);
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera) || config == null)
            return;
        var t = RenderCamera!.transform;
        var dt = Time.deltaTime;
        RenderCamera.fieldOfView = config.GetFloat("FOV");
        Utils.Math.ToSpherical(t.forward, out rotX, out rotY);
        // Radians per second: a RotationSpeed of 0.5 over a 0.02 s frame adds 0.01 to the yaw.
        angle = config.GetFloat("RotationSpeed") * dt;
        rotX += angle;
        rotY = -config.GetFloat("Angle") * Mathf.Deg2Rad;
        if (config.GetBool("Collision") && collision != null)
        {
            collision.ProcessCollision(cameraTarget, GetTargetHeadPos(), t.forward, config.GetFloat("Distance"), out _, out var free);
            // A camera nearer than the free distance eases out at the return speed, one beyond it
            // is pulled in at the clip speed: 3 held against 5 free uses the return speed.
            var s = targetDistance <= free ? collision.GetReturnSpeed() : collision.GetClipSpeed();
            targetDistance = Mathf.Lerp(targetDistance, free, s);
        }
        // Must come before the offset and the position, which both read the new orientation.
        t.forward = FollowCameraMath.Direction(rotX, rotY);
        if (Target != null)
            cameraTarget = Target.position + FollowCameraMath.OffsetPos(t, config.GetVector3("TargetOffset"));
        t.position = cameraTarget - t.forward * targetDistance;
    }
}
