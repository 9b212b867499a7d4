using Game.Character.CharacterController;
using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>
/// The quiet controller: turns towards its move point and walks there on the animator's
/// "Walk" (the animation moves the body). Whoever hits it becomes the fighter's target.
/// </summary>
public class SimpleHumanoidController : BaseControllerNPC
{
    public static readonly int WalkBoolHash = Animator.StringToHash("Walk");

    private static readonly int onGroundHash = Animator.StringToHash("OnGround");

    public bool DebugLog_SimpleHumanoidController;
    public float StoppingDistance = 1f;
    public float RotateSpeed = 1f;
    public DummyNPCSensor? ObstacleSensor;
    public Vector3 MovePoint;

    protected bool isMoving;

    private HitEntity.HealthChagedEvent? becomeSmart;
    private HitEntity? subscribedStatus;

    public SimpleHumanoidController() => becomeSmart = BecomeSmartOnHit;

    public bool IsMoving => isMoving;

    public override void Init(BaseNPC controlledNPC)
    {
        base.Init(controlledNPC);
        MovePoint = controlledNPC.transform.position;
        isMoving = false;
        var status = controlledNPC.StatusNpc;
        if (status != null)
        {
            status.OnHitEvent += becomeSmart;
            subscribedStatus = status;
        }
    }

    public override void DeInit()
    {
        if (subscribedStatus != null && becomeSmart != null)
            subscribedStatus.OnHitEvent -= becomeSmart;
        subscribedStatus = null;
        var npc = CurrentControlledNpc;
        if (npc != null && npc.NPCAnimator != null)
            npc.NPCAnimator.SetBool(WalkBoolHash, false);
        isMoving = false;
        base.DeInit();
    }

    public void SetMovePoint(Vector3 point)
    {
        MovePoint = point;
        UpdateMoving();
    }

    /// <summary>Whether the point is still ahead and the way free; set at once when the point changes, so a slow update in between does not take a fresh point as reached.</summary>
    protected void UpdateMoving()
    {
        var npc = CurrentControlledNpc;
        if (npc == null)
            return;
        var p = npc.transform.position;
        var canMove = ObstacleSensor == null || ObstacleSensor.CanMove;
        isMoving = new Vector2(MovePoint.X - p.X, MovePoint.Z - p.Z).Length() > StoppingDistance && canMove;
    }

    /// <summary>A hit wakes the fighter against the hitter (null means the hero), friend or not.</summary>
    public void BecomeSmartOnHit(HitEntity? disturber)
    {
        var npc = CurrentControlledNpc;
        if (npc == null)
            return;
        if (disturber == null)
        {
            var manager = PlayerManager.Current;
            disturber = manager != null ? manager.Player : null;
        }
        npc.ChangeController(NPCControllerType.Smart, out var c);
        if (c is SmartHumanoidController smart)
        {
            smart.InitBackToDummyLogic();
            if (disturber != null)
                smart.AddPersonalTarget(disturber);
        }
    }

    protected override void Update()
    {
        if (!IsInited || CurrentControlledNpc == null)
            return;
        Step(Time.deltaTime);
    }

    /// <summary>One walking step: turn towards the point and set "Walk".</summary>
    public void Step(float dt)
    {
        var npc = CurrentControlledNpc!;
        var t = npc.transform;
        var p = t.position;
        var canMove = ObstacleSensor == null || ObstacleSensor.CanMove;
        var flat = new Vector3(MovePoint.X - p.X, 0f, MovePoint.Z - p.Z);
        isMoving = flat.Length() > StoppingDistance && canMove;
        var len = flat.Length();
        if (len > 1e-4f)
        {
            var d = flat / len;
            var forward = t.forward;
            var a = 0.5f - 0.5f * Vector3.Dot(forward, d);
            if (a > float.Epsilon)
            {
                var f = Vector3.Slerp(forward, d, MathF.Min(1f, RotateSpeed * dt / a));
                f.Y = 0f;
                if (f.LengthSquared() > 1e-6f)
                    NpcPose.SetRotation(t, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z)));
            }
        }
        if (npc.NPCAnimator != null)
        {
            npc.NPCAnimator.SetBool(WalkBoolHash, isMoving);
            npc.NPCAnimator.SetBool(onGroundHash, true);
        }
    }
}
