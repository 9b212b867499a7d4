/*
 * Smooths the target's position into targetPos and settles targetDistance and the look-at ratio,
 * from which the per-frame placement builds the view. Init seeds the filter, position and
 * distances, and OnActivate loads the default configuration and starts a one-second hold behind
 * the target. In the physics step the filter gets its sample first, then collision is probed, then
 * targetPos moves by the spring or the dead zone. GameUpdate takes the filtered position directly
 * when neither is configured.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>
/// The main camera on foot: behind and above the hero, orbited by the look input, swinging
/// after sideways movement and back behind the hero after a pause, the hero's position held
/// in a spring with an optional elliptic dead zone, pulled in by walls. Spring, collision
/// and look-at ratio run in the physics step; placement after all per-frame work.
/// </summary>
public partial class ThirdPersonCameraMode : CameraMode
{
    public float AutoResetTimeout = 1f;
    public float AutoResetSpeed = 1f;
    public bool AutoReset = true;
    public bool LerpFromLastPos = true;
    public bool dbgRing;
    public float AutoAimSensitivity = 1f;
    public float AutoAimDuration = 0.2f;

    protected bool rotationInput;
    /// <summary>
    /// Seconds since the last look input. It scales the automatic turns, which reach full strength
    /// after one second.
    /// </summary>
    protected float rotationInputTimeout;
    protected bool hasRotated;
    protected float rotX;
    protected float rotY;
    protected float targetVelocity;
    protected float collisionDistance;
    /// <summary>
    /// Smoothed form of collisionTargetDist, the free share of the wanted distance: 1 is
    /// unobstructed, and smaller values move the pivot toward the head.
    /// </summary>
    protected float currCollisionTargetDist;
    protected float collisionTargetDist;
    protected float collisionTargetVelocity;
    protected Vector3 targetPos;
    protected Vector3 lastTargetPos;
    protected Vector3 springVelocity;
    protected GameObject? debugRing;
    /// <summary>
    /// Seconds left in which the angles are held at the default behind the target.
    /// </summary>
    protected float activateTimeout;
    protected float resetTimeout;
    protected PositionFilter targetFilter = new(10, 1f);
    protected float currentAutoAimDuration;
    protected bool currentAutoAimPerformed;

    public override Type Type => Type.ThirdPerson;

    /// <summary>The sprung point the camera follows (tests, debug).</summary>
    public Vector3 TargetPosition => targetPos;

    public float CurrentDistance => targetDistance;

    public override void Init()
    {
        base.Init();
        // When set, targetPos starts on the target; otherwise it keeps its earlier value and the
        // spring has to travel from there.
        if (LerpFromLastPos && Target != null)
            targetPos = Target.position;
        LookAtTarget();
        TakeConfiguration(FindConfiguration());
        lastTargetPos = Target != null ? Target.position : targetPos;
        targetVelocity = 0f;
        if (dbgRing && debugRing == null)
            debugRing = Utils.RingPrimitive.Create(3f, 3f, 0.1f, 50, Color.red);
        targetFilter = new PositionFilter(10, 1f);
        targetFilter.Reset(Target != null ? Target.position : targetPos);
        Utils.DebugDraw.Enabled = true;
        resetTimeout = 0f;
        collisionDistance = Read("Distance");
        // A distance already above zero is kept, and UpdateCollision then eases it toward the
        // configured one.
        if (targetDistance <= 0f)
            targetDistance = collisionDistance;
        collisionTargetDist = currCollisionTargetDist = 1f;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        SetCameraConfigMode(DefaultConfiguration);
        targetVelocity = 0f;
        activateTimeout = 1f;
    }

    public override void Reset() => activateTimeout = 1f;

    public override void GameUpdate()
    {
        base.GameUpdate();
        // Reading the filter per frame, and not only in the physics step, lets targetPos be
        // refreshed between physics steps.
        if (Read("Spring") <= 0f && !FollowCameraMath.HasDeadZone(DeadZone()))
            targetPos = targetFilter.GetValue();
        UpdateTargetDummy();
    }

    public override void FixedStepUpdate()
    {
        if (Target == null)
            return;
        // The sample goes in before both branches below read the filter.
        targetFilter.AddSample(Target.position);
        UpdateCollision();
        var dz = DeadZone();
        var dt = Time.deltaTime;
        if (!FollowCameraMath.HasDeadZone(dz))
        {
            targetPos = Vector3.SmoothDamp(targetPos, targetFilter.GetValue(), ref springVelocity, Read("Spring"), float.PositiveInfinity, dt);
            return;
        }
        if (dbgRing && debugRing != null && CameraLenses.IsAlive(RenderCamera))
            PlaceRing(dz);
        // The dead zone is worked out with the camera's rotation, so without a live camera
        // targetPos stays where it is.
        if (CameraLenses.IsAlive(RenderCamera))
            FollowCameraMath.DeadZoneStep(ref targetPos, targetFilter.GetValue(), dz, ref springVelocity, Read("Spring"), RenderCamera!.transform.rotation, dt);
    }

    /// <summary>The configuration of this mode's family on its object.</summary>
    protected virtual Config.Config? FindConfiguration() => GetComponent<ThirdPersonConfig>();

    /// <summary>
    /// A missing key reads as 0, so leaving out "Spring" means no spring and leaving out "Distance"
    /// means distance 0.
    /// </summary>
    protected float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;

    protected Vector2 DeadZone() => config != null && config.IsFloat("DeadZone") ? config.GetVector2("DeadZone") : Vector2.Zero;

    protected void UpdateCollision()
    {
        var distance = Read("Distance");
        if (collision == null || !CameraLenses.IsAlive(RenderCamera))
        {
            collisionTargetDist = 1f;
            collisionDistance = distance;
            targetDistance = distance;
            return;
        }
        collision.ProcessCollision(targetPos + GetOffsetPos(), GetTargetHeadPos(), RenderCamera!.transform.forward, distance, out collisionTargetDist, out collisionDistance);
        // The ratio may not exceed the share of distance left: with distance 4 and a collision
        // distance of 1 it is at most 0.25. The check on distance avoids a division by zero.
        if (distance > 0f && collisionDistance / distance < collisionTargetDist)
            collisionTargetDist = collisionDistance / distance;
        // s is the share of the gap closed in one physics step, chosen by direction: going from 4
        // to 2 with a clip speed of 0.5 gives 3, and 1 jumps at once.
        var s = targetDistance <= collisionDistance ? collision.GetReturnSpeed() : collision.GetClipSpeed();
        targetDistance = collisionDistance * s + targetDistance * (1f - s);
        var smooth = currCollisionTargetDist <= collisionTargetDist ? collision.GetReturnTargetSpeed() : collision.GetTargetClipSpeed();
        // Here the chosen speed is passed as a smoothing time, so a larger value makes the ratio
        // change more slowly.
        currCollisionTargetDist = Utils.Math.SmoothDamp(currCollisionTargetDist, collisionTargetDist, ref collisionTargetVelocity, smooth, float.PositiveInfinity, Time.deltaTime);
    }

    protected Vector3 GetOffsetPos()
    {
        if (config == null || !config.IsFloat("TargetOffset") || !CameraLenses.IsAlive(RenderCamera))
            return Vector3.Zero;
        // The offset is laid out from the camera's transform, not the target's, so the pivot
        // shifts as the camera orbits.
        return FollowCameraMath.OffsetPos(RenderCamera!.transform, config.GetVector3("TargetOffset"));
    }

    private void LookAtTarget()
    {
        if (!CameraLenses.IsAlive(RenderCamera) || Target == null)
            return;
        RenderCamera!.transform.LookAt(cameraTarget);
    }

    private void PlaceRing(Vector2 dz)
    {
        Utils.RingPrimitive.Generate(debugRing!, dz.X, dz.Y, 0.1f, 50);
        var f = RenderCamera!.transform.forward;
        f.Y = 0f;
        // Looking straight up or down leaves no horizontal direction, and normalising a zero
        // vector would give NaN; the Z axis stands in.
        if (f.LengthSquared() < 1e-12f)
            f = Vector3.UnitZ;
        debugRing!.transform.SetPositionAndRotation(targetPos + Vector3.UnitY * 2f, Quaternion.LookRotation(Vector3.Normalize(f)) * Quaternion.Euler(180f, 0f, 0f));
    }
}
