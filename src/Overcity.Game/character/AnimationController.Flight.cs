/*
 * Steers super flight and gliding, and tracks the wall a flying hero touches. ManageSuperFlying
 * compares the player's wish with superFlying and starts or stops flight; SuperFlyMovement then
 * turns a look point into body rotation, capsule pose and body velocity on each step.
 * RecordFlightContact and ClearFlightContact, fed by the collision callbacks, maintain
 * collisionNormal, which SuperFlyMovement reads to bend its direction along a wall. Gliding works
 * on the shared velocity field instead: ShouldGlide decides, SetGliding applies it, and
 * ManageSuperFlying ends a glide before flight begins.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// Super flight (following the camera, a flat dash with sprint, sliding along walls) and
/// gliding (a fast fall with room below turns into a steered glide).
/// </summary>
public partial class AnimationController
{
    public delegate void SuperFlyDelegate();

    /// <summary>Capsule centre while lying in a dash.</summary>
    public static readonly Vector3 LyingCapsuleCentre = new(0f, 0.55f, 0f);

    public GameObject[] FlyInputs = [];
    public float FlyInputsCD = 1f;
    public float MaxAngleNearTheGround = 5f;
    public float SuperFlyDefaultSpeed = 10f;
    public float SuperFlyDefaultSprintSpeed = 30f;
    public float SuperFlySpeed = 10f;
    public float SuperFlyBackwardsSpeed = 5f;
    public float SuperFlyStrafeSpeed = 5f;
    public float SuperFlySprintSpeed = 30f;
    public float FlyRotationLerpMult = 10f;
    public bool KeepFlyingAfterRagdoll = true;
    public float MaxHigh = 100f;
    public float OverHighDamagePerTic = 25f;
    public float superheroAirSpeed = 5f;
    public float superheroFastAirSpeed = 10f;
    public float fallToGlideSpeed = 10f;
    public float MinHeightForGlide = 5f;

    public SuperFlyDelegate? StartSuperFlyEvent;
    public SuperFlyDelegate? StopSuperFlyEvent;

    /// <summary>
    /// Unit vector from the touched wall toward the hero; zero means no wall contact.
    /// </summary>
    protected Vector3 collisionNormal;
    protected bool flyNearWalls;
    /// <summary>
    /// Set by ResetCollisionNormal and consumed by the next SuperFlyMovement, which then counts as
    /// near a wall for one step although the normal is zero.
    /// </summary>
    protected bool resetNearWalls;
    protected float FlyInputsCDstart = float.NegativeInfinity;

    private readonly RaycastHit[] glideHits = new RaycastHit[16];
    private bool capsuleLying;

    public bool FlyNearWalls => flyNearWalls;

    public Vector3 CollisionNormal => collisionNormal;

    /// <summary>The hero's default move state asks for flight when the flight ability is on.</summary>
    public void ManageSuperFlying()
    {
        if (!UseSuperFly || player == null)
            return;
        var wants = player!.IsFlying;
        if (wants && gliding)
            SetGliding(false);
        // Acting only when wish and state differ makes the start and stop work, with its events
        // and button flips, run once per change.
        if (wants && !superFlying)
            StartSuperFlying();
        else if (!wants && superFlying)
            StopSuperFlying();
    }

    public void StartSuperFlying()
    {
        var manager = PlayerManager.Current;
        if (manager != null && manager!.Player != null)
            manager.Player!.AbortMoveToCar();
        if (rbody != null)
            rbody!.drag = 1f;
        if (player != null)
        {
            if (RDCollInvulOnFly)
                player!.RDCollInvul = true;
            if (RDExpInvulOnFly)
                player!.RDExpInvul = true;
        }
        FlyInputsCDstart = SwitchButtonsState(FlyInputs, FlyInputsCDstart, FlyInputsCD);
        superFlying = true;
        StartSuperFlyEvent?.Invoke();
    }

    public void StopSuperFlying()
    {
        ResetDrag();
        // ClearFlightContact ignores contacts that end once superFlying is false, so the stored
        // wall has to be dropped here.
        ResetCollisionNormal();
        if (player != null)
        {
            if (RDCollInvulOnFly)
                player!.RDCollInvul = false;
            if (RDExpInvulOnFly)
                player!.RDExpInvul = false;
        }
        FlyInputsCDstart = SwitchButtonsState(FlyInputs, FlyInputsCDstart, FlyInputsCD);
        superFlying = false;
        StopSuperFlyEvent?.Invoke();
        // A dash may have pitched the body, so only the heading is kept, and transform and body
        // get the same rotation to stay in agreement.
        var yaw = transform.eulerAngles.Y;
        var upright = Quaternion.Euler(0f, yaw, 0f);
        transform.rotation = upright;
        if (rbody != null)
            rbody!.rotation = upright;
        SetCapsuleToVertical();
    }

    public void ResetDrag()
    {
        if (rbody != null)
            rbody!.drag = defaultDrag;
    }

    public void ResetCollisionNormal()
    {
        collisionNormal = Vector3.Zero;
        resetNearWalls = true;
    }

    public void SetCapsuleToVertical()
    {
        if (capsule == null || !capsuleLying)
            return;
        capsuleLying = false;
        capsule!.direction = 1;
        capsule.center = new Vector3(0f, capsule.height * 0.5f, 0f);
    }

    public void SetCapsuleToHorizontal()
    {
        if (capsule == null)
            return;
        capsuleLying = true;
        if (capsule!.direction != 2)
            capsule.direction = 2;
        if (capsule.center != LyingCapsuleCentre)
            capsule.center = LyingCapsuleCentre;
    }

    /// <summary>Flips every button's shown state once the cooldown has passed; answers the new start time.</summary>
    public static float SwitchButtonsState(GameObject[] buttons, float CDstartTime, float CD)
    {
        var now = Time.time;
        // Within the cooldown the old start time is handed back, so a refused switch does not
        // prolong the wait: with a start of 20 and a cooldown of 1, a call at 20.4 does nothing
        // and one at 21 flips.
        if (now < CDstartTime + CD)
            return CDstartTime;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] != null)
                buttons[i].SetActive(!buttons[i].activeSelf);
        }
        return now;
    }

    /// <summary>
    /// Shows hidden buttons again once the cooldown is over. The first button stands for the set:
    /// when it is missing or already shown, the others are not looked at.
    /// </summary>
    public static void AutoResetButtonsState(GameObject[] buttons, float CDstartTime, float CD)
    {
        if (buttons.Length == 0 || buttons[0] == null || buttons[0].activeSelf || Time.time < CDstartTime + CD)
            return;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] != null && !buttons[i].activeSelf)
                buttons[i].SetActive(true);
        }
    }

    /// <summary>
    /// Turning the option off in mid-flight also clears the player's live flag, because
    /// StopSuperFlying skips that flag once the option is off. Turning it on takes hold at the next
    /// StartSuperFlying.
    /// </summary>
    public void SetCollisionInvulStatus(bool status)
    {
        RDCollInvulOnFly = status;
        if (!status && superFlying && player != null)
            player!.RDCollInvul = false;
    }

    public void SetExplosionInvulStatus(bool status)
    {
        RDExpInvulOnFly = status;
        if (!status && superFlying && player != null)
            player!.RDExpInvul = false;
    }

    /// <summary>Flight speeds and the melee attack speed from the hero's stats.</summary>
    public void UpdatePlayerStats()
    {
        if (!isPlayer || player == null)
            return;
        var m = player!.stats.GetPlayerStat(StatsList.SuperFlySpeedMult);
        // A multiplier of zero or less counts as 1, so it cannot halt flight; with the default
        // speeds, 1.5 gives 15 forward, 7.5 backward and sideways, and 45 in a sprint.
        if (m <= 0f)
            m = 1f;
        SuperFlySpeed = SuperFlyDefaultSpeed * m;
        SuperFlyBackwardsSpeed = SuperFlyDefaultSpeed * m * 0.5f;
        SuperFlyStrafeSpeed = SuperFlyDefaultSpeed * m * 0.5f;
        SuperFlySprintSpeed = SuperFlyDefaultSprintSpeed * m;
        var melee = player.stats.GetPlayerStat(StatsList.MeleeWeaponAttackSpeed);
        meleeWeaponAttackSpeedMultipler = melee > 0f ? melee : 1f;
    }

    /// <summary>
    /// The largest pitch near the ground or water: the pitch (degrees, any range) is taken as a
    /// signed angle and only its downward part is limited, so pulling up stays pulling up.
    /// </summary>
    public static float LimitPitchNearGround(float pitchDegrees, float maxDown)
    {
        // Maps the pitch into -180 to 180, where positive is downward: with a limit of 5, an angle
        // of 350 becomes -10 and passes, while 30 is cut to 5.
        var signed = ((pitchDegrees % 360f) + 540f) % 360f - 180f;
        return MathF.Min(signed, maxDown);
    }

    /// <summary>The flight motion of one root-motion step; <paramref name="lookDelta"/> is the look point in the body's frame.</summary>
    public void SuperFlyMovement(Vector3 lookDelta)
    {
        var t = transform;
        var dt = Time.deltaTime;
        var c = FlightCameraForward();
        SetGravity(false);
        flyNearWalls = collisionNormal != Vector3.Zero;
        if (resetNearWalls)
        {
            resetNearWalls = false;
            flyNearWalls = true;
        }
        var sprint = input.sprint;
        var wish = Quaternion.Identity;
        if (sprint)
        {
            // Pitch of the look point in the body's frame: (0, 1, 1) gives 45 degrees, negated
            // below because a positive X angle tips the nose down. With smoothing on, a 0.02 s
            // step takes a fifth of it, 9 degrees.
            var p = MathF.Atan2(lookDelta.Y, lookDelta.Z) * Mathf.Rad2Deg;
            if (input.smoothAimRotation)
                p *= 10f * dt;
            wish = Quaternion.Euler(-p, 0f, 0f);
        }
        else if (MathF.Abs(input.inputMove.Y) >= 0.1f || MathF.Abs(input.inputMove.X) >= 0.1f || input.AttackState.Aim)
        {
            var y = MathF.Atan2(lookDelta.X, lookDelta.Z) * Mathf.Rad2Deg;
            if (input.smoothAimRotation)
                y *= 10f * dt;
            wish = Quaternion.Euler(0f, y, 0f);
        }
        var q = Quaternion.Normalize(t.rotation * wish);
        var e = q.eulerAngles;
        var ex = e.X;
        var ey = e.Y;
        var sensor = SurfaceSensor;
        var nearSurface = sensor != null && (sensor!.AboveGround || sensor.AboveWater || sensor.InWater);
        if (nearSurface)
        {
            ex = LimitPitchNearGround(ex, MaxAngleNearTheGround);
            // Near ground or water a downward camera would drive the hero into the surface, so the
            // direction is levelled; looking straight down leaves nothing horizontal, and the
            // body's forward is used.
            if (c.Y < 0f && input.inputMove.Y > 0f)
            {
                c.Y = 0f;
                c = c.LengthSquared() > 1e-8f ? Vector3.Normalize(c) : t.forward;
            }
        }
        if (sensor != null && sensor!.InWater)
        {
            var pos = t.position;
            t.position = new Vector3(pos.X, Mathf.Lerp(pos.Y, sensor.CurrWaterSurfaceHeight, 2f * dt), pos.Z);
        }
        Quaternion r;
        if (flyNearWalls)
        {
            turnAnimMult = -1;
            // Removes only the part of c that points into the wall: with c (0.6, 0, 0.8) and
            // normal (0, 0, -1) the dot is -0.8 and the slide becomes (1, 0, 0).
            if (Vector3.Dot(c, collisionNormal) < 0f && input.inputMove.Y > 0f)
            {
                var slide = c - Vector3.Dot(c, collisionNormal) * collisionNormal;
                if (slide.LengthSquared() > 1e-8f)
                    c = Vector3.Normalize(slide);
            }
            // Beside a wall a sprinting body keeps its rotation; slower flight ignores r and eases
            // to its own level heading below.
            r = t.rotation;
        }
        else
        {
            turnAnimMult = 1;
            r = Quaternion.Euler(ex, ey, 0f);
        }
        float speed;
        float side;
        if (sprint)
        {
            speed = SuperFlySprintSpeed;
            side = 0f;
            t.rotation = r;
            SetCapsuleToHorizontal();
        }
        else
        {
            speed = input.inputMove.Y >= 0f ? SuperFlySpeed : SuperFlyBackwardsSpeed;
            side = SuperFlyStrafeSpeed;
            // Covers a fifth of the turn per 0.02 s step at the default rate, which also brings
            // the body level after a dash.
            t.rotation = Quaternion.SlerpClamped(t.rotation, Quaternion.Euler(0f, ey, 0f), dt * FlyRotationLerpMult);
            SetCapsuleToVertical();
        }
        if (rbody == null)
            return;
        var body = rbody!;
        body.rotation = t.rotation;
        // Jump rises and crouch sinks, so a flight can leave the street without the camera looking up.
        var rise = (input.jump ? 1f : 0f) - (input.crouch ? 1f : 0f);
        // With the stick at rest the horizontal velocity is not overwritten, so the drag set by
        // StartSuperFlying slows the body. Jump and crouch together cancel out and change nothing.
        if (MathF.Abs(input.inputMove.Y) < 0.1f && MathF.Abs(input.inputMove.X) < 0.1f)
        {
            if (rise != 0f)
            {
                var hover = body.velocity;
                body.velocity = new Vector3(hover.X, rise * SuperFlySpeed, hover.Z);
            }
            return;
        }
        // Slower flight and dashes near a surface follow c, with its levelling and wall
        // adjustments; other dashes follow the body's forward, pitch included.
        Vector3 v;
        if (!sprint)
            v = c * forwardAmount * speed + FlightCameraRight() * strafeAmount * side;
        else if (nearSurface)
            v = c * forwardAmount * speed;
        else
            v = t.forward * forwardAmount * speed;
        if (rise != 0f)
            v.Y = rise * SuperFlySpeed;
        body.velocity = v;
    }

    /// <summary>
    /// Passing true repeatedly is expected, since each call also steers; the camera switch happens
    /// only when the glide begins, and flyCameraEnabled remembers whether there is one to undo.
    /// </summary>
    public void SetGliding(bool setGliding)
    {
        if (setGliding)
        {
            if (!gliding)
            {
                var cameras = CameraManager.Instance;
                if (cameras != null && Player.HasCameraMode(cameras!, Modes.Type.Fly))
                {
                    cameras.SetMode(Modes.Type.Fly, false);
                    flyCameraEnabled = true;
                }
                gliding = true;
            }
            var f = transform.forward;
            // Tilt is removed so the steady forward speed is fully horizontal; at the defaults, a
            // full camMove straight ahead gives 5 + 10 = 15, while the falling speed in velocity.Y
            // is kept.
            f.Y = 0f;
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.Zero;
            var v = f * superheroAirSpeed + new Vector3(input.camMove.X * superheroFastAirSpeed, 0f, input.camMove.Z * superheroFastAirSpeed);
            velocity = new Vector3(v.X, velocity.Y, v.Z);
            return;
        }
        if (!gliding)
            return;
        var manager = CameraManager.Instance;
        if (manager != null && flyCameraEnabled)
            manager!.ResetCameraMode();
        flyCameraEnabled = false;
        gliding = false;
    }

    /// <summary>Whether nothing solid lies within <see cref="MinHeightForGlide"/> below (trigger volumes do not count).</summary>
    public bool EnoughHeightForGlide()
    {
        // A glide in progress is not tested for height again; it ends through SetGliding(false),
        // as when the fall slows or SenseGround sticks the body down.
        if (gliding)
            return true;
        var from = transform.position + Vector3.UnitY * 0.1f;
        // The ray starts 0.1 up, so a MinHeightForGlide of 5 checks 4.9 below the body's origin.
        var n = Physics.RaycastNonAlloc(from, Vector3.UnitY * -1f, glideHits, MinHeightForGlide, advancedSettings.GroundLayerMask, QueryTriggerInteraction.Collide);
        glideHits.AsSpan(0, n).Sort(RayHitComparer.Nearest);
        for (var i = 0; i < n; i++)
        {
            if (glideHits[i].collider != null && !glideHits[i].collider.isTrigger)
                return false;
        }
        return true;
    }

    /// <summary>Whether a falling body starts or keeps gliding: falling faster than the glide speed with room below.</summary>
    public bool ShouldGlide(float verticalSpeed) => !superFlying && verticalSpeed < -fallToGlideSpeed && EnoughHeightForGlide();

    private Vector3 FlightCameraForward()
    {
        if (cameraTransform != null)
            return cameraTransform!.forward;
        var d = lookPos - (transform.position + Vector3.UnitY * 1.5f);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : transform.forward;
    }

    private Vector3 FlightCameraRight()
    {
        if (cameraTransform != null)
            return cameraTransform!.right;
        var f = FlightCameraForward();
        // Up crossed with forward gives the right side: forward (0, 0, 1) yields (1, 0, 0).
        // Looking straight up or down makes it zero, hence the fallback.
        var r = Vector3.Cross(Vector3.UnitY, f);
        return r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : transform.right;
    }

    private void RecordFlightContact(Collision collision)
    {
        if (!superFlying)
            return;
        var layer = collision.gameObject.layer;
        if (layer != SimpleObjectsLH && layer != ComplexObjectsLH)
            return;
        // The impulse direction is preferred; a near-zero impulse falls back on the first
        // contact's normal, and with neither the earlier normal stays.
        var n = collision.impulse;
        var at = transform.position;
        if (collision.contactCount > 0)
        {
            var contact = collision.GetContact(0);
            if (n.LengthSquared() < 1e-10f)
                n = contact.normal;
            at = contact.point;
        }
        if (n.LengthSquared() < 1e-10f)
            return;
        n = Vector3.Normalize(n);
        // Away from the wall, toward the hero, whichever way the engine reports it.
        if (Vector3.Dot(n, transform.position + Vector3.UnitY - at) < 0f)
            n = -n;
        collisionNormal = n;
    }

    private void ClearFlightContact(Collision collision)
    {
        if (!superFlying)
            return;
        var layer = collision.gameObject.layer;
        if (layer == SimpleObjectsLH || layer == ComplexObjectsLH)
            collisionNormal = Vector3.Zero;
    }
}
