/*
 * Turns the fighter's move wish into body rotation, ground contact and animator parameters, once
 * per Move call. ConvertMove fills the turn, forward and strafe amounts, AutoTurn may add to the
 * turn, and CheckGround then settles onGround, which the friction, air steering and animator steps
 * after it depend on. On the ground the animator's root motion carries the body; in the air the
 * velocity read at the start is steered and written back at the end.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Enemy;

public partial class SmartHumanoidAnimationController
{
    /// <summary>Ground within this far below the feet holds the body (m).</summary>
    public const float GroundReach = 0.5f;

    private const float ForwardDampTime = 0.1f;
    private const float TurnDampTime = 0.1f;

    /// <summary>One frame of locomotion from the fighter's move wish; nothing without an animator.</summary>
    public void Move(Input move)
    {
        var animator = controlledAnimator;
        if (animator == null || rootTransform == null)
            return;
        var dt = Time.deltaTime;
        input = move;
        lookPos = move.LookPos;
        if (rbody != null)
            velocity = rbody.velocity;
        var aiming = move.AttackState != null && move.AttackState.Aim;
        ConvertMove(move, aiming);
        if (MathF.Abs(forwardAmount) < 0.01f)
            AutoTurn();
        var turnSpeed = Mathf.Lerp(StationaryTurnSpeed, MovingTurnSpeed, forwardAmount);
        // turnAmount is an angle in radians used as a rate: 0.5 at turn speed 180 and dt 0.02
        // rotates by 1.8.
        rootTransform.Rotate(0f, turnAmount * turnSpeed * dt, 0f);
        CheckGround(dt);
        // Grip only while standing without a wish keeps the body from sliding; otherwise friction
        // would hold back the move.
        if (mainCollider != null)
            mainCollider.sharedMaterial = onGround && move.CamMove.LengthSquared() < 1e-6f ? HighFrictionMaterial : ZeroFrictionMaterial;
        if (!onGround && rbody != null)
        {
            // The target keeps the current vertical speed, so air control steers sideways without
            // changing the fall.
            var target = new Vector3(move.CamMove.X * AirSpeed, velocity.Y, move.CamMove.Z * AirSpeed);
            velocity = Vector3.Lerp(velocity, target, MathF.Min(1f, AirControl * dt));
            rbody.useGravity = true;
            // useGravity already gives one share of gravity, so only the excess is added; a
            // multiplier of 1 adds nothing.
            rbody.AddForce(Physics.gravity * (GravityMultiplier - 1f));
        }
        UpdateAnimator(move, aiming, dt);
        if (rbody != null && !onGround)
            rbody.velocity = velocity;
    }

    // The wish in the body's own frame: the turn toward it, how much forward and sideways.
    private void ConvertMove(Input move, bool aiming)
    {
        // Longer wishes are cut to length 1, so (1, 0, 1) becomes about (0.71, 0, 0.71); shorter
        // ones keep their length and so a slower pace.
        var m = move.CamMove;
        if (m.LengthSquared() > 1f)
            m = Vector3.Normalize(m);
        var local = Vector3.Transform(m, Quaternion.Inverse(rootTransform!.rotation));
        // 0 is straight ahead, a quarter turn to the body's +X side is about 1.57; the check gives
        // no turn for an empty wish.
        turnAmount = m.LengthSquared() > 1e-10f ? MathF.Atan2(local.X, local.Z) : 0f;
        forwardAmount = local.Z;
        strafeAmount = local.X;
        if (aiming)
        {
            // Aiming replaces the forward and sideways amounts but leaves the turn taken from
            // CamMove.
            forwardAmount = move.InputMove.Y;
            strafeAmount = move.InputMove.X;
        }
    }

    // Standing, a look target far behind turns the body the short way, in radians like the rest of the turn.
    private void AutoTurn()
    {
        var t = rootTransform!;
        var to = lookPos - t.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f)
            return;
        var f = t.forward;
        var signed = MathF.Atan2(f.X * to.Z - f.Z * to.X, f.X * to.X + f.Z * to.Z);
        // Atan2(cross, dot) is counter-clockwise from above; turning right is clockwise.
        signed = -signed;
        // The threshold is in degrees, the angle in radians. The small extra pushes the same way
        // as the turn: 1.2 with AutoTurnSpeed 2 adds 1.202.
        if (MathF.Abs(signed) * Mathf.Rad2Deg > AutoTurnThresholdAngle)
            turnAmount += signed + MathF.Sign(signed) * AutoTurnSpeed * 0.001f;
    }

    private void CheckGround(float dt)
    {
        var t = rootTransform!;
        // Starting 0.1 above the feet keeps the ray from beginning inside the floor; distances
        // below include that 0.1.
        var origin = t.position + Vector3.UnitY * 0.1f;
        var n = Physics.RaycastNonAlloc(origin, -Vector3.UnitY, currentHits, 10.5f, GroundLayerMask);
        SortHits(n);
        var vy = velocity.Y;
        // A body rising this fast is leaving the ground, so floor still within reach must not
        // catch it.
        if (vy >= MaxCheckGroundVerticalVelocity * 0.5f)
        {
            onGround = false;
            return;
        }
        if (rbody != null)
            rbody.useGravity = true;
        var grounded = false;
        var hitPoint = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var h = currentHits[i];
            if (h.collider == null || h.collider.isTrigger || (rbody != null && h.rigidbody != null && ReferenceEquals(h.rigidbody, rbody)))
                continue;
            // Only the nearest solid hit that is not the body's own decides, hence the sort and
            // the break. Feet 0.4 above the floor give distance 0.5, within 0.6; feet 0.6 above
            // give 0.7 and count as airborne.
            if (h.distance <= 0.1f + GroundReach)
            {
                grounded = true;
                hitPoint = h.point;
            }
            break;
        }
        // The body is not pulled down while it rises or when something stands within 0.4 ahead at
        // ankle height.
        if (grounded && vy <= 0f && !Physics.Raycast(origin, t.forward, 0.4f, GroundLayerMask))
        {
            var p = t.position;
            // Height closes a share of the gap each frame: dt 0.02 with an effect of 5 covers a
            // tenth, and the cap stops it overshooting.
            NpcPose.SetPosition(t, Vector3.Lerp(p, new Vector3(p.X, hitPoint.Y, p.Z), MathF.Min(1f, dt * GroundStickyEffect)));
            var f = t.forward;
            // Rebuilding the rotation from yaw alone drops any tilt.
            NpcPose.SetRotation(t, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z)));
            if (rbody != null)
                rbody.useGravity = false;
        }
        // Compares with the previous check, so wasAirborne is updated only afterwards; a landing
        // reports its speed once.
        if (grounded && wasAirborne && OnFallImpactCallback != null)
            OnFallImpactCallback(MathF.Abs(vy));
        wasAirborne = !grounded;
        onGround = grounded;
    }

    // Nearest first; at most five hits, so an insertion sort allocates nothing.
    private void SortHits(int n)
    {
        // Distances 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
        for (var i = 1; i < n; i++)
        {
            var h = currentHits[i];
            var j = i - 1;
            while (j >= 0 && currentHits[j].distance > h.distance)
            {
                currentHits[j + 1] = currentHits[j];
                j--;
            }
            currentHits[j + 1] = h;
        }
    }

    private void UpdateAnimator(Input move, bool aiming, float dt)
    {
        var a = controlledAnimator!;
        a.applyRootMotion = onGround;
        a.SetBool(strafeHash, aiming);
        a.SetFloat(strafeDirHash, strafeAmount);
        a.SetFloat(forwardHash, forwardAmount, ForwardDampTime, dt);
        a.SetBool(isMovingHash, MathF.Abs(forwardAmount) > 0.1f);
        if (!aiming)
            a.SetFloat(turnHash, turnAmount, TurnDampTime, dt);
        a.SetBool(onGroundHash, onGround);
        // Both flags are cleared on each call and raised again below, so they last only as long as
        // the melee wish.
        a.SetBool(doMeleeHash, false);
        a.SetBool(doSmashHash, false);
        var s = move.AttackState;
        if (s == null)
            return;
        var melee = s.MeleeAttackState != MeleeAttackState.None && s.MeleeAttackState != MeleeAttackState.Idle;
        if (melee)
        {
            a.SetBool(doMeleeHash, true);
            // A robot smashes only with no player or robot ahead, a boss regardless; otherwise the
            // ordinary blow and weapon type are passed on.
            if (isRobot && SmashTemplate != null && !SomeoneInFront())
                a.SetBool(doSmashHash, true);
            else if (isBoss && SmashTemplate != null)
                a.SetBool(doSmashHash, true);
            else
            {
                a.SetInteger(meleeHash, (int)s.MeleeAttackState);
                a.SetInteger(meleeWeaponTypeHash, (int)s.MeleeWeaponType);
            }
        }
        a.SetInteger(rangedWeaponTypeHash, (int)s.RangedWeaponType);
        a.SetBool(rangedShootHash, s.RangedAttackState == RangedAttackState.Shoot);
        a.SetBool(rangedRechargeHash, s.RangedAttackState == RangedAttackState.Recharge);
    }

    /// <summary>The player or a robot stands within 5 in front (a ray from 3 above the NPC on the aiming layers).</summary>
    public bool SomeoneInFront()
    {
        var t = rootTransform!;
        var targets = TargetManager.Instance;
        int mask = targets != null ? targets.AimingLayerMask : -1;
        // The ray reports its first hit, so an obstacle before the player gives false.
        if (!Physics.Raycast(t.position + Vector3.UnitY * 3f, t.forward, out var hit, 5f, mask) || hit.collider == null)
            return false;
        var go = hit.collider.gameObject;
        return go.CompareTag("Player") || go.CompareTag("Robot");
    }
}
