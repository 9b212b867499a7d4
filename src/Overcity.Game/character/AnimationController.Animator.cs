/*
 * Carries the character's state into the animator and the animator's motion back to the body.
 * ComputeParameterIds has to run first, as the other code addresses parameters by those ids.
 * UpdateAnimator then writes movement, water, flight and trigger parameters and ends with the
 * attack ones. OnAnimatorMove takes the clip's movement and, depending on animState and
 * superFlying, hands over to climbing, obstacle or flight code, or turns it into rotation and
 * velocity itself.
 */
using Overcity.Engine.Animation;

namespace Game.Character.CharacterController;

/// <summary>The animator parameters, set from the step's result, and the root motion turned into body velocity.</summary>
public partial class AnimationController
{
    public static readonly int GroundedStateHash = Animator.StringToHash("Grounded");

    private int flyingId;
    private int nearWallId;
    private int glidingId;
    private int useSuperheroLandingsId;
    private int strafeId;
    private int strafeDirId;
    private int forwardId;
    private int isOnWaterId;
    private int sprintId;
    private int isFlyingId;
    private int groundedSpeedMultiplierId;
    private int isMovingId;
    private int turnId;
    private int crouchId;
    private int resetId;
    private int dieId;
    private int onGroundId;
    private int jumpId;
    private int jumpLegId;

    /// <summary>
    /// Until this has run the ids are all 0 and name no intended parameter.
    /// </summary>
    protected void ComputeParameterIds()
    {
        flyingId = Animator.StringToHash("Flying");
        nearWallId = Animator.StringToHash("NearWall");
        glidingId = Animator.StringToHash("Gliding");
        useSuperheroLandingsId = Animator.StringToHash("UseSuperheroLandings");
        strafeId = Animator.StringToHash("Strafe");
        strafeDirId = Animator.StringToHash("StrafeDir");
        forwardId = Animator.StringToHash("Forward");
        isOnWaterId = Animator.StringToHash("IsOnWater");
        sprintId = Animator.StringToHash("Sprint");
        isFlyingId = Animator.StringToHash("IsFlying");
        groundedSpeedMultiplierId = Animator.StringToHash("GroundedSpeedMultiplier");
        isMovingId = Animator.StringToHash("IsMoving");
        turnId = Animator.StringToHash("Turn");
        crouchId = Animator.StringToHash("Crouch");
        resetId = Animator.StringToHash("Reset");
        dieId = Animator.StringToHash("Die");
        onGroundId = Animator.StringToHash("OnGround");
        jumpId = Animator.StringToHash("Jump");
        jumpLegId = Animator.StringToHash("JumpLeg");
    }

    protected void UpdateAnimator()
    {
        if (MainAnimator == null || !MainAnimator!.isInitialized)
            return;
        var a = MainAnimator!;
        var dt = Time.deltaTime;
        var swims = PlayerSwims;
        var aiming = input.AttackState.Aim;
        // "Flying" follows the rope states; super flight is reported separately as "IsFlying"
        // below.
        a.SetBool(flyingId, ropeState is RopeShootState.FlyStarting or RopeShootState.Flying);
        a.applyRootMotion = AnimOnGround || superFlying || swims;
        a.SetBool(nearWallId, wallNear);
        a.SetBool(glidingId, gliding);
        a.SetBool(useSuperheroLandingsId, useSuperheroLandings);
        a.SetBool(strafeId, aiming);
        a.SetFloat(strafeDirId, strafeAmount);
        a.SetFloat(forwardId, forwardAmount, 0.1f, dt);
        a.SetBool(isOnWaterId, swims);
        a.SetBool(sprintId, input.sprint);
        a.SetBool(isFlyingId, superFlying);
        // Has to follow the "IsOnWater" write above, because a drowning transformer overrides it
        // with false and takes the underwater speed instead.
        if (isPlayer && player != null && player!.IsTransformer)
        {
            var drowning = player.IsDrowning;
            a.SetFloat(groundedSpeedMultiplierId, drowning ? advancedSettings.UnderWaterSpeedMult : advancedSettings.DefaultSpeedMult);
            if (drowning)
                a.SetBool(isOnWaterId, false);
        }
        // Any strafe counts as moving, but forward input needs to exceed 0.1 either way: 0.05
        // alone is still, -0.2 is moving.
        a.SetBool(isMovingId, strafeAmount != 0f || forwardAmount < -0.1f || forwardAmount > 0.1f);
        // While aiming, "Turn" and "Crouch" are not written and keep their last values.
        if (!aiming)
        {
            a.SetFloat(turnId, turnAmount * turnAnimMult, 0.1f, dt);
            a.SetBool(crouchId, animState == AnimState.Crouch);
        }
        // Each trigger cancels the other, so a stale one cannot fire later. If both inputs are set
        // in one step, die wins because it is handled second.
        if (input.reset)
        {
            a.SetTrigger(resetId);
            a.ResetTrigger(dieId);
        }
        if (input.die)
        {
            a.SetTrigger(dieId);
            a.ResetTrigger(resetId);
        }
        a.SetBool(onGroundId, AnimOnGround);
        if (!AnimOnGround && !swims)
            a.SetFloat(jumpId, velocity.Y);
        if (AnimOnGround)
        {
            // Picks the leading leg from the cycle's fraction: time 2.4 plus offset 0.2 gives 0.6,
            // the second half, so a forwardAmount of 0.5 is sent as -0.5.
            var phase = Mathf.Repeat(a.GetCurrentAnimatorStateInfo(BaseLayer).normalizedTime + advancedSettings.runCycleLegOffset, 1f);
            a.SetFloat(jumpLegId, (phase < 0.5f ? 1f : -1f) * forwardAmount);
        }
        // Without movement input, or with a multiplier below 1, the animator keeps the speed it
        // had.
        var moving = input.camMove.LengthSquared() > 0f;
        if (animSpeedMultiplier >= 1f && moving)
            a.speed = AnimOnGround && !superFlying ? animSpeedMultiplier : 1f;
        UpdateAttackParameters(a);
    }

    protected override void OnAnimatorMove()
    {
        if (isGetinOutState || MainAnimator == null)
            return;
        var a = MainAnimator!;
        var t = transform;
        // The look point in local space, taken before any turning below, so its x and z give the
        // angle still to turn: (1, 0, 1) is 45 degrees.
        var d = t.InverseTransformPoint(lookTarget != null ? lookTarget!.position : lookPos);
        var dt = Time.deltaTime;
        if (animState == AnimState.MoveAim)
        {
            var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
            // Turns only part of the way each frame: at dt 0.02 a yaw of 45 becomes 9. From dt 0.1
            // up the clamp gives the full turn and prevents overshoot.
            if (input.smoothAimRotation)
                yaw *= Math.Clamp(10f * dt, 0f, 1f);
            t.Rotate(0f, yaw, 0f);
        }
        if (animState == AnimState.WallClimb)
        {
            // A zero dt would divide by zero, so climbing then gets no motion.
            ClimbMotion(dt > 0f ? a.deltaPosition / dt : Vector3.Zero);
        }
        else if (animState == AnimState.Obstacle)
        {
            ObstacleMotion();
        }
        else if (superFlying)
        {
            SuperFlyMovement(d);
        }
        else
        {
            // MoveAim has already turned towards the look point, so the clip's own rotation is
            // left out.
            if (animState != AnimState.MoveAim)
                t.rotation = Quaternion.Normalize(a.deltaRotation * t.rotation);
            if ((AnimOnGround || PlayerSwims) && dt > 0f && rbody != null)
            {
                // Distance over time gives velocity: 0.1 in 0.02 s at multiplier 1 is 5 per
                // second. The vertical part is set to 0, and in plain air the body's velocity is
                // left alone.
                var v = a.deltaPosition * moveSpeedMultiplier / dt;
                v.Y = 0f;
                rbody!.velocity = v;
            }
        }
        // The "or" belongs to the pattern, so recharging rules out aiming in both MoveAim and
        // FlyAim.
        isAiming = animState is AnimState.MoveAim or AnimState.FlyAim && input.AttackState.RangedAttackState != RangedAttackState.Recharge;
    }
}
