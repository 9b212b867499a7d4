/*
 * Takes the hero into and out of vehicles. GetInOutVehicle switches the collider, body and
 * component, then goes through AnimatedGetInOut when a clip can play, or through
 * EnterToVehicleInstantly or ForcedOutOfTheVehicle when not, and raises the event last. The clip
 * path sets the vehicle's AnimateGetInOut and the immediate paths clear it. JumpOutFromVehicle is
 * a separate way out that runs over several frames as a coroutine and does not raise the event
 * itself. PlayerInteractionsManager is asked for the driver record and, during a jump, for the
 * last vehicle.
 */
using System.Collections;
using Game.Character.Modes;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>The hero's side of vehicles: taking the seat, leaving it, jumping or being thrown out.</summary>
public partial class Player
{
    public delegate void PlayerGetInOutVehicle(bool isIn);

    /// <summary>Raised when the hero takes a seat in a vehicle (true) and when it leaves (false).</summary>
    public event PlayerGetInOutVehicle? PlayerGetInOutVehicleEvent;

    /// <summary>Seconds the hero has walked toward a vehicle's door; at 10 or more it is seated without the entry clip.</summary>
    public float WalkToCarTime
    {
        get => MoveToCarTimer;
        set => MoveToCarTimer = value;
    }

    /// <summary>
    /// An event can be raised only from inside its own class, so this lets other code in the
    /// assembly announce a seat change.
    /// </summary>
    internal void RaiseGetInOut(bool isIn) => PlayerGetInOutVehicleEvent?.Invoke(isIn);

    public void ShowWeapon()
    {
        if (WeaponController != null)
            WeaponController!.ShowWeapon();
    }

    /// <summary>
    /// Does nothing without a current weapon or an ammo manager. Just the ammo type is passed on,
    /// so the amount is decided by the manager.
    /// </summary>
    public void AddAmmoForCurrentWeapon()
    {
        var weapons = WeaponController;
        if (weapons == null || weapons!.CurrentWeapon == null)
            return;
        var ammo = Game.Weapons.AmmoManager.Instance;
        if (ammo != null)
            ammo!.AddAmmo(weapons.CurrentWeapon!.AmmoType);
    }

    public bool CheckIsPlayerWeapon(Game.Weapons.Weapon weapon) => WeaponController != null && WeaponController!.CheckIsThisWeaponControllerWeapon(weapon);

    /// <summary>Enters (<paramref name="isInOut"/>) or leaves <paramref name="vehicle"/>, by its clip where it has one.</summary>
    public void GetInOutVehicle(bool isInOut, bool force, DrivableVehicle vehicle, bool crash)
    {
        if (animController != null)
            animController!.enabled = !isInOut;
        if (collider != null)
            collider!.enabled = !isInOut;
        // A transformer's body is left as it is. For other heroes the walking speed is cleared
        // before the body turns kinematic, and leaving the vehicle makes it dynamic again.
        if (rigidbody != null && !IsTransformer)
        {
            if (isInOut)
                rigidbody!.velocity = Vector3.Zero;
            rigidbody!.isKinematic = isInOut;
        }
        var animator = GetComponent<Overcity.Engine.Animation.Animator>();
        if (isInOut)
        {
            enabled = false;
            if (WeaponController != null)
                WeaponController!.HideWeapon();
            // The timer has to be read before the reset below. A walk of 9.9 seconds still plays
            // the clip, one of 10 skips it; force has no say in this choice and is just handed to
            // the animation.
            if (MoveToCarTimer < MoveToCarTimeout && vehicle.HasEnterAnimation())
                AnimatedGetInOut(true, force, vehicle, Vector3.Zero);
            else
                EnterToVehicleInstantly(vehicle);
            MoveToCarTimer = 0f;
        }
        else
        {
            if (animator != null)
                animator!.enabled = true;
            if (!vehicle.HasExitAnimation() || crash)
                ShowWeapon();
            // A blocked door rules out the exit clip even if the vehicle has one. The offset found
            // here serves both ways out: the forced one adds it to the vehicle's position, the
            // animated one uses it to tell the side.
            var blocked = vehicle.IsDoorBlockedOffset(BlockedLayerMask, transform, out var offset, false);
            if (blocked || crash || !vehicle.HasExitAnimation())
                ForcedOutOfTheVehicle(offset, vehicle);
            else
                AnimatedGetInOut(false, force, vehicle, offset);
            vehicle.ResetDriver();
        }
        CheckReloadOnWakeUp();
        RaiseGetInOut(isInOut);
    }

    /// <summary>Seated without the entry clip, at the vehicle's first door point.</summary>
    public void EnterToVehicleInstantly(DrivableVehicle vehicle)
    {
        vehicle.AnimateGetInOut = false;
        var animator = GetComponent<Overcity.Engine.Animation.Animator>();
        if (!IsTransformer)
            transform.SetPositionAndRotation(vehicle.EntryPoint(0), Quaternion.Identity);
        // The trigger is set before the animator is switched off below. The animator then stays
        // off until GetInOutVehicle or JumpOut turns it on for the way out.
        if (!vehicle.IsControlsPlayerAnimations() && animController != null)
            animController!.SetGetInTrigger(vehicle);
        if (animator != null)
            animator!.enabled = false;
    }

    /// <summary>Out at once beside the vehicle (its door blocked, a crash, no exit clip), the exit already over.</summary>
    public void ForcedOutOfTheVehicle(Vector3 offset, DrivableVehicle vehicle)
    {
        // Detached with its world pose kept, so the hero no longer moves along with the vehicle
        // once it is placed beside it.
        transform.SetParent(null, true);
        var animator = GetComponent<Overcity.Engine.Animation.Animator>();
        if (animator != null)
            animator!.Rebind();
        vehicle.AnimateGetInOut = false;
        enabled = true;
        transform.position = vehicle.transform.position + offset;
        if (animController != null)
        {
            // This way out plays no exit clip, so the start and the end of the exit are reported
            // back to back.
            animController!.ExitAnimStart();
            animController.ExitAnimEnd();
        }
    }

    /// <summary>The jump out of a moving vehicle; with <paramref name="isReplaceOnRagdoll"/> it ends as a ragdoll flung by the vehicle's speed.</summary>
    public void JumpOutFromVehicle(bool canWakeUp, float animationTimeLength, bool isReplaceOnRagdoll, bool lookOnVehicleFirst, bool jumpInAir, bool revertYRotateOnFinish, DrivableVehicle? vehicle)
    {
        if (IsTransformer)
            return;
        if (vehicle != null)
            vehicle!.ResetDriver();
        // Run by the interaction manager: the hero's own component is off while it jumps.
        var interactions = PlayerInteractionsManager.Current;
        var runner = interactions != null && interactions!.isActiveAndEnabled ? (Behaviour)interactions : this;
        // An inactive object cannot run a coroutine. The driver has been reset by this point, so
        // the vehicle is let go even when no jump follows.
        if (!runner.gameObject.activeInHierarchy)
            return;
        runner.StartCoroutine(JumpOut(vehicle, jumpInAir, animationTimeLength, isReplaceOnRagdoll, canWakeUp, revertYRotateOnFinish));
    }

    /// <summary>Moves the hero by <paramref name="offset"/> at the end of the frame.</summary>
    public void ApplyOffset(Vector3 offset)
    {
        if (gameObject.activeInHierarchy)
            StartCoroutine(OffsetAtEndOfFrame(offset));
    }

    /// <summary>The driver record that stands for the hero in the vehicle, taken on entry and given back on exit.</summary>
    public void ProceedDriverStatus(DrivableVehicle vehicle, bool isGettingIn, float delayedActivateTime)
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions == null)
            return;
        if (isGettingIn)
            interactions!.TakeDriverStatus(this, vehicle, delayedActivateTime);
        else
            interactions!.GiveBackDriverStatus();
    }

    public void BakeRootModelOnPose(GameObject newPose) => CopyTransformRecurse(newPose.transform, ModelRoot);

    private void AnimatedGetInOut(bool isIn, bool force, DrivableVehicle vehicle, Vector3 offset)
    {
        vehicle.AnimateGetInOut = true;
        // On entry the offset is zero and the side is judged from where the hero stands; on exit
        // the door offset shifts that point. The side then picks both the exit position and the
        // clip.
        var left = vehicle.PointOnTheLeft(transform.position + offset);
        // On exit the hero is put at the door before its clip starts. On entry it is not moved
        // here.
        if (!isIn && !IsTransformer)
        {
            transform.SetParent(null, true);
            transform.position = vehicle.GetExitPosition(left);
        }
        if (animController != null)
            animController!.GetInOutVehicle(vehicle.GetVehicleType(), isIn, force, left, false, false);
    }

    /// <summary>
    /// Runs in three stretches: the clip starts at once, the hero moves to the jump-out point after
    /// a physics step, and control returns after animationTimeLength seconds.
    /// </summary>
    private IEnumerator JumpOut(DrivableVehicle? vehicle, bool jumpInAir, float animationTimeLength, bool isReplaceOnRagdoll, bool canWakeUp, bool revertYRotateOnFinish)
    {
        var interactions = PlayerInteractionsManager.Current;
        // Compared with Dead after the wait. Dead now and alive then ends the jump early, while a
        // hero that dies during the jump still goes through to the end.
        var diedAtStart = Dead;
        if (interactions != null)
            interactions!.StopTweakingSkeleton();
        if (animController != null)
        {
            animController!.enabled = true;
            animController.ExitAnimStart();
        }
        var animator = GetComponent<Overcity.Engine.Animation.Animator>();
        if (animator != null)
            animator!.enabled = true;
        // Without a vehicle argument the last one driven supplies the clip type, the jump-out
        // point and the speed of the throw.
        var v = vehicle != null ? vehicle : interactions != null ? interactions!.LastDrivableVehicle : null;
        if (animController != null && v != null)
            animController!.GetInOutVehicle(v!.GetVehicleType(), false, false, true, true, jumpInAir);
        yield return new WaitForFixedUpdate();
        if (v != null && v!.VehiclePoints.JumpOutPosition != null && !Dead)
            transform.position = v.VehiclePoints.JumpOutPosition!.position;
        var cameras = CameraManager.Instance;
        var hips = GetHips();
        if (cameras != null && hips != null)
            cameras!.SetCameraTarget(hips);
        yield return new WaitForSeconds(animationTimeLength);
        // Brought back meanwhile (the respawn came first): the jump is over.
        if (diedAtStart && !Dead)
            yield break;
        // Undoes what taking the seat switched off. The body needs no transformer check here,
        // because JumpOutFromVehicle has already turned transformers away.
        transform.SetParent(null, true);
        if (collider != null)
            collider!.enabled = true;
        if (rigidbody != null)
            rigidbody!.isKinematic = false;
        enabled = true;
        if (CharacterSensor != null)
            CharacterSensor!.gameObject.SetActive(true);
        if (animController != null)
            animController!.ExitAnimEnd();
        if (isReplaceOnRagdoll)
        {
            var speed = v != null && v!.MainRigidbody != null ? v.MainRigidbody!.velocity : Vector3.Zero;
            ReplaceOnRagdoll(canWakeUp, out var ragdoll, false);
            var ragdollHips = ragdoll != null ? GetHipsTransform(ragdoll!) : null;
            var body = ragdollHips != null ? ragdollHips!.GetComponent<Rigidbody>() : null;
            // A vehicle moving at (0, 0, 10) adds (0, 0.2, 30) to the hips' velocity, whatever
            // their mass. A kinematic body would not respond to the push, so it is left out.
            if (body != null && !body!.isKinematic)
                body.AddForce(speed * 3f + Vector3.UnitY * 0.2f, ForceMode.VelocityChange);
        }
        if (revertYRotateOnFinish)
        {
            // Turns the hero to face backward and points the camera the same way. The camera takes
            // this direction before ResetRotation levels the hero.
            transform.rotation = Quaternion.LookRotation(-transform.forward);
            if (cameras != null && CameraLenses.IsAlive(cameras!.RenderCamera))
                cameras.RenderCamera!.transform.forward = transform.forward;
        }
        ResetRotation();
    }

    private IEnumerator OffsetAtEndOfFrame(Vector3 offset)
    {
        // The offset is added to whatever position the hero has after the wait, not to the one it
        // had at the call.
        yield return new WaitForEndOfFrame();
        transform.position += offset;
    }
}
