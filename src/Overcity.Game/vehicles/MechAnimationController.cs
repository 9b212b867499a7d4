using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Mech;

/// <summary>
/// Feeds a mech's animation state machine from the stick and the turn buttons; the clips' root
/// motion becomes the body's velocity and turn rate, so the solver moves it and walls stop it.
/// </summary>
public class MechAnimationController : Behaviour
{
    public const float turnBackInputValue = -0.9f;
    public const float DisableAnimatorDelay = 2.8f;
    public const string ForwardParameter = "Forward";
    public const string TurnParameter = "Turn";
    public const string UpTrigger = "Up";
    public const string DownTrigger = "Down";
    public const string Right90Trigger = "Right90";
    public const string Left90Trigger = "Left90";
    public const string Turn180Trigger = "Turn180";
    public const string MakeShootParameter = "MakeShoot";

    private const float GroundRayLift = 0.1f;
    private const float GroundRayLength = 0.5f;

    public static readonly int TurnHash = Animator.StringToHash(TurnParameter);
    public static readonly int ForwardHash = Animator.StringToHash(ForwardParameter);
    public static readonly int UpHash = Animator.StringToHash(UpTrigger);
    public static readonly int DownHash = Animator.StringToHash(DownTrigger);
    public static readonly int Right90Hash = Animator.StringToHash(Right90Trigger);
    public static readonly int Left90Hash = Animator.StringToHash(Left90Trigger);
    public static readonly int Turn180Hash = Animator.StringToHash(Turn180Trigger);
    public static readonly int makeShootHash = Animator.StringToHash(MakeShootParameter);

    public bool isSpider;
    public LayerMask groundLayerMask = -1;
    public bool OnGround = true;
    public Animator? animator;
    public RayHitComparer rayHitComparer = new();
    public SlowUpdateProc? slowUpdateProc;
    public Transform? target;
    public DrivableMech? drivableMech;
    public float forwardValue = 0.5f;
    public float turnLeftValue = -0.5f;
    public float turnRightValue = 0.5f;
    public bool makeShoot;
    public bool buttonsAvailableForUse = true;

    private readonly RaycastHit[] groundHits = new RaycastHit[8];
    private Transform? cameraTransform;

    /// <summary>Quarter turns and about-turns triggered since the body was made.</summary>
    public int TurnsTriggered { get; private set; }

    protected override void Awake()
    {
        if (animator == null)
            animator = GetComponent<Animator>();
        if (animator == null)
            animator = GetComponentInChildren<Animator>(true);
        if (drivableMech == null)
            drivableMech = GetComponent<DrivableMech>();
        slowUpdateProc ??= new SlowUpdateProc(CheckIsOnGround, 0.1f);
    }

    protected override void FixedUpdate()
    {
        if (slowUpdateProc != null)
            slowUpdateProc.ProceedOnFixedUpdate();
    }

    /// <summary>The stick into "Forward" and "Turn"; for the heavy kind also the turn triggers and the shooting pose.</summary>
    public void Move(MechInputs inputs)
    {
        var a = animator;
        if (a == null)
            return;
        a.SetFloat(ForwardHash, inputs.move.Y);
        a.SetFloat(TurnHash, inputs.move.X);
        if (isSpider)
            return;
        makeShoot = false;
        if (inputs.right90 && buttonsAvailableForUse)
            Turn(a, Right90Hash);
        else if (inputs.left90 && buttonsAvailableForUse)
            Turn(a, Left90Hash);
        else if (inputs.move.Y <= turnBackInputValue && buttonsAvailableForUse)
            Turn(a, Turn180Hash);
        // Strictly above the pull-back mark: a stick resting exactly on it would otherwise re-arm and turn about every other step.
        else if (!inputs.right90 && !inputs.left90 && inputs.move.Y > turnBackInputValue)
            buttonsAvailableForUse = true;
        if (inputs.fire && inputs.move.Y < 0.1f && MathF.Abs(inputs.move.X) < 0.1f && PermitsCameraDirection())
            makeShoot = true;
        a.SetBool(makeShootHash, makeShoot);
    }

    /// <summary>Upright and facing the world's forward axis, the animation on and "Up" played.</summary>
    public void StandUp()
    {
        CancelInvoke(nameof(DisableAnimator));
        ResetMechPosition();
        var cameras = CameraManager.Instance;
        cameraTransform = cameras != null && CameraLenses.IsAlive(cameras.RenderCamera) ? cameras.RenderCamera!.transform : null;
        buttonsAvailableForUse = true;
        if (animator == null)
            return;
        animator.enabled = true;
        animator.SetTrigger(UpHash);
    }

    /// <summary>"Down", and the animation switched off once the mech has sat.</summary>
    public void Down()
    {
        if (animator != null)
            animator.SetTrigger(DownHash);
        Invoke(nameof(DisableAnimator), DisableAnimatorDelay);
    }

    public void DisableAnimator()
    {
        if (animator != null)
            animator.enabled = false;
    }

    public void ResetMechPosition()
    {
        var body = drivableMech != null ? drivableMech.MainRigidbody : null;
        transform.rotation = Quaternion.Identity;
        if (body != null)
        {
            body.rotation = Quaternion.Identity;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Every hit of a short ray down from just above the feet, nearest first; a solid one means ground.</summary>
    public void CheckIsOnGround()
    {
        var origin = transform.position + Vector3.UnitY * GroundRayLift;
        var n = Physics.RaycastNonAlloc(new Ray(origin, -Vector3.UnitY), groundHits, GroundRayLength, groundLayerMask);
        if (n <= 0)
            return;
        SortByDistance(groundHits, n, rayHitComparer);
        for (var i = 0; i < n; i++)
        {
            var c = groundHits[i].collider;
            if (c != null && !c.isTrigger && !c.transform.IsChildOf(transform))
            {
                OnGround = true;
                return;
            }
        }
    }

    // The clips carry the mech: their motion becomes velocity and turn rate, gravity keeps the vertical.
    protected override void OnAnimatorMove()
    {
        var a = animator;
        var body = drivableMech != null ? drivableMech.MainRigidbody : null;
        var dt = Time.deltaTime;
        if (a == null || body == null || !a.hasRootMotion || dt <= 0f || body.isKinematic)
            return;
        var v = a.deltaPosition / dt;
        v.Y = body.velocity.Y;
        body.velocity = v;
        var w = body.angularVelocity;
        body.angularVelocity = new Vector3(w.X, a.angularVelocity.Y, w.Z);
    }

    /// <summary>Nearest first, in place (a handful of hits: an insertion sort, and no delegate made as a library sort would).</summary>
    public static void SortByDistance(RaycastHit[] hits, int count, IComparer<RaycastHit> comparer)
    {
        for (var i = 1; i < count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(hits[j], h) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private void Turn(Animator a, int trigger)
    {
        a.SetTrigger(trigger);
        buttonsAvailableForUse = false;
        TurnsTriggered++;
    }

    private bool PermitsCameraDirection()
    {
        var gun = drivableMech != null ? drivableMech.GunController : null;
        if (gun == null)
            return false;
        var forward = cameraTransform != null ? cameraTransform.forward : transform.forward;
        return gun.DirectionPermittedForShooting(forward);
    }
}
