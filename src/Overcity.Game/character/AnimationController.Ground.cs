/*
 * Decides whether the hero stands on ground and shapes its speed to match. AnimOnGroundCheck
 * refreshes AnimOnGround through SenseGround and stamps lastAirTime; HandleGroundedVelocities
 * charges and launches the jump once CanJump, which reads that stamp, agrees;
 * HandleAirborneVelocities covers gravity, air steering and the glide test. They share velocity,
 * animState and jumpPower, so a launch makes the next ground checks wait.
 */
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Ground check, friction, the charged jump and air control.</summary>
public partial class AnimationController
{
    /// <summary>Jump speed in m/s per unit of charge (the charge plus <see cref="minJumpPower"/>).</summary>
    public const float JumpChargeScale = 35f;

    protected void AnimOnGroundCheck()
    {
        if (animState == AnimState.Obstacle)
            return;
        if (PlayerSwims && !ropeIsActive)
        {
            SetGravity(false);
            animState = AnimState.Move;
        }
        var wasOnGround = AnimOnGround;
        var sense = true;
        // After a launch, sensing waits until the upward speed falls below half of jumpPower, or
        // ground still close by would end the jump at once: launched at 14, it resumes below 7.
        if (velocity.Y < jumpPower * 0.5f)
        {
            AnimOnGround = false;
            if (!superFlying && !PlayerSwims)
                SetGravity(true);
        }
        else if (superFlying)
        {
            AnimOnGround = false;
        }
        else
        {
            sense = false;
        }
        if (sense)
            SenseGround();
        if (!AnimOnGround)
            lastAirTime = Time.time;
        if (!wasOnGround && AnimOnGround && !superFlying && OnFallImpactCallback != null)
        {
            // The callback gets the last sample taken below, in the body's frame, so it sees a
            // speed from before this landing step.
            OnFallImpactCallback(prevFallVelocity);
            velocity.X = 0f;
            velocity.Z = 0f;
        }
        if (FUCounts >= 5)
        {
            prevFallVelocity = transform.InverseTransformDirection(velocity);
            FUCounts = 0;
        }
    }

    protected void SenseGround()
    {
        AnimOnGround = SurfaceSensor != null && SurfaceSensor!.AboveGround;
        if (!AnimOnGround)
            return;
        if (ShouldStickToTheGround() && !superFlying)
        {
            var t = transform;
            var p = t.position;
            if (velocity.Y <= 0f && !Physics.Raycast(p, t.forward, 0.7f, advancedSettings.GroundLayerMask))
            {
                // Forward speed sets the pull, at least 0.1 so a standing body still settles, and
                // a gap above 0.2 raises it to groundStickyEffect or more. With speed 4, gap 0.3
                // and a groundStickyEffect of 5, a 0.02 s step may move 5 * 0.02 * 5 = 0.5, but
                // MoveTowards stops at the ground.
                var s = MathF.Max(Vector3.Dot(velocity, t.forward), 0.1f);
                var ground = SurfaceSensor!.CurrGroundSurfaceHeight;
                if (MathF.Abs(ground - p.Y) > 0.2f)
                    s = MathF.Max(s, advancedSettings.groundStickyEffect);
                var target = new Vector3(p.X, ground, p.Z);
                var yaw = t.eulerAngles.Y;
                t.SetPositionAndRotation(Vector3.MoveTowards(p, target, s * Time.deltaTime * advancedSettings.groundStickyEffect), Quaternion.Euler(0f, yaw, 0f));
            }
            SetGliding(false);
            // Undoes the gravity AnimOnGroundCheck may just have switched on, since sticking now
            // holds the body.
            SetGravity(false);
        }
        if (animState == AnimState.Jump)
            animState = defAnimState;
    }

    protected void SetFriction()
    {
        if (coll == null)
            return;
        // Material and constraint writes reach the physics body, so only changes are written.
        var high = AnimOnGround && !superFlying && input.camMove.LengthSquared() < 1e-6f;
        var material = high ? advancedSettings.highFrictionMaterial : advancedSettings.zeroFrictionMaterial;
        if (!ReferenceEquals(coll!.sharedMaterial, material))
            coll.sharedMaterial = material;
        // Freezing X and Z keeps contacts from tipping a moving or airborne body and leaves yaw
        // alone.
        const RigidbodyConstraints tilt = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        if (!high && rbody != null && (rbody!.constraints & tilt) != tilt)
            rbody.constraints |= tilt;
    }

    protected void HandleGroundedVelocities()
    {
        velocity.Y = 0f;
        if (input.camMove.LengthSquared() < 1e-6f)
        {
            velocity.X = 0f;
            velocity.Z = 0f;
        }
        var dt = Time.deltaTime;
        if (input.jump)
        {
            SetJumpFill(JumpCharge + dt);
            jumpPowerState = true;
        }
        else if (jumpPowerState)
        {
            if (CanJump())
            {
                // Charge grows by one per second held, up to 1: half a second with a minJumpPower
                // of 0.1 gives (0.5 + 0.1) * 35 = 21.
                jumpPower = (JumpCharge + minJumpPower) * JumpChargeScale;
                JumpEvent?.Invoke();
                AnimOnGround = false;
                animState = AnimState.Jump;
                velocity = new Vector3(input.camMove.X * airSpeed, jumpPower, input.camMove.Z * airSpeed);
                jumpPowerState = false;
                SetJumpFill(0f);
            }
            else
            {
                // A refused jump is retried on later steps while the charge drains, so a charge of
                // 0.4 lasts about a quarter of a second before the attempt is dropped.
                SetJumpFill(JumpCharge - 1.5f * dt);
                if (JumpCharge <= 0.01f)
                {
                    jumpPowerState = false;
                    SetJumpFill(0f);
                }
            }
        }
        if (CharacterModel != null)
            CharacterModel!.transform.localEulerAngles = Vector3.Zero;
    }

    public bool CanJump()
    {
        if (capsule != null)
        {
            var t = transform;
            var top = capsule!.bounds.max.Y;
            // Starting 0.2 below the capsule's top, the 0.7 ray asks for 0.5 of free headroom
            // above an upright body and still catches a ceiling resting on it.
            var from = new Vector3(t.position.X, top, t.position.Z) - t.up * 0.2f;
            if (DebugLog)
                Debug.DrawRay(from, t.up * 0.7f, Color.red, 10f);
            if (Physics.Raycast(from, t.up, 0.7f, advancedSettings.GroundLayerMask))
                return false;
        }
        if (isPlayer && player != null && !player!.EnoughStaminaForJump())
            return false;
        if (Time.time <= lastAirTime + advancedSettings.jumpRepeatDelayTime)
            return false;
        if (MainAnimator == null || MainAnimator!.GetCurrentAnimatorStateInfo(BaseLayer).shortNameHash != GroundedStateHash)
            return false;
        return animState is AnimState.Move or AnimState.Jump or AnimState.WallClimb or AnimState.GetInOutVehicle;
    }

    protected void HandleAirborneVelocities()
    {
        var gravityOn = !ropeIsActive && animState != AnimState.WallClimb;
        SetGravity(gravityOn);
        if (useGravityMults)
        {
            gravityMultiplier = animState == AnimState.Move ? fallGravityMultiplier : jumpGravityMultiplier;
        }
        else
        {
            // Keeping velocity.Y in the target limits the steering to horizontal speed.
            var target = new Vector3(input.camMove.X * airSpeed, velocity.Y, input.camMove.Z * airSpeed);
            velocity = Vector3.Lerp(velocity, target, Math.Clamp(Time.deltaTime * airControl, 0f, 1f));
        }
        // The engine already applies gravity once, so only the difference is added: a multiplier
        // of 2 adds one more g.
        if (gravityOn && rbody != null && gravityMultiplier != 1f)
            rbody!.AddForce((Physics.gravity * gravityMultiplier - Physics.gravity) * rbody.mass);
        if (!isPlayer)
            return;
        velocity += transform.forward * 0.1f;
        if (rbody != null && rbody!.velocity.Y < -jumpToFallSpeed && animState == AnimState.Jump)
            animState = AnimState.Move;
        // False also ends a running glide, so this one call starts, steers and stops it.
        SetGliding(rbody != null && ShouldGlide(rbody!.velocity.Y) && animState != AnimState.WallClimb && !ropeIsActive);
        if (velocity.Y < -MaxFallSpeed)
            velocity.Y = -MaxFallSpeed;
    }

    private void SetJumpFill(float value)
    {
        jumpFill = Math.Clamp(value, 0f, 1f);
        if (jumpPowerFiller != null)
            jumpPowerFiller!.fillAmount = jumpFill;
    }

    private void SetGravity(bool on)
    {
        if (rbody != null)
            rbody!.useGravity = on;
    }
}
