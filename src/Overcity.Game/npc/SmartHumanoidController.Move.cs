/*
 * Carries out the current decision frame by frame. Update pins the controller to its parent, tells
 * the agent where the body is, asks the weapon controller for the attack state and adjusts it,
 * then builds the movement input. ProceedMove takes its direction from the path, from flight or
 * from facing the target, and hands it to the animation controller. The obstacle flags raised by
 * the triggers are used there and cleared at the end, so they must be raised anew to count in a
 * later frame.
 */
using Game.Character.CharacterController;
using Game.Weapons;

namespace Game.Enemy;

/// <summary>Each frame: the attack bookkeeping and the move wish handed to the locomotion.</summary>
public partial class SmartHumanoidController
{
    private Action? onMeleeChosen;

    protected override void Update()
    {
        if (!IsInited || rootTransform == null || (AnimationController != null && AnimationController.CantMove))
            return;
        var t = transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        if (Agent != null && Agent.isActiveAndEnabled)
            Agent.nextPosition = rootTransform.position;
        if (WeaponController != null)
        {
            // UpdateAttack edits this same object, so ProceedMove passes on the adjusted aim.
            currentAttackState = WeaponController.UpdateAttackState(attackEnemy);
            UpdateAttack(currentAttackState);
        }
        ProceedMove();
    }

    /// <summary>Forgets a dying player, holds the aim for 2 s, steps aside at a friend in the line of fire, goes to melee when dry, and records the attack.</summary>
    public void UpdateAttack(AttackState state)
    {
        if (enemyTarget != null && enemyTarget is Player hero && hero.IsDead)
        {
            personalTargets.Remove(enemyTarget);
            targetInSightSensor.Remove(enemyTarget);
            enemyTarget = null;
            attackEnemy = false;
        }
        var now = Time.time;
        // Marks the moment the aim drops: lowered at 10.0 s, it is held until 12.0 s.
        if (previousAim && !state.Aim)
            lastAimTime = now;
        // Stored before the hold below changes Aim. Storing the held value would restart the delay
        // in each frame and the aim would not come down.
        previousAim = state.Aim;
        if (!state.Aim && now - lastAimTime < AimDelay)
            state.Aim = true;
        // Refilled while the friend is in the way, so the side step lasts one second beyond the
        // last such frame.
        if (state.RangedAttackState == RangedAttackState.ShootInFriendly)
            strafeTimer = StrafeTime;
        if (WeaponController != null && !WeaponController.CheckCurrentWeaponAmmoExist())
        {
            ChangeWeaponType(WeaponArchetype.Melee, onMeleeChosen);
        }
        if (state.CanAttack && WeaponController != null)
            WeaponController.Attack(enemyTarget);
    }

    public virtual void ProceedMove()
    {
        var root = rootTransform!;
        var p = root.position;
        var dt = Time.deltaTime;
        var move = Vector3.Zero;
        var side = Vector3.Zero;
        var forwardInput = 0f;
        var look = p + root.forward + Vector3.UnitY * TargetHeightOffset;
        var target = enemyTarget;
        if (moveToDestination)
        {
            var a = Agent;
            if (a != null && a.isActiveAndEnabled && a.hasPath)
            {
                var d = Smoothed(a.steeringTarget - p);
                // While attacking, the NPC keeps to the path without dodging.
                move = attackEnemy ? d : CalculateMoveVectorWithObstaclesAvoid(d, true, EvadeTime);
                forwardInput = moveSpeed;
                look = p + move + Vector3.UnitY * TargetHeightOffset;
            }
            // Flight replaces the path's direction with the one straight away from the target.
            if (currentActionState == ActionState.RunOut && target != null)
            {
                var d = Smoothed(p - target.transform.position);
                move = CalculateMoveVectorWithObstaclesAvoid(d, true, RunOutEvadeTime);
                forwardInput = moveSpeed;
                look = p + move + Vector3.UnitY * TargetHeightOffset;
            }
        }
        else
        {
            var a = Agent;
            if (a != null && a.isActiveAndEnabled && a.isOnNavMesh)
                a.isStopped = true;
            look = enemyTargetPosition + Vector3.UnitY * TargetHeightOffset;
            if (target != null)
            {
                // Facing the target needs a direction, but a speed of 0.01 keeps it a turn on the
                // spot.
                move = Flat(enemyTargetPosition - p);
                moveSpeed = 0.01f;
            }
        }
        if (strafeTimer > 0f)
        {
            // The body's own right: the locomotion reads the sideways input in its own frame.
            side = Vector3.UnitX;
            forwardInput = 0f;
            move = Flat(enemyTargetPosition - p);
            strafeTimer -= dt;
        }
        // Closes a share of the gap per frame: at 0.02 s that is 0.04, so a start from 0 towards 1
        // gives 0.04. The cap stops a long frame from overshooting.
        smoothedSpeed = Mathf.Lerp(smoothedSpeed, forwardInput, MathF.Min(1f, LerpMult * dt));
        input.CamMove = move * moveSpeed;
        input.InputMove = new Vector3(side.X, smoothedSpeed, side.Z);
        input.LookPos = look;
        input.SmoothAimRotation = true;
        input.AimTurn = true;
        input.AttackState = currentAttackState;
        if (AnimationController != null)
            AnimationController.Move(input);
        DropSensorStatus();
    }

    /// <summary>Steers around what the front trigger touches: to the right unless only the right is blocked; the dodge holds for the evade time.</summary>
    public virtual Vector3 CalculateMoveVectorWithObstaclesAvoid(Vector3 currentMoveVector, bool resetEvade, float evadeTime)
    {
        var v = currentMoveVector;
        if (evadeTimer > 0f)
        {
            // An empty stash while the timer runs takes the present direction and keeps it.
            if (stashedMoveVector == Vector3.Zero)
                stashedMoveVector = v;
            v = stashedMoveVector;
            if (resetEvade)
            {
                evadeTimer -= Time.deltaTime;
                if (evadeTimer <= 0f)
                    stashedMoveVector = Vector3.Zero;
            }
        }
        if (frontBlocked && rootTransform != null)
        {
            var right = rootTransform.right;
            // Moving along (0,0,1) with right at (1,0,0) gives (0.71,0,0.71). If the front stays
            // blocked, the next frame starts from that stashed vector and turns further, to about
            // (0.92,0,0.38).
            var r = leftBlocked || !rightBlocked ? v + right : v - right;
            // Direction and side can cancel out; a zero vector cannot be normalised, so plain
            // right is used.
            r = r.LengthSquared() > 1e-8f ? Vector3.Normalize(r) : right;
            stashedMoveVector = r;
            evadeTimer = evadeTime;
            return r;
        }
        return v;
    }

    private void MeleeChosen()
    {
        // Without this the change to melee would look like a dropped aim and be held for two
        // seconds.
        previousAim = false;
        attackDistance = MeleeAttackDistance;
    }

    // The horizontal direction through the 10-sample filter, renormalised.
    private Vector3 Smoothed(Vector3 v)
    {
        var f = Flat(v);
        velocityFilter.AddSample(new Vector2(f.X, f.Z));
        var s = velocityFilter.GetValue();
        var len = s.Length();
        // Samples that cancel out leave no direction, so the unfiltered one is returned. The
        // filter's Y carries the world's Z.
        return len > 1e-5f ? new Vector3(s.X / len, 0f, s.Y / len) : f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
