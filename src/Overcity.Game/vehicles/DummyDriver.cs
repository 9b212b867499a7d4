/*
 * Seats a pooled driver model in a vehicle and swaps it for a pooled character when the driver
 * leaves. InitDriver must run first: it takes the model, hangs a DriverStatus record on it and
 * registers with the vehicle. From then on driverOnVehicle gates two ways out: InitOutOfVehicle,
 * which starts the timed PullOut coroutine, and DropRagdoll, which acts at once. Both build the
 * character in TakeNpc and end in FinishLeaving, which frees the vehicle and gives the model, the
 * record and this object back to the pool.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// A posed driver in the seat of a traffic or parked vehicle, with a driver record that can be
/// shot. Leaving the seat turns it into a full character: pulled out alive, thrown out as a
/// ragdoll, or fallen out dead.
/// </summary>
public class DummyDriver : Behaviour
{
    public const float CorpseFallAnimationLength = 1.7f;
    public const float GetOutAlarmRange = 20f;
    /// <summary>
    /// Multiplied by a direction, so a throw has this strength only when that direction has unit
    /// length.
    /// </summary>
    public const float DropForce = 20000f;

    public GameObject? DriverModel;
    public GameObject? DriverNPC;
    public GameObject? DriverVehStatusTemplate;
    public float forceGetOutAnimationLength = 3f;
    public float getOutAnimationLength = 2.8f;
    public bool DriverDead;
    public DriverStatus? DriverStatus;
    /// <summary>
    /// One-shot: PullOut empties it before calling it, once the character is out and while the
    /// vehicle is still linked. DropRagdoll does not raise it.
    /// </summary>
    public Action? DummyExitEvent;

    protected Transform? driverIdeal;
    protected GameObject? initedDriverModel;
    protected GameObject? driverStatusGO;
    protected DrivableVehicle? localDrivableVehicle;
    protected HitEntity? initedStatusNpc;
    protected BaseNPC? initedNpc;
    /// <summary>
    /// True from InitDriver until an exit begins. It falls before the model is given back, so
    /// HaveDriver can still be true while the driver is already leaving.
    /// </summary>
    protected bool driverOnVehicle;
    /// <summary>
    /// Created once and used again for later records; it drops the reference when the pool takes
    /// the record back, so the next InitDriver fetches a new one.
    /// </summary>
    private PoolEvent? statusReturned;

    public bool HaveDriver => initedDriverModel != null;

    public bool DriverOnVehicle => driverOnVehicle;

    public HitEntity? InitedStatusNPC => initedStatusNpc;

    /// <summary>The entry point the last exit used and how long it took, for tests and the yard.</summary>
    public int LastExitPoint { get; private set; } = -1;

    public float LastExitDelay { get; private set; }

    /// <summary>Seats a posed driver in the vehicle and makes its record the vehicle's driver.</summary>
    public void InitDriver(DrivableVehicle vehicle)
    {
        if (DriverModel == null)
            return;
        driverOnVehicle = true;
        var t = vehicle.transform;
        initedDriverModel = VehiclePools.Take(DriverModel, t.position, t.rotation);
        initedDriverModel.transform.SetParent(transform, true);
        localDrivableVehicle = vehicle;
        // The traffic seat wins over the ordinary driver position; with neither set the model
        // stays at the vehicle's origin, where it was taken.
        var seat = vehicle.VehiclePoints.TrafficDriverPosition != null ? vehicle.VehiclePoints.TrafficDriverPosition : vehicle.VehiclePoints.DriverPosition;
        if (seat != null)
            initedDriverModel.transform.SetPositionAndRotation(seat.position, seat.rotation);
        var spec = vehicle.VehicleSpecific;
        // A record still held from an earlier seating is kept. A new one hangs under the hips so
        // that it follows the pose, or under the model's root when that path is not found.
        if (driverStatusGO == null)
        {
            driverStatusGO = DriverVehStatusTemplate != null ? VehiclePools.Take(DriverVehStatusTemplate, t.position, t.rotation) : NewStatusObject();
            var hips = initedDriverModel.transform.Find("metarig/hips");
            driverStatusGO.transform.SetParent(hips != null ? hips : initedDriverModel.transform, false);
            driverStatusGO.transform.localPosition = spec.DriverStatusPosition;
            driverStatusGO.transform.localRotation = Quaternion.Euler(spec.DriverStatusRotation.X, spec.DriverStatusRotation.Y, spec.DriverStatusRotation.Z);
            statusReturned ??= _ => driverStatusGO = null;
            VehiclePools.BeforeReturn(driverStatusGO, statusReturned);
        }
        DriverStatus = driverStatusGO.GetComponent<DriverStatus>();
        if (DriverStatus != null)
        {
            // A vehicle without a status counts as unarmoured, so its driver can be hit. Init is
            // given this object rather than the model because it looks for the DummyDriver
            // component there, and through it finds the template's health.
            var status = vehicle.GetVehicleStatus();
            DriverStatus.Init(gameObject, status == null || !status.IsArmored);
        }
        vehicle.SetDummyDriver(this);
        // Reset on each seating, because the pooled object may have carried a dead driver before.
        DriverDead = false;
        driverIdeal = spec.Skeleton;
        CopyTransformRecurse(driverIdeal, initedDriverModel.transform);
    }

    /// <summary>
    /// Each half tests its own field, so this also works after PullOut has already returned the
    /// model and only the record is left.
    /// </summary>
    public void DeInitDriver()
    {
        if (initedDriverModel != null)
        {
            VehiclePools.Return(initedDriverModel);
            driverIdeal = null;
            initedDriverModel = null;
            initedStatusNpc = null;
        }
        if (driverStatusGO != null)
        {
            var go = driverStatusGO;
            driverStatusGO = null;
            VehiclePools.Return(go);
        }
    }

    public void DeInitTrafficDriver()
    {
    }

    /// <summary>The seated driver was killed: dead pose, and the vehicle stops.</summary>
    public void DriverDie()
    {
        if (initedDriverModel != null && localDrivableVehicle != null)
            CopyTransformRecurse(localDrivableVehicle.VehicleSpecific.SkeletonDead, initedDriverModel.transform);
        // The body stays seated: driverOnVehicle is untouched, so a later exit still runs and
        // reads this flag to choose the short corpse fall and a ragdoll that does not wake.
        DriverDead = true;
        DeInitTrafficDriver();
        if (localDrivableVehicle != null)
            localDrivableVehicle.StopVehicle();
    }

    /// <summary>Takes the driver out of the seat as a character; a second call while it leaves does nothing.</summary>
    public void InitOutOfVehicle(bool force, HitEntity? disturber, bool isReplaceOnRagdoll)
    {
        // HaveDriver alone would not stop a second call, since the model is still held during the
        // first frame of a pull-out; the flag does.
        if (!HaveDriver || !driverOnVehicle)
            return;
        StartCoroutine(PullOut(force, disturber, isReplaceOnRagdoll));
    }

    /// <summary>Throws the seated driver out as a ragdoll along the direction.</summary>
    public void DropRagdoll(HitEntity? disturber, Vector3 direction, bool canWakeUp, bool isOnWater, float waterHight)
    {
        if (!HaveDriver || !driverOnVehicle)
            return;
        driverOnVehicle = false;
        var model = initedDriverModel!.transform;
        // The character starts where the model sits. It is null without a DriverNPC template, and
        // then the seat is simply emptied.
        var npc = TakeNpc(model.position, model.rotation);
        if (npc != null)
        {
            npc.IsInWater = isOnWater;
            GameObject? ragdoll = null;
            if (npc is Human human)
            {
                // A dead driver overrides the caller: canWakeUp true with DriverDead true gives
                // false.
                human.ReplaceOnRagdoll(canWakeUp && !DriverDead, isOnWater);
                ragdoll = human.CurrentRagdoll;
            }
            else if (npc is HumanoidStatusNPC status && initedNpc != null)
            {
                initedNpc.QuietControllerType = NPCControllerType.Pedestrian;
                if (disturber != null)
                    status.OnStatusAlarm(disturber);
                status.ReplaceOnRagdoll(canWakeUp && !DriverDead, out ragdoll);
            }
            // The push goes to the hips if they have a rigidbody path, otherwise to the first
            // rigidbody found in the ragdoll; with no body there is no push.
            var hips = ragdoll != null ? ragdoll.transform.Find("metarig/hips") : null;
            var body = hips != null ? hips.GetComponent<Rigidbody>() : ragdoll != null ? ragdoll.GetComponentInChildren<Rigidbody>() : null;
            if (body != null)
                body.AddForce(direction * DropForce);
        }
        ThrownDrivers++;
        FinishLeaving();
    }

    /// <summary>Counts drivers thrown out as ragdolls.</summary>
    public static int ThrownDrivers;

    public static void CopyTransformRecurse(Transform? ideal, Transform? model)
    {
        if (ideal == null || model == null)
            return;
        // The root is posed as well, so an earlier placement of the model is replaced by the
        // pose's local one.
        model.localPosition = ideal.localPosition;
        model.localRotation = ideal.localRotation;
        model.localScale = ideal.localScale;
        for (var i = 0; i < model.childCount; i++)
        {
            var child = model.GetChild(i);
            // Bones pair up by name among direct children only. A model child with no namesake
            // keeps its pose, and so does everything below it.
            var match = ideal.Find(child.name);
            if (match != null)
                CopyTransformRecurse(match, child);
        }
    }

    /// <summary>Exit point 2 for a forced pull-out, 4 for a dead driver, else 0; a template without that point uses point 0.</summary>
    public static int ExitPointIndex(bool force, bool dead) => force ? 2 : dead ? 4 : 0;

    /// <summary>
    /// Runs in three stages: take the character at the exit point, hide it a frame later and return
    /// the seat model, then after the exit time show it and release the vehicle.
    /// </summary>
    private IEnumerator PullOut(bool force, HitEntity? disturber, bool isReplaceOnRagdoll)
    {
        driverOnVehicle = false;
        var vehicle = localDrivableVehicle;
        // Only a vehicle with no current driver loses its faction; one that has a driver keeps the
        // faction it has.
        if (vehicle != null && vehicle.CurrentDriver == null)
        {
            var status = vehicle.GetVehicleStatus();
            if (status != null)
                status.Faction = Faction.NoneFaction;
        }
        var index = ExitPointIndex(force, DriverDead);
        var points = vehicle != null ? vehicle.VehiclePoints.EnterFromPositions : [];
        // A dead driver asks for point 4; with three points, 4 is out of range and becomes 0. With
        // no points at all even 0 is out of range, so the vehicle's own transform serves as the
        // exit.
        if (index >= points.Length || points[index] == null)
            index = 0;
        var exit = index < points.Length && points[index] != null ? points[index] : vehicle != null ? vehicle.transform : transform;
        var npc = TakeNpc(exit.position, exit.rotation);
        yield return null;
        if (npc != null)
            npc.gameObject.SetActive(false);
        // Clearing the field makes HaveDriver false and keeps DeInitDriver from returning the same
        // model twice.
        if (initedDriverModel != null)
        {
            VehiclePools.Return(initedDriverModel);
            initedDriverModel = null;
        }
        // Death is tested first here, while ExitPointIndex tests force first: a dead driver pulled
        // out by force uses point 2 but waits only 1.7 s.
        var delay = DriverDead ? CorpseFallAnimationLength : force && vehicle != null ? vehicle.VehicleSpecific.forceGetOutAnimationLength : getOutAnimationLength;
        LastExitPoint = index;
        LastExitDelay = delay;
        yield return new WaitForSeconds(delay);
        if (npc != null)
        {
            npc.gameObject.SetActive(true);
            npc.transform.SetParent(null, true);
            if (npc is Human human)
            {
                // Death outranks the ragdoll request. Otherwise the character stands upright with
                // only its heading kept: an exit rotated (10, 90, 5) leaves it at (0, 90, 0).
                if (DriverDead)
                    human.ReplaceOnRagdoll(false, false);
                else if (isReplaceOnRagdoll)
                    human.ReplaceOnRagdoll(true, false);
                else
                    npc.transform.rotation = Quaternion.Euler(0f, npc.transform.eulerAngles.Y, 0f);
            }
            else if (npc is HumanoidStatusNPC status && initedNpc != null)
            {
                LeaveAsFighter(initedNpc, status, disturber, isReplaceOnRagdoll);
            }
        }
        // Emptied before the call, so a handler that sets a new event does not have it wiped.
        var exitEvent = DummyExitEvent;
        DummyExitEvent = null;
        exitEvent?.Invoke();
        FinishLeaving();
    }

    private HitEntity? TakeNpc(Vector3 position, Quaternion rotation)
    {
        // Cleared first, so a non-null value afterwards means that this exit's character is a
        // BaseNPC; callers rely on that to tell the two kinds apart.
        initedNpc = null;
        if (DriverNPC == null)
            return null;
        var go = VehiclePools.Take(DriverNPC, position, rotation);
        // A template with a Human component is used directly; otherwise the BaseNPC's StatusNpc
        // carries the health and takes the hits.
        HitEntity? npc = go.GetComponent<Human>();
        var baseNpc = go.GetComponent<BaseNPC>();
        if (npc == null && baseNpc != null)
        {
            npc = baseNpc.StatusNpc;
            initedNpc = baseNpc;
            if (baseNpc.WaterSensor != null)
                baseNpc.WaterSensor.Reset();
            // The live officer walks the streets afterwards: it counts as a pedestrian until it returns.
            if (!DriverDead && Game.Traffic.TrafficManager.Exists)
                Game.Traffic.TrafficManager.Instance.TakePedestrianSlot(baseNpc);
        }
        // Wounds go along: a driver shot down to 40 in the seat steps out with 40.
        if (npc != null && DriverStatus != null)
            npc.Health.Current = DriverStatus.Health.Current;
        initedStatusNpc = npc;
        return npc;
    }

    // A full NPC out of the seat: dead it falls as a ragdoll; alive it fights whoever made it leave, then walks on.
    private void LeaveAsFighter(BaseNPC npc, HumanoidStatusNPC status, HitEntity? disturber, bool isReplaceOnRagdoll)
    {
        // Returns before the controller change and the alarm, so a corpse gets neither.
        if (DriverDead)
        {
            status.ReplaceOnRagdoll(false);
            return;
        }
        npc.transform.rotation = Quaternion.Euler(0f, npc.transform.eulerAngles.Y, 0f);
        npc.QuietControllerType = NPCControllerType.Pedestrian;
        // The controller must be switched before the cast; if the result is no
        // SmartHumanoidController, the steps that need one are skipped.
        npc.ChangeController(NPCControllerType.Smart, out var controller);
        var smart = controller as SmartHumanoidController;
        if (smart != null)
            smart.InitBackToDummyLogic();
        if (isReplaceOnRagdoll)
            status.ReplaceOnRagdoll(true, -transform.forward * DropForce);
        // With nobody to blame there is no alarm and no target.
        if (disturber == null)
            return;
        status.OnStatusAlarm(disturber);
        if (smart != null)
            smart.AddPersonalTarget(disturber);
    }

    private void FinishLeaving()
    {
        var vehicle = localDrivableVehicle;
        if (vehicle != null)
        {
            vehicle.StopVehicle();
            // Others may have taken the seat during the exit wait, so the vehicle's links are
            // cleared only where they still point to this driver.
            if (ReferenceEquals(vehicle.DummyDriver, this))
                vehicle.DummyDriver = null;
            if (vehicle.CurrentDriver != null && ReferenceEquals(vehicle.CurrentDriver, DriverStatus))
                vehicle.ResetDriver();
        }
        DeInitTrafficDriver();
        DeInitDriver();
        // The link is dropped after its last use, and this object goes back to the pool as the
        // final step, once nothing here is needed any more.
        localDrivableVehicle = null;
        VehiclePools.Return(gameObject);
    }

    /// <summary>
    /// Used when no status template is set: a bare object whose record InitDriver then fills
    /// through Init.
    /// </summary>
    private static GameObject NewStatusObject()
    {
        var go = new GameObject("DriverStatus");
        go.AddComponent<DriverStatus>();
        return go;
    }
}
