using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Taking the seat: by the button (drawn onto the door, then seated) or at once.</summary>
public partial class PlayerInteractionsManager
{
    private readonly List<Collider> disabledColliders = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Overcity.Engine.Rendering.Renderer> hiddenRenderers = new();
    private readonly List<Overcity.Engine.Rendering.Renderer> rendererScratch = new();

    /// <summary>The get-in button: starts entering the offered vehicle when nothing stands in the way.</summary>
    public void GetIntoVehicle()
    {
        var vehicle = LastDrivableVehicle;
        var hero = Player;
        var controller = animationController;
        if (vehicle == null || hero == null || inVehicle || MovePlayerToVehicle || !vehicle!.IsAbleToEnter())
            return;
        if (controller != null && (controller!.tweakStart || !controller.AnimOnGround))
            return;
        if (KickInProgress(hero!))
            return;
        if (!hero!.isActiveAndEnabled || ReachDistance(vehicle, hero.transform.position) >= distanceForDisableGetIn)
            return;
        switch (vehicle.GetVehicleType())
        {
            case VehicleType.Car:
                GetInOutCar(true);
                AddObstacle(vehicle);
                break;
            case VehicleType.Motorbike:
                GetInOutMoto(true, false);
                AddObstacle(vehicle);
                break;
            case VehicleType.Bicycle:
                GetInOutBike(true);
                AddObstacle(vehicle);
                break;
            case VehicleType.Tank:
            case VehicleType.Ball:
            case VehicleType.Aircraft:
            case VehicleType.Shark:
                GetInOutTank(true);
                return;
            case VehicleType.Copter:
                if (vehicle.WaterSensor != null && vehicle.WaterSensor.InWater)
                    return;
                GetInOutHelicopter(true);
                AddObstacle(vehicle);
                break;
            case VehicleType.Mech:
                GetInOutMech(true);
                return;
            default:
                return;
        }
        // The hero is at the door already (within reach): the walk ends and the seating starts.
        hero.MoveToCar = false;
        if (IsAbleToInteractWithVehicle())
            InteractionWithVehicle();
    }

    /// <summary>Seats the hero in the offered vehicle: the vehicle drives, a seated rider is thrown out, the hero is drawn onto the door.</summary>
    public void InteractionWithVehicle()
    {
        var vehicle = LastDrivableVehicle;
        var hero = Player;
        if (!InteractionsAllowed || vehicle == null || hero == null || inVehicle)
            return;
        var v = vehicle!;
        var h = hero!;
        RemoveObstacles();
        var dummy = v.DummyDriver;
        forceEnter = dummy != null && !dummy.DriverDead && dummy.HaveDriver;
        SwitchRadio(v, true);
        MovePlayerToVehicle = true;
        v.Drive(h);
        skeletonOfCharacter = h.GetMetarig();
        characterHips = h.GetHips();
        driverHips = GetDriverHips(v);
        h.transform.SetParent(v.transform, true);
        h.IsInVehicle = true;
        seatedPlayer = h;
        h.GetInOutVehicle(true, forceEnter, v, false);
        if (v.controller != null)
            v.controller.Animate(v);
        var delay = v.GetVehicleType() == VehicleType.Motorbike && dummy != null ? GetInMotorcycleAnimationLength : 0f;
        h.ProceedDriverStatus(v, true, delay);
        ClearNearestVehicle();
        SwitchInOutVehicleButtons(false, true, true);
        if (dummy != null && dummy.HaveDriver)
            dummy.InitOutOfVehicle(forceEnter, h, IsReplaceOnRagdollAfterAnimation());
        inVehicle = true;
        EnteredCount++;
        FollowOnMap(v.GetMiniMapIconTarget());
    }

    /// <summary>Seats the hero at once, without the walk or the entry clip (a transforming robot, scripted starts).</summary>
    public void InstantEnterVehicle(DrivableVehicle vehicle, bool isTransformer)
    {
        var hero = Player;
        if (hero == null || inVehicle)
            return;
        var h = hero!;
        var dummy = vehicle.DummyDriver;
        LastDrivableVehicle = vehicle;
        SwitchRadio(vehicle, true);
        skeletonOfCharacter = h.GetMetarig();
        characterHips = h.GetHips();
        inVehicle = true;
        sitInVehicle = !isTransformer;
        vehicle.Drive(h);
        if (!isTransformer)
        {
            driverHips = GetDriverHips(vehicle);
            Seat(h, vehicle);
        }
        h.ProceedDriverStatus(vehicle, true, 0f);
        if (dummy != null && dummy.HaveDriver && !dummy.DriverDead)
            dummy.InitOutOfVehicle(true, h, false);
        ClearNearestVehicle();
        SwitchInOutVehicleButtons(false, true, true);
        EnteredCount++;
        FollowOnMap(vehicle.GetMiniMapIconTarget());
        h.RaiseGetInOut(true);
    }

    /// <summary>Each frame while a seat transfer is pending: the hero is drawn onto the vehicle's door, then takes the seat.</summary>
    public void MovePlayerToVehicleFunction()
    {
        if (!MovePlayerToVehicle)
            return;
        var vehicle = LastDrivableVehicle;
        var hero = seatedPlayer;
        if (vehicle == null || hero == null)
        {
            MovePlayerToVehicle = false;
            return;
        }
        var target = TransferPoint(vehicle!, hero!);
        var t = hero!.transform;
        if (target == null)
        {
            MovePlayerToVehicle = false;
            Seat(hero, vehicle!);
            return;
        }
        var goal = target!;
        t.position = Vector3.Lerp(t.position, goal.position, Math.Clamp(Time.deltaTime * MovePlayerToVehicleSpeed, 0f, 1f));
        t.rotation = Quaternion.Slerp(t.rotation, goal.rotation, Math.Clamp(RotatePlayerToVehicleSpeed, 0f, 1f));
        if (Vector3.DistanceSquared(t.position, goal.position) >= 0.1f)
            return;
        MovePlayerToVehicle = false;
        t.SetPositionAndRotation(goal.position, goal.rotation);
        // At the door the hero takes the driver's place; the detailed model shows the seated driver.
        // (An entry clip that calls StartTweak glues the hero's bones onto the posed driver skeleton instead.)
        Seat(hero, vehicle!);
    }

    // Door 3 for a forced entry into anything but a motorbike, the right door of a motorbike mounted from the right, else door 0.
    private Transform? TransferPoint(DrivableVehicle vehicle, Player hero)
    {
        var doors = vehicle.VehiclePoints.EnterFromPositions;
        var index = 0;
        var moto = vehicle.GetVehicleType() == VehicleType.Motorbike;
        if (forceEnter && !moto)
            index = 3;
        else if (moto && !vehicle.PointOnTheLeft(hero.transform.position))
            index = 1;
        if (index >= doors.Length)
            index = 0;
        return doors.Length > 0 ? doors[index] : null;
    }

    private void GetInOutCar(bool isIn)
    {
        if (isIn)
            WalkTo(0, null);
        else
            LeaveCar();
    }

    private void GetInOutMoto(bool isIn, bool isRagdoll)
    {
        var vehicle = LastDrivableVehicle!;
        if (!isIn)
        {
            LeaveMoto(isRagdoll);
            return;
        }
        var t = vehicle.transform;
        if (Vector3.Dot(t.up, Vector3.UnitY) <= 0.2f)
            t.position += Vector3.UnitY;
        foreach (var wheel in vehicle.GetComponentsInChildren<SimpleWheelController>())
            wheel.ResetWheelCollider();
        t.rotation = Quaternion.LookRotation(Flat(t.forward));
        var body = vehicle.MainRigidbody;
        if (body != null)
        {
            body.constraints |= RigidbodyConstraints.FreezeRotationZ;
            body.velocity = Vector3.Zero;
        }
        var hero = Player!;
        WalkTo(vehicle.PointOnTheLeft(hero.transform.position) ? 0 : 1, null);
    }

    private void GetInOutBike(bool isIn)
    {
        var vehicle = LastDrivableVehicle!;
        if (!isIn)
        {
            ResetCharacterHipsParent();
            SwitchSkeletons(false, true);
            LeaveNormally(vehicle, false);
            return;
        }
        var e = vehicle.transform.eulerAngles;
        vehicle.transform.rotation = Quaternion.Euler(e.X, e.Y, 0f);
        var body = vehicle.MainRigidbody;
        if (body != null)
            body.constraints |= RigidbodyConstraints.FreezeRotationZ;
        WalkTo(0, null);
    }

    private void GetInOutHelicopter(bool isIn)
    {
        var vehicle = LastDrivableVehicle!;
        if (!isIn)
        {
            ResetCharacterHipsParent();
            if (vehicle.OnGround)
                LeaveNormally(vehicle, false);
            else
                Player!.JumpOutFromVehicle(true, JumpOutFromHelicopterAnimationLenght, false, false, true, true, vehicle);
            return;
        }
        var e = vehicle.transform.eulerAngles;
        vehicle.transform.rotation = Quaternion.Euler(e.X, e.Y, 0f);
        WalkTo(0, null);
    }

    private void GetInOutTank(bool isIn)
    {
        var hero = Player!;
        if (isIn)
        {
            if (hero.rootModel != null)
                hero.rootModel!.SetActive(false);
            InteractionWithVehicle();
            return;
        }
        ResetCharacterHipsParent();
        if (hero.rootModel != null)
            hero.rootModel!.SetActive(true);
        LeaveNormally(LastDrivableVehicle!, false);
    }

    private void GetInOutMech(bool isIn)
    {
        GetInOutTank(isIn);
        if (isIn)
            return;
        var cameras = Game.Character.Modes.CameraManager.Instance;
        var mode = cameras != null ? cameras!.GetCurrentCameraMode() : null;
        if (mode != null)
            mode!.SetCameraConfigMode("Default");
    }

    // The hero is sent to the vehicle's door; the seat glue may run for 3 s after it.
    private void WalkTo(int door, Transform? fallback)
    {
        var vehicle = LastDrivableVehicle!;
        var hero = Player!;
        var doors = vehicle.VehiclePoints.EnterFromPositions;
        hero.MoveToCar = true;
        hero.CarToMove = door < doors.Length ? doors[door] : doors.Length > 0 ? doors[0] : fallback;
        skeletonOfCharacter = hero.GetMetarig();
        tweakTimeOut = 3f;
    }

    // The seat: every collider quiet (a kinematic body inside the car's box would shove the car), the model hidden (the detailed model shows the driver).
    private void Seat(Player hero, DrivableVehicle vehicle)
    {
        seatedPlayer = hero;
        hero.IsInVehicle = true;
        if (hero.rigidbody != null)
        {
            hero.rigidbody.velocity = Vector3.Zero;
            hero.rigidbody.isKinematic = true;
        }
        disabledColliders.Clear();
        hero.GetComponentsInChildren(false, colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.enabled)
            {
                c.enabled = false;
                disabledColliders.Add(c);
            }
        }
        var seat = vehicle.VehiclePoints.DriverPosition != null ? vehicle.VehiclePoints.DriverPosition : vehicle.transform;
        hero.transform.SetParent(seat, false);
        hero.transform.localPosition = Vector3.Zero;
        hero.transform.localRotation = Quaternion.Identity;
        hiddenRenderers.Clear();
        hero.GetComponentsInChildren(false, rendererScratch);
        foreach (var r in rendererScratch)
        {
            if (r.enabled)
            {
                r.enabled = false;
                hiddenRenderers.Add(r);
            }
        }
        if (hero.AnimationController != null)
        {
            // The last vehicle's exit clip may still be due to end: ending it now would undo this seat.
            hero.AnimationController!.CancelInvoke(nameof(AnimationController.ExitAnimEnd));
            hero.AnimationController.enabled = false;
        }
        hero.enabled = false;
        sitInVehicle = true;
    }

    // Back on foot at the exit point: model shown, colliders, physics and the hero's own step back
    // (an exit clip still holds its root motion until it ends); a jump out takes the step again itself.
    private void Unseat(Player hero, Vector3 exit, bool control)
    {
        var yaw = hero.transform.eulerAngles.Y;
        hero.transform.SetParent(null, true);
        hero.transform.SetPositionAndRotation(exit, Quaternion.Euler(0f, yaw, 0f));
        foreach (var r in hiddenRenderers)
        {
            if (r != null)
                r.enabled = true;
        }
        hiddenRenderers.Clear();
        foreach (var c in disabledColliders)
        {
            if (c != null)
                c.enabled = true;
        }
        disabledColliders.Clear();
        if (hero.rigidbody != null)
        {
            hero.rigidbody.isKinematic = false;
            hero.rigidbody.velocity = Vector3.Zero;
        }
        if (hero.AnimationController != null)
            hero.AnimationController!.enabled = true;
        hero.IsInVehicle = false;
        if (control)
            hero.enabled = true;
        seatedPlayer = null;
    }

    /// <summary>Takes the hero's driver record, under the vehicle at the player-driver place.</summary>
    internal void TakeDriverStatus(Player hero, DrivableVehicle vehicle, float delayedActivateTime)
    {
        if (driverStatus == null)
            return;
        var go = driverStatus.gameObject;
        go.transform.SetParent(vehicle.transform, false);
        var spec = vehicle.VehicleSpecific;
        go.transform.localPosition = spec.PlayerDriverStatusPosition;
        go.transform.localRotation = Quaternion.Euler(spec.PlayerDriverStatusRotation.X, spec.PlayerDriverStatusRotation.Y, spec.PlayerDriverStatusRotation.Z);
        go.SetActive(true);
        driverStatus.Init(hero.gameObject, vehicle.DriverIsVulnerable);
        vehicle.CurrentDriver = driverStatus;
        if (delayedActivateTime > 0f)
        {
            go.SetActive(false);
            Invoke(nameof(DelayedDriverStatusActivator), delayedActivateTime);
        }
    }

    internal void GiveBackDriverStatus()
    {
        CancelInvoke(nameof(DelayedDriverStatusActivator));
        if (driverStatus == null)
            return;
        var go = driverStatus.gameObject;
        go.SetActive(false);
        go.transform.SetParent(transform, false);
    }

    private void DelayedDriverStatusActivator()
    {
        if (driverStatus != null && inVehicle)
            driverStatus.gameObject.SetActive(true);
    }

    // A kick under way blocks entering; a kick flag left on by a kick that never ended (its
    // component switched off meanwhile) does not.
    private static bool KickInProgress(Player hero)
    {
        if (!SuperKick.isInKickState)
            return false;
        var kick = hero.GetComponentInChildren<SuperKick>();
        if (kick != null && kick!.isActiveAndEnabled)
            return true;
        SuperKick.isInKickState = false;
        return false;
    }

    // The minimap follows the driven vehicle, or the hero again (none: back to the hero).
    private static void FollowOnMap(GameObject? target)
    {
        var map = MiniMap.Current;
        if (map == null)
            return;
        if (target != null)
            map!.SetTarget(target);
        else
            map!.ResetTarget();
    }

    // Sitting in a vehicle with a radio plays it; leaving it stops it.
    private static void SwitchRadio(DrivableVehicle vehicle, bool on)
    {
        var radio = RadioManager.Instance;
        if (radio == null || !vehicle.VehicleSpecific.HasRadio)
            return;
        if (on)
            radio.EnableRadio();
        else
            radio.DisableRadio();
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
