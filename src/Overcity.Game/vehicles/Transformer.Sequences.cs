/*
 * Swaps a robot for its vehicle and back, for the player and for NPCs. Both coroutines set
 * transformating, block the button and sensor, show the folding model for the length of the clip,
 * then switch currentForm and announce it. Folding ends with TakeCar, which pools out a vehicle
 * and hangs the robot under it. Unfolding and ResetToRobotForm call PlaceOutOfCar and then
 * ReleaseCar; that order matters, because ReleaseCar clears the car field the placing reads.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.Enemy;

namespace Game.Vehicle;

/// <summary>The two timed sequences (fold into the vehicle, unfold out of it) and the instant reset.</summary>
public partial class Transformer
{
    public IEnumerator TransformToCarCorutine()
    {
        transformating = true;
        SetButtonAndSensor(false);
        if (isPlayer && mainController != null)
            mainController.useIKLook = false;
        // The shield is given the length of both waits below, so its time matches the whole fold.
        if (isPlayer && powerShield != null)
            powerShield.Transformation(true, timeToTPose + timeToTransformation);
        // The animator keeps running through this wait and is switched off after it, before the
        // models are swapped.
        yield return new WaitForSeconds(timeToTPose);

        if (mainAnimator != null)
            mainAnimator.enabled = false;
        transformationStartTime = Time.time;
        if (transformationCollider != null)
        {
            // Each fold starts again from the smallest box, whatever size the last one left.
            transformationCollider.center = trColCenter;
            transformationCollider.size = MinBoxSize;
            transformationCollider.gameObject.SetActive(true);
        }
        if (rb != null)
        {
            // The body is dynamic during the fold and starts at rest; the speed it gains is what
            // TakeCar hands to the vehicle.
            rb.isKinematic = false;
            rb.velocity = Vector3.Zero;
        }
        if (robotModel != null)
            robotModel.SetActive(false);
        if (transformationModel != null)
            transformationModel.SetActive(true);
        // The sign sets the direction: -1 folds here, 1 unfolds in the other sequence.
        animationDirection = -1f;
        SetFolding(animationDirection, true);
        yield return new WaitForSeconds(timeToTransformation);

        SetFolding(animationDirection, false);
        if (transformationModel != null)
            transformationModel.SetActive(false);
        // Changed before the vehicle is taken and entered, so code called from there already sees
        // the car form.
        currentForm = TransformerForm.Car;
        if (transformationCollider != null)
            transformationCollider.gameObject.SetActive(false);
        if (isPlayer && mainController != null)
            mainController.ExitAnimEnd();
        // Must come before the lookup below, since it fills the car field.
        TakeCar();
        if (isPlayer && player != null)
        {
            var interactions = PlayerInteractionsManager.Current;
            var vehicle = car != null ? car.GetComponent<DrivableVehicle>() : null;
            if (interactions != null && vehicle != null)
                interactions.InstantEnterVehicle(vehicle, true);
            player.StopSprintShake();
        }
        transformating = false;
        SetButtonAndSensor(true);
        // Made kinematic after TakeCar has read the body's velocity; from here the robot is
        // carried as the vehicle's child.
        if (rb != null)
            rb.isKinematic = true;
        SetBodyCollider(false);
        if (isPlayer)
        {
            if (mainController != null)
                mainController.ExitAnimStart();
        }
        else if (baseNpc != null && baseNpc.CurrentController != null)
        {
            baseNpc.CurrentController.enabled = false;
        }
        // Cleared before the event, so a listener finds no sequence running and ResetToRobotForm
        // has nothing stale to stop.
        sequence = null;
        RaiseFormChanged();
    }

    public IEnumerator TransformToRobotCorutine(GameObject? existingCar, HitEntity? target)
    {
        transformating = true;
        SetButtonAndSensor(false);
        // For a robot that starts out of a vehicle it did not take itself. The car is assigned
        // after Init, so the given one stands whatever Init leaves in the field.
        if (existingCar != null)
        {
            Init(TransformerForm.Robot);
            car = existingCar;
        }
        // Kinematic until the clip ends, so gravity and contacts do not move the robot while it
        // unfolds.
        if (rb != null)
            rb.isKinematic = true;
        if (isPlayer)
        {
            if (mainController != null)
                mainController.useIKLook = false;
        }
        else if (baseNpc != null && baseNpc.CurrentController != null)
        {
            baseNpc.CurrentController.enabled = false;
        }
        if (robotModel != null)
            robotModel.SetActive(false);
        if (transformationModel != null)
            transformationModel.SetActive(true);
        animationDirection = 1f;
        SetFolding(animationDirection, true);
        if (isPlayer)
        {
            if (mainController != null)
                mainController.ExitAnimStart();
            // The player has to be out of the vehicle before ReleaseCar pools it.
            var interactions = PlayerInteractionsManager.Current;
            if (interactions != null)
                interactions.InstantExitVehicle();
            if (powerShield != null)
                powerShield.Transformation(false, timeToTransformation);
        }
        else
        {
            // Detached with its world pose kept; PlaceOutOfCar then sets the final one.
            transform.SetParent(null, true);
        }
        PlaceOutOfCar();
        ReleaseCar();
        if (DebugLog)
            Debug.Log("Начал проигрывать трансформацию");
        // The vehicle is already gone during this wait; the folding model alone stands for the
        // robot.
        yield return new WaitForSeconds(timeToTransformation);

        if (DebugLog)
            Debug.Log("Закончил проигрывать трансформацию");
        SetFolding(animationDirection, false);
        if (robotModel != null)
            robotModel.SetActive(true);
        if (transformationModel != null)
            transformationModel.SetActive(false);
        if (mainAnimator != null)
            mainAnimator.enabled = true;
        currentForm = TransformerForm.Robot;
        // Collider and physics return together after the clip, so the robot does not fall through
        // the ground.
        SetBodyCollider(true);
        if (rb != null)
            rb.isKinematic = false;
        if (isPlayer)
        {
            if (mainController != null)
            {
                mainController.useIKLook = true;
                mainController.ExitAnimEnd();
            }
        }
        else if (baseNpc != null)
        {
            if (baseNpc.CurrentController != null)
                baseNpc.CurrentController.enabled = true;
            // The target matters to an NPC alone; the player's branch ignores it. If the new
            // controller is not a smart one, no target is handed over.
            if (target != null)
            {
                baseNpc.ChangeController(NPCControllerType.Smart, out var controller);
                if (controller is SmartHumanoidController smart)
                {
                    smart.AddTarget(target, false);
                    smart.InitBackToDummyLogic();
                }
            }
        }
        SetCameraCollision();
        transformating = false;
        SetButtonAndSensor(true);
        sequence = null;
        RaiseFormChanged();
    }

    /// <summary>Straight back to the robot form, no clip: the car goes back to the pool, the robot stands where it rode.</summary>
    public void ResetToRobotForm()
    {
        // Stopping a sequence halfway keeps its remaining steps from running over this reset.
        if (sequence != null)
            StopCoroutine(sequence);
        sequence = null;
        transformating = false;
        // A sequence stopped midway may have left the folding model and its collider on, so both
        // are switched off here.
        if (transformationModel != null)
            transformationModel.SetActive(false);
        if (transformationCollider != null)
            transformationCollider.gameObject.SetActive(false);
        if (isPlayer)
        {
            if (mainController != null)
                mainController.ExitAnimStart();
            var interactions = PlayerInteractionsManager.Current;
            // Asked to leave just when a car is held, as a reset can also come in robot form.
            if (interactions != null && car != null)
                interactions.InstantExitVehicle();
        }
        else
        {
            transform.SetParent(null, true);
        }
        PlaceOutOfCar();
        ReleaseCar();
        if (mainAnimator != null)
            mainAnimator.enabled = true;
        currentForm = TransformerForm.Robot;
        SetBodyCollider(true);
        if (rb != null)
            rb.isKinematic = false;
        if (robotModel != null)
            robotModel.SetActive(true);
        if (isPlayer)
        {
            if (mainController != null)
                mainController.ExitAnimEnd();
        }
        else if (baseNpc != null && baseNpc.CurrentController != null)
        {
            baseNpc.CurrentController.enabled = true;
        }
        // Back from the dead (the death released the robot): set up again, so it transforms again.
        if (!inited)
            Init(TransformerForm.Robot);
        RaiseFormChanged();
    }

    // The vehicle form from the pool, where the robot stands plus the offset, sharing the robot's health.
    private void TakeCar()
    {
        // Without a template no vehicle is made and the robot keeps its parent.
        if (carTemplate == null)
            return;
        var t = transform;
        var go = VehiclePools.Take(carTemplate, t.position + OffsetAlong(t), t.rotation);
        go.transform.SetPositionAndRotation(t.position + OffsetAlong(t), t.rotation);
        car = go;
        var vehicle = go.GetComponent<DrivableVehicle>();
        // An object without a DrivableVehicle is searched for a status in its children, inactive
        // ones included.
        var status = vehicle != null ? vehicle.GetVehicleStatus() : go.GetComponentInChildren<VehicleStatus>(true);
        if (status != null && owner != null)
        {
            // The robot's stat is put into the vehicle's status, which is why ReleaseCar has to
            // replace it before pooling.
            status.Health = owner.Health;
            status.Defence.Set(owner.Defence);
            status.Faction = owner.Faction;
        }
        var body = vehicle != null ? vehicle.MainRigidbody : null;
        if (body != null && rb != null)
            body.velocity = rb.velocity;
        // As a child the robot rides along, so ReleaseCar must detach it before the vehicle is
        // pooled.
        t.SetParent(go.transform, true);
    }

    private void PlaceOutOfCar()
    {
        // A car that blew up is back in the pool already: the robot stays where it fell.
        if (car == null || !car.activeInHierarchy)
            return;
        var c = car.transform;
        // Undoes TakeCar's offset along the car's present axes: a car that has not moved puts the
        // robot back where it began.
        transform.position = c.position - OffsetAlong(c);
        var forward = c.forward;
        // Flattened so the robot stands upright on a slope. A car pointing straight up or down
        // leaves almost no length, under 0.001, and normalising that would give a useless heading,
        // so +Z is used.
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f)
            forward = Vector3.UnitZ;
        transform.rotation = Quaternion.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    // The car keeps no share of the robot's health from here on, and goes back to the pool.
    private void ReleaseCar()
    {
        if (car == null)
            return;
        var go = car;
        // Cleared before the car is returned, so anything the return sets off no longer finds it
        // here.
        car = null;
        var vehicle = go.GetComponent<DrivableVehicle>();
        var status = vehicle != null ? vehicle.GetVehicleStatus() : go.GetComponentInChildren<VehicleStatus>(true);
        if (status != null)
        {
            // The maximum is kept but the stat is new, so the pooled car no longer touches the
            // robot's health.
            var max = status.Health.Max;
            status.Health = new Game.GlobalComponent.CharacterStat { Name = "Health", Max = max, RegenPerSecond = 0f };
            status.Health.Setup();
        }
        // Left as a child, the robot would go into the pool with the car.
        if (transform.IsChildOf(go.transform))
            transform.SetParent(null, true);
        // An inactive car is back in the pool already and must not be returned twice.
        if (go.activeInHierarchy)
            VehiclePools.Return(go);
    }
}
