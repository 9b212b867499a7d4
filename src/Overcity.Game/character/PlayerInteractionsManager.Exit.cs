/*
 * Takes the hero out of the driven vehicle by three routes: the regular exit, an immediate one and
 * a death in the seat. Each works on LastDrivableVehicle and on the hero in seatedPlayer, or on
 * Player when that is empty. The hero is detached at a chosen point, the radio, controls and
 * driver record are handed back, and the flags inVehicle, sitInVehicle and outFromCar then change
 * together. The private helpers pick a standing exit or a jump by speed, and push the ragdoll.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;
using CameraType = Game.Character.Modes.Type;

namespace Game.Character.CharacterController;

/// <summary>Leaving: the way the vehicle's kind and speed ask, at once, or dead at the wheel.</summary>
public partial class PlayerInteractionsManager
{
    /// <summary>
    /// Leaves the driven vehicle: a fast car or motorbike is jumped out of, a flying
    /// helicopter too; <paramref name="isRaggdol"/> throws the rider off as a ragdoll that
    /// keeps the vehicle's speed.
    /// </summary>
    public void GetOutFromVehicle(bool isRaggdol)
    {
        // Refuses while the hero is still being moved to the vehicle or glued into the seat;
        // passing it also guarantees that LastDrivableVehicle is not null below.
        if (!IsPossibleGetOut())
            return;
        var vehicle = LastDrivableVehicle!;
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        var body = vehicle.MainRigidbody;
        // Read before any exit step runs, because those steps may stop the vehicle and ThrowOff
        // needs the speed from before that.
        var velocity = body != null ? body.velocity : Vector3.Zero;
        if (hero != null)
        {
            // Deep water overrides the vehicle's kind: no speed check and no jump, just a
            // placement beside the vehicle with the model switched on.
            if (vehicle.DeepInWater)
            {
                Unseat(hero, ExitPoint(vehicle, hero), true);
                ResetCharacterHipsParent();
                if (hero.rootModel != null)
                    hero.rootModel!.SetActive(true);
                hero.GetInOutVehicle(false, false, vehicle, true);
                hero.ResetRotation();
            }
            else
            {
                switch (vehicle.GetVehicleType())
                {
                    case VehicleType.Car:
                        GetInOutCar(false);
                        break;
                    case VehicleType.Motorbike:
                        GetInOutMoto(false, isRaggdol);
                        break;
                    case VehicleType.Bicycle:
                        GetInOutBike(false);
                        break;
                    case VehicleType.Tank:
                    case VehicleType.Ball:
                    case VehicleType.Aircraft:
                    case VehicleType.Shark:
                        GetInOutTank(false);
                        break;
                    case VehicleType.Copter:
                        GetInOutHelicopter(false);
                        break;
                    case VehicleType.Mech:
                        GetInOutMech(false);
                        break;
                    // Kinds not listed above get the plain exit beside the vehicle, whatever their
                    // speed.
                    default:
                        LeaveNormally(vehicle, false);
                        break;
                }
            }
        }
        SwitchRadio(vehicle, false);
        var cameras = CameraManager.Instance;
        if (cameras != null && hero != null)
        {
            var c = cameras!;
            c.ResetCameraMode();
            // Asked for after the reset, so the configuration lands on the mode the reset left
            // current.
            var mode = c.GetCurrentCameraMode();
            // The configuration of the hero's own camera: "Default" (a name that exists), not a misspelt one.
            if (mode != null)
                mode!.SetCameraConfigMode(hero.DefaultCameraConfig);
            // A ragdoll exit leaves the camera target as it is; only the others aim it at the
            // hero's own transform.
            if (!isRaggdol)
                c.SetCameraTarget(hero.transform);
        }
        Controls.SetControlsSubPanel(ControlsType.Character, 0);
        FollowOnMap(null);
        vehicle.GetOut();
        if (hero != null)
            hero.ProceedDriverStatus(vehicle, false, 0f);
        else
            GiveBackDriverStatus();
        // Once inVehicle is false, FixedUpdate goes back to searching for vehicles every 0.1 s, so
        // the exit work above has to be finished by now.
        inVehicle = false;
        outFromCar = true;
        sitInVehicle = false;
        ExitedCount++;
        // The get-in button is offered again only if the vehicle just left can still be entered.
        if (vehicle.IsAbleToEnter())
            SwitchInOutVehicleButtons(true, false, true);
        // The "or" belongs to the type pattern, so the first two conditions hold for bicycles too.
        // Other kinds leave without being thrown, even when a ragdoll was asked for.
        if (isRaggdol && hero != null && vehicle.GetVehicleType() is VehicleType.Motorbike or VehicleType.Bicycle)
            ThrowOff(hero, velocity);
    }

    /// <summary>Out at once at a free exit, back on foot with its camera and controls.</summary>
    public void InstantExitVehicle()
    {
        var vehicle = LastDrivableVehicle;
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        // Does not ask IsPossibleGetOut, so it also works halfway through getting in, which it
        // cancels itself below.
        if (vehicle == null || !inVehicle)
            return;
        var v = vehicle!;
        if (v.controller != null)
            v.controller.StopVehicle(true);
        // The transfer and the glue must end before the hero is unseated; otherwise SeatGlue would
        // pull the hips back to the driver skeleton in the next LateUpdate.
        MovePlayerToVehicle = false;
        StopTweakingSkeleton();
        if (hero != null)
        {
            Unseat(hero, ExitPoint(v, hero), true);
            // Hips first, then skeleton: the hips rejoin the hero's skeleton, and SwitchSkeletons
            // then carries both back under the model and rebinds the animator.
            ResetCharacterHipsParent();
            SwitchSkeletons(false, true);
            hero.ResetRotation();
        }
        SwitchRadio(v, false);
        var cameras = CameraManager.Instance;
        if (cameras != null && hero != null)
        {
            cameras.SetCameraTarget(hero.transform);
            if (Player.HasCameraMode(cameras, CameraType.ThirdPerson))
            {
                var mode = cameras.SetMode(CameraType.ThirdPerson, false);
                if (mode != null)
                    mode.SetCameraConfigMode(hero.DefaultCameraConfig);
            }
        }
        Controls.SetControlsByType(ControlsType.Character);
        FollowOnMap(null);
        v.GetOut();
        v.ResetDriver();
        GiveBackDriverStatus();
        inVehicle = false;
        outFromCar = true;
        sitInVehicle = false;
        ExitedCount++;
        // Comes after the flags, so code reached from here already sees the hero on foot.
        if (hero != null)
            hero.RaiseGetInOut(false);
    }

    /// <summary>The hero dies in its seat: out of the vehicle (a car's exit clip, or straight into a ragdoll off a bike or a copter), then the death sequence.</summary>
    public void DieInCar()
    {
        if (!inVehicle)
            return;
        var deaths = PlayerDieManager.Instance;
        if (deaths != null)
        {
            // Set before OnPlayerDie so that the call can already see where the death happened.
            deaths!.dieInCar = true;
            deaths.OnPlayerDie();
        }
        var cameras = CameraManager.Instance;
        if (cameras != null && Player.HasCameraMode(cameras!, CameraType.Dead))
            cameras.SetMode(CameraType.Dead, false);
        MovePlayerToVehicle = false;
        StopTweakingSkeleton();
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        if (hero == null)
            return;
        // A transformer gets no exit clip or ragdoll; the instant exit does all the bookkeeping,
        // hence the return.
        if (hero!.IsTransformer)
        {
            InstantExitVehicle();
            return;
        }
        var vehicle = LastDrivableVehicle!;
        // A dead driver is not held back by the transfer or the glue.
        var kind = vehicle.GetVehicleType();
        // The exit clip and the speed are read while the hero still drives, before GetOut and
        // ResetDriver can change the vehicle.
        var hasExit = vehicle.HasExitAnimation();
        var body = vehicle.MainRigidbody;
        var velocity = body != null ? body.velocity : Vector3.Zero;
        Unseat(hero, ExitPoint(vehicle, hero), true);
        ResetCharacterHipsParent();
        SwitchRadio(vehicle, false);
        Controls.SetControlsByType(ControlsType.Character);
        vehicle.GetOut();
        vehicle.ResetDriver();
        GiveBackDriverStatus();
        inVehicle = false;
        outFromCar = true;
        sitInVehicle = false;
        ExitedCount++;
        hero.RaiseGetInOut(false);
        // Only these kinds add a clip or a ragdoll; for the rest the hero is just unseated.
        switch (kind)
        {
            case VehicleType.Car:
                // Without an exit animation the clip length is 0 instead of 1.05.
                hero.JumpOutFromVehicle(false, hasExit ? JumpOutFromCarAnimationLenght : 0f, true, false, false, false, vehicle);
                break;
            case VehicleType.Motorbike:
            case VehicleType.Copter:
            case VehicleType.Bicycle:
                // The bicycle's skeleton swap is undone first, so that the ragdoll replaces a hero
                // whose skeleton is back under its own model.
                if (kind == VehicleType.Bicycle)
                    SwitchSkeletons(false, true);
                hero.ReplaceOnRagdoll(false, out var ragdoll, false);
                Fling(ragdoll, velocity);
                break;
        }
    }

    /// <summary>
    /// Jumps out at 15 m/s or more if the car has an exit animation; at 14.9, or without that
    /// animation, the car is stopped and the hero placed at the free side.
    /// </summary>
    private void LeaveCar()
    {
        var vehicle = LastDrivableVehicle!;
        var hero = seatedPlayer != null ? seatedPlayer! : Player!;
        var v = BodySpeed(vehicle);
        var controller = vehicle.controller;
        // Asked before StopVehicle, and passed on inverted as the last argument of
        // GetInOutVehicle; no controller counts as allowed.
        var canExit = controller == null || controller.EnabledToExit();
        if (v >= DropFromSpeedCar && vehicle.HasExitAnimation())
        {
            // A jump starts one unit above the vehicle's own position, not at a door.
            Unseat(hero, vehicle.transform.position + Vector3.UnitY, false);
            ResetCharacterHipsParent();
            hero.JumpOutFromVehicle(true, JumpOutFromCarAnimationLenght, true, true, false, false, vehicle);
            return;
        }
        if (controller != null)
            controller.StopVehicle(true);
        Unseat(hero, ExitPoint(vehicle, hero), true);
        ResetCharacterHipsParent();
        hero.GetInOutVehicle(false, false, vehicle, !canExit);
        hero.ResetRotation();
    }

    /// <summary>
    /// Below 7 m/s, or at any speed for a ragdoll, the bike is stopped and the hero put beside it.
    /// From 7 the hero jumps, and from 20 the jump is also marked as a fast one: 12 gives a plain
    /// jump, 20 a fast one.
    /// </summary>
    private void LeaveMoto(bool isRagdoll)
    {
        var vehicle = LastDrivableVehicle!;
        var hero = seatedPlayer != null ? seatedPlayer! : Player!;
        var v = BodySpeed(vehicle);
        if (v < DropFromSpeedMoto || isRagdoll)
        {
            Unseat(hero, ExitPoint(vehicle, hero), true);
            ResetCharacterHipsParent();
            hero.ResetRotation();
            vehicle.StopVehicle();
            hero.GetInOutVehicle(false, false, vehicle, isRagdoll);
            return;
        }
        Unseat(hero, vehicle.transform.position + Vector3.UnitY, false);
        ResetCharacterHipsParent();
        hero.ResetRotation();
        hero.JumpOutFromVehicle(true, JumpOutFromMotoAnimationLenght, v >= DropFromSpeedFastMoto, true, false, false, vehicle);
        var body = vehicle.MainRigidbody;
        // With its constraints lifted, the riderless bike can tip and tumble freely.
        if (body != null)
            body.constraints = RigidbodyConstraints.None;
    }

    // The main body's speed in m/s, whichever way it moves.
    private static float BodySpeed(DrivableVehicle vehicle)
    {
        var body = vehicle.MainRigidbody;
        // A vehicle without a body counts as standing still, so it gets the slow exit.
        return body != null ? body.velocity.Length() : 0f;
    }

    private void LeaveNormally(DrivableVehicle vehicle, bool crash)
    {
        var hero = seatedPlayer != null ? seatedPlayer! : Player!;
        Unseat(hero, ExitPoint(vehicle, hero), true);
        hero.GetInOutVehicle(false, false, vehicle, crash);
    }

    // Thrown off a bike: a ragdoll that keeps the bike's speed and a little lift.
    private static void ThrowOff(Player hero, Vector3 velocity)
    {
        hero.ReplaceOnRagdoll(true, out var ragdoll, false);
        // The lift is added straight up in world space: a bike moving at (10, 0, 0) throws the
        // hero at (10, 2, 0).
        Fling(ragdoll, velocity + Vector3.UnitY * 2f);
    }

    /// <summary>
    /// Gives each moving part of the ragdoll the same velocity, so the limbs set off together;
    /// kinematic parts are skipped, and no ragdoll means nothing to do.
    /// </summary>
    private static void Fling(GameObject? ragdoll, Vector3 velocity)
    {
        if (ragdoll == null)
            return;
        foreach (var rb in ragdoll!.GetComponentsInChildren<Rigidbody>())
        {
            if (!rb.isKinematic)
                rb.velocity = velocity;
        }
    }

    // The free side's door (or beside the vehicle when both are blocked), a little above the ground.
    private static Vector3 ExitPoint(DrivableVehicle vehicle, Player hero)
    {
        vehicle.IsDoorBlockedOffset(hero.BlockedLayerMask, hero.transform, out var offset, true);
        // The offset is added to the position unrotated, so it has to be in world space already;
        // the 0.2 goes along world up even when the vehicle is tilted.
        return vehicle.transform.position + offset + Vector3.UnitY * 0.2f;
    }
}
