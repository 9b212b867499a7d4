/*
 * Follows a smoothed copy of the hero's position. FixedStepUpdate filters the position and springs
 * targetPos after it, directly or by the dead zone rule; PostUpdate applies zoom, pitch and yaw,
 * adds the look-at offset to targetPos and places the camera. Activation and Reset go through
 * Begin, which jumps to the hero without the spring. Two callbacks on the configuration blend the
 * distance when its mode changes.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>A follow camera from above whose pitch depends on the zoom.</summary>
public class RPGCameraMode : TopDownCameraMode
{
    public bool dbgRing;

    /// <summary>
    /// The sprung point, written in the physics step; cameraTarget is rebuilt from it in
    /// PostUpdate.
    /// </summary>
    protected Vector3 targetPos;
    protected PositionFilter targetFilter = new(10, 1f);
    protected Vector3 springVelocity;
    protected GameObject? debugRing;
    protected float transitDistance;

    public override Type Type => Type.RPG;

    public override void Init()
    {
        base.Init();
        TakeConfiguration(GetComponent<RPGConfig>());
        Utils.DebugDraw.Enabled = true;
        targetFilter = new PositionFilter(10, 1f);
        targetFilter.Reset(Target != null ? Target.position : cameraTarget);
        if (dbgRing && debugRing == null)
            debugRing = Utils.RingPrimitive.Create(3f, 3f, 0.1f, 50, Color.red);
        if (config != null)
        {
            // Assigned, not added: these replace whatever handlers the configuration had.
            config.TransitionStartCallback = OnTransitionStart;
            config.TransitCallback = OnTransit;
        }
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // The mode is chosen first, because Begin reads Distance from the configuration.
        SetCameraConfigMode(DefaultConfiguration);
        Begin(2f);
    }

    public override void Reset()
    {
        Begin(0.1f);
        targetZoom = 0f;
    }

    public override void SetCameraTarget(Transform? target)
    {
        base.SetCameraTarget(target);
        // targetPos is not moved here, and the next PostUpdate builds the look-at point from it
        // again.
        if (target != null)
            cameraTarget = target.position;
    }

    public override void PostUpdate()
    {
        if (disableInput || !CameraInputs.IsAlive(InputManager) || !CameraLenses.IsAlive(RenderCamera))
            return;
        var dt = Time.deltaTime;
        RenderCamera!.fieldOfView = Read("FOV");
        var zoom = InputManager!.GetInput(InputType.Zoom, float.NaN);
        // Without zoom input the last requested value stays.
        if (!float.IsNaN(zoom))
            targetZoom = zoom;
        UpdateZoom(dt);
        UpdatePitch(dt);
        UpdateYaw(InputManager.GetInput(InputType.Rotate, Vector2.Zero), false);
        var offset = config != null && config.IsFloat("TargetOffset") ? config.GetVector3("TargetOffset") : Vector3.Zero;
        // The offset lies along the camera's level heading, so it turns with the yaw.
        cameraTarget = targetPos + FollowCameraMath.OffsetPos(RenderCamera.transform, offset);
        Place();
        activateTimeout -= dt;
    }

    public override void FixedStepUpdate()
    {
        if (Target == null)
            return;
        var dt = Time.deltaTime;
        targetFilter.AddSample(Target.position);
        var dz = config != null && config.IsFloat("DeadZone") ? config.GetVector2("DeadZone") : Vector2.Zero;
        if (!FollowCameraMath.HasDeadZone(dz))
        {
            var f = targetFilter.GetValue();
            targetPos = Vector3.SmoothDamp(targetPos, f, ref springVelocity, Read("Spring"), float.PositiveInfinity, dt);
            // Height follows the filtered value directly; only the horizontal movement is sprung.
            targetPos.Y = f.Y;
        }
        else if (CameraLenses.IsAlive(RenderCamera))
        {
            // With both half-axes at 2 and the hero 3 away, the spring aims for a point 1 nearer.
            // Height is sprung here too.
            FollowCameraMath.DeadZoneStep(ref targetPos, targetFilter.GetValue(), dz, ref springVelocity, Read("Spring"), RenderCamera!.transform.rotation, dt);
            if (debugRing != null)
                debugRing.transform.position = targetPos + Vector3.UnitY * 2f;
        }
        if (collision != null && CameraLenses.IsAlive(RenderCamera))
            collision.ProcessCollision(cameraTarget, cameraTarget, RenderCamera!.transform.forward, targetDistance, out _, out _);
        UpdateTargetDummy();
    }

    private void Begin(float timeout)
    {
        targetDistance = Read("Distance");
        cameraTarget = targetPos = Target != null ? Target.position : cameraTarget;
        // Drops the old samples, which would otherwise drag the point back to where the hero was
        // before.
        targetFilter.Reset(targetPos);
        activateTimeout = timeout;
        if (CameraLenses.IsAlive(RenderCamera))
        {
            UpdatePitch(1f);
            UpdateYaw(Vector2.Zero, true);
            Place();
        }
    }

    /// <summary>
    /// Keeps the distance at the start of the blend, so that OnTransit measures from a fixed value.
    /// </summary>
    private void OnTransitionStart(string oldMode, string newMode) => transitDistance = targetDistance;

    /// <summary>
    /// From 10 to a Distance of 4, the halfway mark gives 7.
    /// </summary>
    private void OnTransit(string mode, float t) => targetDistance = Mathf.Lerp(transitDistance, Read("Distance"), t);
}
