/*
 * Adds wheels, anti-roll and a temporary door model to the common vehicle body. Create collects
 * the wheel colliders; CheckLocationOnGround sets OnGround from them, and ApplyStabilization
 * relies on that result, so the check has to run first. OpenVehicleDoor swaps SimpleModel for an
 * animated pooled model, and DoorRoutine later unlocks entry and returns it. vehicleSpecific marks
 * the model in use and whileDoorOpenLock bars entry; the return hook resets both, whichever path
 * sends the model back.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>An ordinary car's body: anti-roll, grounded test, and the door animation of a character getting in or out.</summary>
public class DrivableCar : DrivableVehicle
{
    public SteeringWheels? steeringWheels;
    public WheelCollider[] wheels = [];
    public bool HasEnterAnim = true;
    public bool HasExitAnim = true;

    protected VehicleSpecific? vehicleSpecific;
    protected bool whileDoorOpenLock;
    private PoolEvent? doorModelReturned;

    public bool DoorAnimationRunning => whileDoorOpenLock;

    public override VehicleType GetVehicleType() => VehicleType.Car;

    public override bool HasEnterAnimation() => HasEnterAnim;

    public override bool HasExitAnimation() => HasExitAnim;

    public override bool IsAbleToEnter() => !whileDoorOpenLock && base.IsAbleToEnter() && !DeepInWater;

    /// <summary>
    /// One touching wheel is enough; a car with no wheels is never on the ground.
    /// </summary>
    public override void CheckLocationOnGround()
    {
        OnGround = false;
        foreach (var w in wheels)
        {
            if (w.isGrounded)
            {
                OnGround = true;
                return;
            }
        }
    }

    /// <summary>Anti-roll about the body's own forward axis, in proportion to how much each wheel hangs out, signed by its side.</summary>
    public override void ApplyStabilization(float force)
    {
        var body = MainRigidbody;
        if (!OnGround || body == null)
            return;
        var c = VehiclePoints.CenterOfMass != null ? VehiclePoints.CenterOfMass.position : body.position;
        var right = transform.right;
        var sum = 0f;
        foreach (var w in wheels)
        {
            // The suspension distance divides below, so a wheel with no travel has to be skipped
            // along with the inactive ones.
            if (!w.enabled || !w.gameObject.activeInHierarchy || w.suspensionDistance <= 0f)
                continue;
            w.GetWorldPose(out var pose, out _);
            var own = w.transform.position;
            // A wheel hanging 0.1 out of a travel of 0.2, mounted 0.8 to the left of the centre of
            // mass, adds 0.5 * 0.8 = 0.4; its twin on the right adds -0.4. Equal hang on both
            // sides therefore cancels, and only a difference leaves a torque.
            sum += Vector3.Distance(pose, own) / w.suspensionDistance * Vector3.Dot(c - own, right);
        }
        body.AddRelativeTorque(new Vector3(0f, 0f, 1f) * (sum * force));
    }

    public override void Drive(Player player)
    {
        // Done before base.Drive, so the return hook decides about SimpleModel by the controller
        // as it stood before this drive.
        ReturnDoorModel();
        base.Drive(player);
    }

    public override void DeInit()
    {
        ReturnDoorModel();
        base.DeInit();
    }

    public override void OpenVehicleDoor(VehicleDoor door, bool isGettingIn)
    {
        // Needs a car without a controller, no door model already out and a template to take one
        // from; otherwise the call does nothing.
        if (controller != null || vehicleSpecific != null || VehicleSpecificTemplate == null)
            return;
        var body = MainRigidbody;
        var parent = body != null ? body.transform : transform;
        var model = VehiclePools.Take(VehicleSpecificTemplate, parent.position, parent.rotation);
        vehicleSpecific = model.GetComponent<VehicleSpecific>();
        whileDoorOpenLock = true;
        doorModelReturned ??= OnDoorModelReturned;
        VehiclePools.BeforeReturn(model, doorModelReturned);
        if (SimpleModel != null)
            SimpleModel.SetActive(false);
        model.transform.SetParent(parent, false);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        var car = vehicleSpecific as CarSpecific;
        if (car != null && car.CarAnimator != null)
        {
            car.CarAnimator.SetBool(CarSpecific.EnterInCarAnimatorBool, isGettingIn);
            // Any door other than RightDoor plays the left-hand clip.
            car.CarAnimator.SetTrigger(door == VehicleDoor.RightDoor ? CarSpecific.RightDoorOpenTrigger : CarSpecific.LeftDoorOpenTrigger);
        }
        StartCoroutine(DoorRoutine(model, car != null ? car.GetOutAnimationTime : 1f));
    }

    protected override void Create()
    {
        base.Create();
        steeringWheels = GetComponentInChildren<SteeringWheels>(true);
        if (steeringWheels == null)
            Debug.LogWarning("Drivable car without steeringWheels");
        wheels = GetComponentsInChildren<WheelCollider>(true);
        if (wheels.Length == 0)
            Debug.LogError("Drivable car without wheels");
    }

    private IEnumerator DoorRoutine(GameObject model, float delay)
    {
        // The delay is waited twice: with 1.5 s, entry unlocks at 1.5 s and the model goes back at
        // 3 s.
        yield return new WaitForSeconds(delay);
        // The field may have been cleared or given another model during the wait; the routine then
        // leaves the newer state alone.
        if (vehicleSpecific != null && ReferenceEquals(vehicleSpecific.gameObject, model))
            whileDoorOpenLock = false;
        yield return new WaitForSeconds(delay);
        if (vehicleSpecific != null && ReferenceEquals(vehicleSpecific.gameObject, model))
            VehiclePools.Return(model);
    }

    private void ReturnDoorModel()
    {
        if (vehicleSpecific != null)
            VehiclePools.Return(vehicleSpecific.gameObject);
        // Reset here as well, since the hook does not run when no model was out.
        vehicleSpecific = null;
        whileDoorOpenLock = false;
    }

    private void OnDoorModelReturned(GameObject _)
    {
        vehicleSpecific = null;
        whileDoorOpenLock = false;
        // With a controller set, the simple model is left as it is, so whoever drives decides what
        // is shown.
        if (controller == null && SimpleModel != null)
            SimpleModel.SetActive(true);
    }
}
