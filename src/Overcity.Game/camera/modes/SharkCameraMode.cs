/*
 * Places the camera at an offset from the target, turned by the target's pitch, then backs it off
 * along its own view line. FixedStepUpdate re-reads the configuration and stores in
 * collisionDistance how far the camera may back off; PostUpdate only reads that value when it sets
 * the transform. Init seeds the same value, so a frame drawn before the first physics step already
 * has a distance.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>The shark's camera: behind and above the shark, tilted with its pitch, no look input.</summary>
public class SharkCameraMode : CameraMode
{
    public bool dbgRing;

    protected GameObject? debugRing;
    protected PositionFilter targetPositionFilter = new(10, 1f);
    protected PositionFilter velocityFilter = new(10, 1f);
    protected Vector3 offset;
    protected float distance;
    protected float cameraFolloOffset;
    protected float collisionDistance;

    public override Type Type => Type.Shark;

    public override void Init()
    {
        base.Init();
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
        TakeConfiguration(GetComponent<SharkConfig>());
        if (dbgRing && debugRing == null)
            debugRing = Utils.RingPrimitive.Create(3f, 3f, 0.1f, 50, Color.red);
        targetPositionFilter = new PositionFilter(10, 1f);
        targetPositionFilter.Reset(Target != null ? Target.position : cameraTarget);
        velocityFilter = new PositionFilter(10, 1f);
        velocityFilter.Reset(Vector3.Zero);
        Utils.DebugDraw.Enabled = true;
        GetConfigValue();
        collisionDistance = distance + offset.Length();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        SetCameraConfigMode("Shark");
    }

    public override void FixedStepUpdate()
    {
        GetConfigValue();
        if (Target == null)
            return;
        targetPositionFilter.AddSample(Target.position);
        CheckCameraCollision();
    }

    public override void PostUpdate()
    {
        if (Target == null || !CameraLenses.IsAlive(RenderCamera))
            return;
        var t = RenderCamera!.transform;
        RenderCamera.fieldOfView = config != null && config.IsFloat("FOV") ? config.GetFloat("FOV") : RenderCamera.fieldOfView;
        var o = GetOffsetPos();
        var pitch = Target.eulerAngles.X;
        // Turning the offset about the target's right axis makes it rise and dip with the target;
        // at pitch 0 it is used as it is.
        o = Vector3.Transform(o, Quaternion.AngleAxis(pitch, Target.right));
        var look = Target.position + Vector3.UnitY * cameraFolloOffset;
        t.position = Target.position + o + Vector3.UnitY * cameraFolloOffset;
        t.LookAt(look, Vector3.UnitY);
        // The step back runs along forward, so it has to come after LookAt has set the direction.
        t.position -= t.forward * collisionDistance;
    }

    protected void GetConfigValue()
    {
        if (config == null)
            return;
        // A key the configuration lacks leaves the last value standing, here and for the two
        // values below.
        if (config.IsFloat("TargetOffset"))
            offset = config.GetVector3("TargetOffset");
        distance = config.IsFloat("Distance") ? config.GetFloat("Distance") : distance;
        cameraFolloOffset = config.IsFloat("OffsetCameraFollow") ? config.GetFloat("OffsetCameraFollow") : cameraFolloOffset;
    }

    protected Vector3 GetOffsetPos() => Target == null ? Vector3.Zero : FollowCameraMath.OffsetPos(Target.forward, Target.right, offset);

    protected void CheckCameraCollision()
    {
        // The offset's length counts toward the distance: distance 4 with offset (0, 3, 4) asks
        // for 4 + 5 = 9. Target is dereferenced below, so the caller checks it first.
        var full = distance + offset.Length();
        collisionDistance = collision != null ? collision.ProcessCollisionFromVelmar(Target!.position, full) : full;
    }
}
