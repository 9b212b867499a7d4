/*
 * Runs the hero's physics step in a fixed order: water flags, input, the wanted move, the attack
 * record, the move state, and last the record handed to the animation controller. Each stage reads
 * fields the earlier ones wrote, so inputs must be read before MoveToCarFunction and the attack
 * record filled before SelectMoveState. A changed state goes through OnMoveStateChanged, which
 * switches the camera configuration and the sprint shake. Flight is a toggle on the base state,
 * guarded by a flag and a delay.
 */
using Game.Character.CameraEffects;
using Game.Character.Modes;

namespace Game.Character.CharacterController;

/// <summary>The hero's physics step: input, move state, camera configuration and the record for the body.</summary>
public partial class Player
{
    /// <summary>Seconds between two flight toggles.</summary>
    public const float FlyToggleDelay = 0.3f;

    private AnimationController.Input moveRecord;
    /// <summary>
    /// Kept so that leaving the sprint can stop the looping shake; null until one has been created.
    /// </summary>
    private CameraEffect? sprintShake;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (Transformer != null && Transformer!.transformating)
            return;
        IsSwiming = CheckSwiming();
        IsDrowning = CheckDrowning();
        // The water flags above are still refreshed for a body driven from elsewhere; input,
        // stamina and movement are not.
        if (Remote)
            return;
        mode = cameraManager != null ? cameraManager!.GetCurrentCameraMode() : null;
        ReadInputs();
        ProceedStamina();
        Health.DoFixedUpdate();
        MoveToCarFunction(inputs.moveInput);
        Footsteps();
        // Forward and sideways together reach about 1.41 and are cut to 1, so diagonals are no
        // faster; a shorter move keeps its length, and with it a half-pushed stick.
        if (move.LengthSquared() > 1f)
            move = Vector3.Normalize(move);
        var walkHeld = ReadSlot(InputType.Walk, false);
        // The walk input reverses the default: it slows a runner and speeds up a walker. Halving
        // after the clamp caps a walk at 0.5.
        if (WalkByDefault ? !walkHeld : walkHeld)
            move *= 0.5f;
        if (Dead && cameraManager != null && hasDeadCameraMode)
            cameraManager!.SetMode(Modes.Type.Dead, false);
        if (inputs.reset && Dead)
            ResetFromInput();
        var fire = ReadSlot(InputType.Fire, false) && !Dead && animController != null && animController!.CanShootInCurrentState;
        var aim = ReadSlot(InputType.Aim, false) && !Dead && !inputs.shootRope
            && animController != null && (animController!.AnimOnGround || IsFlying) && GetWeaponType() == Weapons.WeaponArchetype.Ranged;
        var targets = TargetManager.Instance;
        if (targets != null && targets!.UseAutoAim)
        {
            targets.MoveCrosshair = !fire && targets.AutoAimTarget != null;
            targets.ColorCrosshair = targets.MoveCrosshair;
        }
        // Comes before the state is chosen, because an attack can ask for aiming by itself,
        // without the aim input.
        var attack = UpdateAttackState(fire);
        if (attack.CanAttack)
            Attack();
        var previous = state;
        state = SelectMoveState(aim || attack.Aim, animController != null && animController!.UseSuperFly && animController.CanStartSuperFly);
        if (state != previous)
            OnMoveStateChanged(previous);
        // The chosen state has the last word: a sprint wins over aiming, so an attack made while
        // sprinting does not raise the aim.
        attack.Aim = state is MoveState.Aim or MoveState.FlyAim;
        Aim(attack.Aim);
        lookPos = transform.position + LookVector * 100f;
        if (MoveToCar || IsInVehicle || IsSwiming)
        {
            // Done before the record is filled, so the body gets a cleared attack while swimming,
            // in a vehicle or on the way to one.
            attack.Clear();
        }
        if (animController == null)
            return;
        // camMove carries the clamped, possibly halved world move, while inputMove below carries
        // the stick as read.
        moveRecord.camMove = move;
        moveRecord.inputMove = new Vector3(inputs.moveInput.X, inputs.moveInput.Y, 0f);
        moveRecord.lookPos = lookPos;
        moveRecord.crouch = state == MoveState.Crouch;
        moveRecord.jump = inputs.jump && !MoveToCar;
        moveRecord.die = Dead;
        moveRecord.reset = inputs.reset;
        moveRecord.smoothAimRotation = false;
        moveRecord.aimTurn = false;
        moveRecord.sprint = inputs.sprint && !MoveToCar;
        moveRecord.shootRope = inputs.shootRope;
        moveRecord.fly = IsFlying;
        moveRecord.AttackState = attack;
        animController!.Move(moveRecord);
    }

    /// <summary>
    /// The move state from this step's input: sprint, then aim, then crouch, then a flight
    /// toggle (which keeps the state for the step), else the base state.
    /// </summary>
    public MoveState SelectMoveState(bool aiming, bool canToggleFlight)
    {
        // In the air without flying a sprint falls back to Default. Holding the fly input rules a
        // sprint out, leaving the step to the checks below.
        if (inputs.sprint && !inputs.fly && !needToSwitchDefMoveState)
            return IsFlying ? MoveState.FlySprint : AnimOnGroundOrNoBody ? MoveState.Sprint : MoveState.Default;
        if (aiming && !needToSwitchDefMoveState)
            return IsFlying ? MoveState.FlyAim : MoveState.Aim;
        if (inputs.crouch && !needToSwitchDefMoveState)
            return MoveState.Crouch;
        if (canToggleFlight && inputs.fly)
        {
            // After a toggle at 10.0 s, a new press at 10.2 s changes nothing, while one at 10.4 s
            // toggles again.
            if (Time.time - moveStateSwitchTime > FlyToggleDelay && !needToSwitchDefMoveState)
            {
                if (IsFlying)
                    ResetMoveState();
                else
                    defMoveState = MoveState.Fly;
                // Stays set while the fly input is held, so one press toggles once, and it blocks
                // sprint, aim and crouch meanwhile. The first step after release clears it and
                // returns the new base state.
                needToSwitchDefMoveState = true;
                moveStateSwitchTime = Time.time;
            }
            return state;
        }
        needToSwitchDefMoveState = false;
        return defMoveState;
    }

    /// <summary>The camera configuration of the new state, and the sprint shake on or off.</summary>
    protected void OnMoveStateChanged(MoveState previous)
    {
        // Runs before the camera check, so the shake ends even when there is no camera mode.
        if (previous == MoveState.Sprint && sprintShake != null)
            sprintShake!.Stop();
        if (mode == null)
            return;
        var m = mode!;
        switch (state)
        {
            case MoveState.Default:
                m.SetCameraConfigMode(DefaultCameraConfig);
                break;
            case MoveState.Aim:
            case MoveState.FlyAim:
                m.SetCameraConfigMode(attackState.RangedAttackState != RangedAttackState.None ? "Aim" : "MeleeAim");
                break;
            case MoveState.Crouch:
                m.SetCameraConfigMode("Crouch");
                break;
            case MoveState.Sprint:
                m.SetCameraConfigMode("Sprint");
                var effects = EffectManager.Instance;
                if (effects != null)
                {
                    sprintShake = effects!.Create(CameraEffects.Type.SprintShake);
                    if (sprintShake != null)
                    {
                        sprintShake!.Loop = true;
                        sprintShake.Play();
                    }
                }
                break;
            case MoveState.Fly:
                m.SetCameraConfigMode("SuperFly");
                break;
            case MoveState.FlySprint:
                m.SetCameraConfigMode("SuperFlySprint");
                break;
        }
    }

    /// <summary>The wanted move in world space: the stick turned by the camera's heading.</summary>
    public void MoveToCarFunction(Vector2 moveInput)
    {
        if (cam != null)
        {
            var f = cam!.forward;
            // On foot the camera's pitch is dropped, so looking down does not push the hero into
            // the ground; in flight it is kept, so looking up and pushing forward climbs.
            if (!IsFlying)
                f.Y = 0f;
            // A camera looking straight down leaves almost nothing after flattening, and
            // normalizing that would give no usable direction, so the body's own heading is taken.
            camForward = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : transform.forward;
            var right = cam.right;
            right.Y = 0f;
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : transform.right;
            move = moveInput.Y * camForward + moveInput.X * right;
        }
        else
        {
            camForward = transform.forward;
            move = moveInput.Y * camForward + moveInput.X * transform.right;
        }
        MoveToCarTimer = 0f;
    }

    public Vector3 SmoothVelocityVector(Vector3 v)
    {
        // Only the ground plane is filtered: Z travels as the sample's Y and is put back below.
        // The result is a direction of length 1, or zero when the filtered value is zero.
        velocityFilter.AddSample(new Vector2(v.X, v.Z));
        var a = velocityFilter.GetValue();
        var r = new Vector3(a.X, 0f, a.Y);
        return r.LengthSquared() > 0f ? Vector3.Normalize(r) : r;
    }

    /// <summary>
    /// Without an animation controller the hero counts as grounded, so a sprint can still be
    /// chosen.
    /// </summary>
    private bool AnimOnGroundOrNoBody => animController == null || animController!.AnimOnGround;

    private void ReadInputs()
    {
        inputs.crouch = ReadSlot(InputType.Crouch, false);
        inputs.moveInput = ReadSlot(InputType.Move, Vector2.Zero);
        inputs.sprint = ReadSlot(InputType.Sprint, false);
        inputs.reset = ReadSlot(InputType.Reset, false);
        inputs.jump = ReadSlot(InputType.Jump, false);
        inputs.shootRope = ReadSlot(InputType.ShootRope, false);
        inputs.fly = ReadSlot(InputType.Fly, false);
    }

    /// <summary>
    /// Without an input manager each slot reads as its fallback: buttons released and the stick
    /// centred.
    /// </summary>
    private T ReadSlot<T>(InputType type, T fallback) => inputManager != null ? inputManager!.GetInput(type, fallback) : fallback;
}
