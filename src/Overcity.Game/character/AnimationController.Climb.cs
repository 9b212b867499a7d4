using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// Wall climbing: a steep wall met in the air (or reached by the rope) is clung to, the
/// climbing animation moves the hero along it while the controller presses it on, the top
/// edge pulls it over, and a jump pushes it off.
/// </summary>
public partial class AnimationController
{
    /// <summary>Time of the pull over the top edge (s).</summary>
    public const float ClimbOverTime = 0.2f;

    public ClimbingSensors? climbingSensors;
    public float ClimbingForwardSpeed = 3f;
    public float JumpOffTheWallForce = 500f;
    public float climbDotParameter = 0.5f;
    public Vector3 WallNormal;
    public LayerMask ObstaclesLayerMask;
    public float climbVelocity = 0.1f;

    protected bool tweening;
    protected bool reverseTurn;
    protected Obstacle obstacle;
    protected Vector3 obstacleVelocity;
    protected bool startClimbEvent;

    private OnFinish? tweenDone;
    private readonly ContactPoint[] climbContacts = new ContactPoint[16];

    /// <summary>Speed toward the wall while climbing; the speed-burst combo scales it.</summary>
    public float ClimbingSpeed
    {
        get => ClimbingForwardSpeed;
        set => ClimbingForwardSpeed = value;
    }

    /// <summary>Whether a wall is in front; turning on or off switches the camera to its climbing or default set.</summary>
    public bool hasWall
    {
        get => wallNear;
        set
        {
            if (wallNear == value)
                return;
            wallNear = value;
            var cameras = CameraManager.Instance;
            var mode = cameras != null ? cameras!.GetCurrentCameraMode() : null;
            if (mode != null)
                mode!.SetCameraConfigMode(value ? "WallClimb" : "Default");
        }
    }

    public bool IsTweening => tweening;

    public bool IsClimbAngle(Vector3 normal) => MathF.Abs(Vector3.Dot(Vector3.UnitY, normal)) < climbDotParameter;

    public void WallClimbCheck()
    {
        if (AnimOnGround)
            hasWall = false;
        else
            CheckClimbSensors();
        if (animState != AnimState.WallClimb)
            return;
        // A body held just off the wall makes no contact; the probe's hit tells the wall then.
        if (WallNormal == Vector3.Zero && climbingSensors != null && IsClimbAngle(climbingSensors!.LastWallNormal) && climbingSensors.LastWallNormal != Vector3.Zero)
            WallNormal = Vector3.Normalize(climbingSensors.LastWallNormal);
        if (input.jump && WallNormal != Vector3.Zero)
        {
            JumpOffTheWall();
            return;
        }
        if (AnimOnGround || !hasWall)
            animState = AnimState.Move;
    }

    public void CheckClimbSensors()
    {
        var top = false;
        if (climbingSensors != null)
        {
            climbingSensors!.CheckWall(out var wall, out top);
            hasWall = wall;
        }
        var rising = rbody != null && rbody!.velocity.Y > 0f;
        if (input.jump && hasWall && rising)
        {
            if (weaponController != null)
                weaponController!.ActivateFists();
            return;
        }
        if (animState == AnimState.WallClimb && top && !tweening)
        {
            tweening = true;
            var local = climbingSensors != null && climbingSensors!.TopPoint != null
                ? transform.InverseTransformPoint(climbingSensors.TopPoint!.position)
                : new Vector3(0f, 1.7f, 0f);
            var to = transform.TransformPoint(local + new Vector3(0f, 0f, 1f / 1.5f));
            tweenDone ??= OnClimbOverDone;
            Tweener.Instance.MoveTo(transform, to, ClimbOverTime, tweenDone);
            return;
        }
        if (hasWall && !AnimOnGround && !tweening && !input.jump && ropeState != RopeShootState.FlyStarting)
        {
            animState = AnimState.WallClimb;
            ropeState = RopeShootState.Default;
            SetGravity(false);
            strafeAmount = input.inputMove.X;
            forwardAmount = input.inputMove.Y;
            if (rope != null && rope!.RopeEnabled)
                rope.Disable();
        }
    }

    public void JumpOffTheWall()
    {
        animState = defAnimState;
        hasWall = false;
        if (climbingSensors != null)
            climbingSensors!.DisableSensorsForJumpOffTheWall();
        if (rbody != null)
        {
            rbody!.AddForce(WallNormal * JumpOffTheWallForce, ForceMode.Impulse);
            // The step writes its working velocity back to the body; it carries the push on.
            velocity = rbody.velocity;
        }
    }

    /// <summary>The wall's normal from a lasting contact, and the body turned to face it.</summary>
    public void FaceWall(Collision collisionInfo)
    {
        if (animState != AnimState.WallClimb)
            return;
        WallNormal = Vector3.Zero;
        reverseTurn = false;
        var sum = Vector3.Zero;
        var n = collisionInfo.GetContacts(climbContacts);
        for (var i = 0; i < n; i++)
        {
            var normal = climbContacts[i].normal;
            if (!reverseTurn && sum != Vector3.Zero)
                reverseTurn = Vector3.Dot(Vector3.Normalize(sum), normal) < 0.8f;
            if (IsClimbAngle(normal))
                sum += normal;
        }
        if (sum == Vector3.Zero || !hasWall)
            return;
        WallNormal = Vector3.Normalize(sum);
        var against = new Vector3(-WallNormal.X, 0f, -WallNormal.Z);
        if (against.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.LookRotation(Vector3.Normalize(against));
    }

    /// <summary>Root motion on the wall: the animation's sideways and vertical motion, pressed toward the wall.</summary>
    protected void ClimbMotion(Vector3 animatorVelocity)
    {
        if (rbody == null)
            return;
        var local = transform.InverseTransformDirection(animatorVelocity);
        local.Z = reverseTurn ? 0f : ClimbingForwardSpeed;
        rbody!.velocity = transform.TransformDirection(local);
    }

    public void ClimbStart()
    {
        startClimbEvent = true;
        SetGravity(false);
        if (coll != null)
            coll!.enabled = false;
    }

    public void ClimbEnd()
    {
        startClimbEvent = false;
        animState = defAnimState;
        SetGravity(true);
        if (coll != null)
            coll!.enabled = true;
    }

    /// <summary>Vaulting is carried but not started.</summary>
    public void CheckForObstacles()
    {
    }

    public bool CanClimb() => false;

    protected void ObstacleMotion()
    {
        if (!startClimbEvent)
            return;
        var dt = Time.deltaTime;
        transform.position = Vector3.SmoothDamp(transform.position, obstacle.WallPoint + Vector3.UnitY * 0.1f, ref obstacleVelocity, dt * climbVelocity);
    }

    private void OnClimbOverDone() => tweening = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        RecordFlightContact(collision);
        RopeContact(collision);
    }

    protected override void OnCollisionStay(Collision collision) => FaceWall(collision);

    protected override void OnCollisionExit(Collision collision) => ClearFlightContact(collision);

    /// <summary>A rope flight that touches a wall ends there: clinging on a steep face, cancelled otherwise.</summary>
    private void RopeContact(Collision collision)
    {
        if (ropeState != RopeShootState.Flying || collision.contactCount == 0)
            return;
        if (!LayerInLayerMask(collision.gameObject.layer, WallsLayerMask))
            return;
        var contact = collision.GetContact(0);
        var normal = contact.normal;
        if (Vector3.Dot(normal, transform.position + Vector3.UnitY - contact.point) < 0f)
            normal = -normal;
        target.point = contact.point;
        target.normal = normal;
        if (IsClimbAngle(normal))
            RopeFlyFinish();
        else
            RopeFlyCancel();
    }
}
