using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>
/// The chase camera of rope flight, super flight and gliding, and of vehicles that choose it:
/// the vehicle camera's rules, with the pitch of travel as the level it returns to and the
/// distance snapping to the free one. In "Aircraft" it sits on the aircraft's own camera point
/// and copies its orientation, placed in the physics step.
/// </summary>
public class FlyCameraMode : VehicleCameraMode
{
    public const string AircraftMode = "Aircraft";

    protected Transform? localCameraTransform;

    public override Type Type => Type.Fly;

    public override void Init()
    {
        base.Init();
        // Every flight starts from the stored parameter sets, whatever the last one changed.
        if (config != null)
            config.LoadDefault();
        FindLocalCameraTransform();
    }

    public override void GameUpdate()
    {
        base.GameUpdate();
        if (Read("Spring") <= 0f && !FollowCameraMath.HasDeadZone(DeadZone()) && Target != null)
            targetPos = Target.position;
        UpdateTargetDummy();
        var dt = Time.deltaTime;
        if (dt > 0f)
        {
            targetVelocity = (targetPos - lastTargetPos) / dt;
            velocityFilter.AddSample(targetVelocity);
        }
    }

    public override void FixedStepUpdate()
    {
        if (Target == null)
            return;
        targetFilter.AddSample(Target.position);
        if (IsAircraft())
            UpdateDir();
        UpdateCollision();
        var dt = Time.deltaTime;
        var dz = DeadZone();
        if (!FollowCameraMath.HasDeadZone(dz))
            targetPos = Vector3.SmoothDamp(targetPos, targetFilter.GetValue(), ref springVelocity, Read("Spring"), float.PositiveInfinity, dt);
        else if (CameraLenses.IsAlive(RenderCamera))
            FollowCameraMath.DeadZoneStep(ref targetPos, targetFilter.GetValue(), dz, ref springVelocity, Read("Spring"), RenderCamera!.transform.rotation, dt);
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        if (CameraInputs.IsAlive(InputManager) && InputManager!.GetInput(InputType.Reset, false))
            activateTimeout = 0.1f;
        RenderCamera!.fieldOfView = Read("FOV");
        RotateCamera();
        UpdateDistance();
        if (!IsAircraft())
            UpdateDir();
    }

    protected override Config.Config? FindConfiguration() => GetComponent<FlyConfig>();

    protected void FindLocalCameraTransform()
    {
        localCameraTransform = null;
        if (Target == null)
            return;
        var anchor = Target.GetComponentInChildren<ICameraAnchor>(true);
        if (anchor != null)
            localCameraTransform = anchor.CameraTarget;
    }

    // The fly camera goes straight to the free distance.
    protected override void ApplyCollisionDistance() => targetDistance = collisionDistance;

    protected override float GoalPitch() => TravelPitch();

    protected override void UpdateDir()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        var dt = Time.deltaTime;
        activateTimeout -= dt;
        if (activateTimeout > 0f && Target != null)
        {
            rotY = TravelPitch();
            rotX = FollowCameraMath.Yaw(Target.forward);
        }
        UpdateAutoReset();
        var t = RenderCamera!.transform;
        if (IsAircraft())
        {
            if (localCameraTransform == null)
                FindLocalCameraTransform();
            // Without its camera point an aircraft is chased like anything else that flies.
            if (localCameraTransform != null && Target != null)
            {
                t.localRotation = Target.localRotation;
                var anchor = localCameraTransform.position;
                t.position = new Vector3(anchor.X, Mathf.Lerp(t.position.Y, anchor.Y, dt * 8f), anchor.Z);
            }
            else
            {
                Chase(t);
            }
        }
        else
        {
            Chase(t);
        }
        rollbackDistance = Read("Distance") * Mathf.Clamp01(Read("SpeedRollback") * velocityFilter.GetValue().Length());
        lastTargetPos = targetPos;
    }

    private void Chase(Transform t)
    {
        t.forward = FollowCameraMath.Direction(rotX, rotY);
        t.position = cameraTarget - t.forward * targetDistance;
    }

    private bool IsAircraft() => config != null && string.Equals(config.GetCurrentMode(), AircraftMode, StringComparison.Ordinal);

    // Pitch of the filtered velocity, positive up (0 at rest).
    private float TravelPitch()
    {
        var v = velocityFilter.GetValue();
        if (v.LengthSquared() < 1e-8f)
            return 0f;
        return MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
    }
}
