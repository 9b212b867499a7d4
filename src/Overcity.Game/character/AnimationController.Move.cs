/*
 * Turns one step's input into movement of the body. Move stores the input, settles the animation
 * state, derives the forward, strafe and turn amounts from both, and then turns the body and fits
 * the capsule to that state. The velocity field is the working copy of the body's speed: it is
 * read from the rigidbody early in Move and written back as the last act, so a step in between
 * must leave its result in that field. Reset clears the state and then runs the same path once.
 */
namespace Game.Character.CharacterController;

/// <summary>The physics step: movement state, input conversion, turning and the capsule.</summary>
public partial class AnimationController
{
    /// <summary>One physics step of the body; called by the owner in its FixedUpdate.</summary>
    public void Move(Input controllerInput)
    {
        if (MainAnimator == null)
            return;
        input = controllerInput;
        if (isPlayer)
            ManageSuperFlying();
        UpdateAnimState();
        lookPos = input.lookPos;
        if (rbody != null)
            velocity = rbody!.velocity;
        ConvertMoveInput();
        TurnTowardsLookPoint();
        ScaleCapsule();
        ApplyExtraTurnRotation();
        AnimOnGroundCheck();
        SetFriction();
        if (!superFlying)
        {
            // A swimmer off the ground skips the airborne handling and falls to the second test,
            // so it can still get the grounded velocities.
            if (!AnimOnGround && !PlayerSwims)
                HandleAirborneVelocities();
            else if (ShouldStickToTheGround())
                HandleGroundedVelocities();
        }
        if (isPlayer)
        {
            if (EnableClimbWalls && !superFlying)
                WallClimbCheck();
            if (RopeStageWanted)
                HandleRopeStage();
        }
        UpdateAnimator();
        if (rbody != null)
            rbody!.velocity = velocity;
    }

    /// <summary>Back to the default state from anywhere, then one step with the stored input.</summary>
    public void Reset()
    {
        if (input.AttackState != null)
            input.AttackState.Aim = false;
        input.die = false;
        input.crouch = false;
        input.jump = false;
        input.shootRope = false;
        AnimOnGround = true;
        animState = defAnimState;
        wallNear = false;
        forwardAmount = 0f;
        turnAmount = 0f;
        strafeAmount = 0f;
        velocity = Vector3.Zero;
        prevFallVelocity = Vector3.Zero;
        if (SurfaceSensor != null)
            SurfaceSensor!.AboveGround = true;
        superFlying = false;
        // UpdateAnimState reads input.AttackState.Aim without a null test, so the extra step runs
        // only when there is an attack state.
        if (input.AttackState != null)
            Move(input);
    }

    protected void UpdateAnimState()
    {
        // The default follows superFlying before it is copied to d, so a flight that has just
        // ended already falls back to Move in this step.
        if (defAnimState == AnimState.Fly && !superFlying)
            defAnimState = AnimState.Move;
        else if (defAnimState == AnimState.Move && superFlying)
            defAnimState = AnimState.Fly;
        var d = defAnimState;
        switch (animState)
        {
            case AnimState.Move:
            case AnimState.MoveAim:
            case AnimState.Crouch:
            case AnimState.Fly:
            case AnimState.FlyAim:
                var flying = animState is AnimState.Fly or AnimState.FlyAim;
                // Death beats crouching and crouching beats aiming; in flight a crouch is ignored,
                // so holding crouch and aim there gives FlyAim.
                if (input.die)
                    animState = AnimState.Death;
                else if (input.crouch && !flying)
                    animState = AnimState.Crouch;
                else if (input.AttackState.Aim && flying)
                    animState = AnimState.FlyAim;
                else if (input.AttackState.Aim)
                    animState = AnimState.MoveAim;
                else
                    animState = d;
                break;
            case AnimState.Death:
                if (input.reset)
                    animState = d;
                break;
            case AnimState.Jump:
                if (superFlying)
                    animState = AnimState.Fly;
                break;
        }
    }

    protected void ConvertMoveInput()
    {
        if (!input.sprint)
        {
            input.camMove *= moveToSprintMultiplier;
            input.inputMove *= moveToSprintMultiplier;
        }
        // The inverse rotation brings the move into the body's own axes, so the angle below is 0
        // straight ahead, about 1.57 to the right and about 3.14 behind.
        var local = Vector3.Transform(input.camMove, Quaternion.Inverse(transform.rotation));
        if (animState is AnimState.MoveAim or AnimState.FlyAim || (superFlying && !input.sprint))
        {
            strafeAmount = input.inputMove.X;
            forwardAmount = input.inputMove.Y;
            turnAmount = 0f;
        }
        else
        {
            forwardAmount = local.Z;
            turnAmount = MathF.Atan2(local.X, local.Z);
            strafeAmount = local.X;
        }
    }

    /// <summary>Standing still, a look point far behind turns the body by itself.</summary>
    protected void TurnTowardsLookPoint()
    {
        if (MathF.Abs(forwardAmount) >= 0.01f)
            return;
        var local = transform.InverseTransformPoint(lookPos);
        // The angle is in degrees here. At 120 degrees, with a threshold of 90 and an
        // autoTurnSpeed of 2, turnAmount grows by 0.24.
        var a = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        if (MathF.Abs(a) > advancedSettings.autoTurnThresholdAngle)
            turnAmount += a * advancedSettings.autoTurnSpeed * 0.001f;
    }

    protected void ApplyExtraTurnRotation()
    {
        if (!CanRotate())
            return;
        // The turn speed blends from the stationary to the moving value as forwardAmount goes from
        // 0 to 1.
        var speed = Mathf.Lerp(advancedSettings.stationaryTurnSpeed, advancedSettings.movingTurnSpeed, forwardAmount);
        transform.Rotate(0f, turnAmount * speed * Time.deltaTime, 0f);
    }

    protected void ScaleCapsule()
    {
        // A capsule lying in a flight dash keeps its lying shape; rebuilding it each step would cost.
        if (capsule == null || capsuleLying)
            return;
        // Crouching shortens the capsule only on the ground; in the air it keeps its full height.
        var f = animState switch
        {
            AnimState.Crouch => AnimOnGround ? advancedSettings.crouchHeightFactor : 1f,
            AnimState.Fly or AnimState.FlyAim => advancedSettings.FlyHeightFactor,
            _ => 1f,
        };
        var c = capsule!;
        var target = f * originalHeight;
        // The height changes by at most 4 a second and the centre by 2, half as fast, so the
        // capsule's lower end stays in place while it shrinks or grows.
        if (MathF.Abs(c.height - target) > 0.01f)
            c.height = Mathf.MoveTowards(c.height, target, 4f * Time.deltaTime);
        // Writing the capsule rebuilds its shape, so only a change is written.
        var center = Vector3.MoveTowards(c.center, new Vector3(0f, target * 0.5f, 0f), 2f * Time.deltaTime);
        if (center != c.center)
            c.center = center;
    }
}
