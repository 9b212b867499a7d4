/*
 * Decides when the garage's respawner may swap its vehicle for a newly chosen one. The trigger
 * callbacks keep enteredVehicles current and raise garageOccupied for anything that is not part of
 * a vehicle. SpawnNewVehicle asks CheckSpawnAvaible; when refused it keeps the template and raises
 * spawnRequest, and SlowUpdate tries again until the swap goes through.
 */
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>The garage's volume: a new main vehicle replaces the old one only when nobody and nothing else stands inside.</summary>
public class GarageSensor : Behaviour
{
    private static GarageSensor? instance;

    public ControlableObjectRespawner? GarageRespawner;

    protected readonly List<VehicleSource> enteredVehicles = new();
    protected readonly List<VehicleSource> toRemove = new();
    protected SlowUpdateProc? slowUpdateProc;
    /// <summary>
    /// Raised by Stayed and lowered only by SlowUpdate, so it can outlast the visitor by up to
    /// about a second.
    /// </summary>
    protected bool garageOccupied;
    protected bool spawnRequest;
    /// <summary>
    /// Outlives a disable, unlike spawnRequest, so OnEnable can take the swap up again.
    /// </summary>
    protected GameObject? newVehicle;

    public static GarageSensor? Instance => instance != null ? instance : null;

    public bool SpawnRequest => spawnRequest;

    public bool GarageOccupied => garageOccupied;

    public IReadOnlyList<VehicleSource> EnteredVehicles => enteredVehicles;

    public void SpawnNewVehicle(GameObject? template)
    {
        newVehicle = template;
        if (GarageRespawner == null || template == null)
            return;
        if (CheckSpawnAvaible())
        {
            // A first try passes true and a retry passes false, so the flag has to be read before
            // it is cleared.
            GarageRespawner.SetNewObject(template, RespawnedObjectType.None, !spawnRequest);
            spawnRequest = false;
            newVehicle = null;
            return;
        }
        // Set even on refusal; GarageManager compares against it and ignores the same vehicle
        // chosen again.
        GarageRespawner.ObjectPrefab = template;
        if (isActiveAndEnabled)
            spawnRequest = true;
    }

    public bool CheckSpawnAvaible()
    {
        var c = GarageRespawner != null ? GarageRespawner.GetControlledObject() : null;
        var hero = Game.Character.CharacterController.PlayerInteractionsManager.Current;
        var heroT = hero != null && hero.Player != null ? hero.Player.transform : null;
        if (c != null && heroT != null && heroT.IsChildOf(c.transform))
            return false;
        // The respawner's current vehicle must be inside the garage; while it is out somewhere,
        // the swap waits.
        if (c != null)
        {
            var source = c.GetComponentInChildren<VehicleSource>(true);
            if (source != null && !enteredVehicles.Contains(source))
                return false;
        }
        // The last plain refusal: below this point vehicles really are sent back to the pool.
        if (garageOccupied)
            return false;
        toRemove.Clear();
        foreach (var v in enteredVehicles)
        {
            var root = v.RootVehicle;
            if (root == null || (heroT != null && heroT.IsChildOf(root.transform)))
                continue;
            var pools = VehiclePools.Current;
            if (pools != null && pools.ReturnToPool(root.gameObject))
                toRemove.Add(v);
        }
        // Removed in a second pass, because changing a list inside its own foreach throws.
        foreach (var v in toRemove)
            enteredVehicles.Remove(v);
        // With two vehicles listed and the hero in one, the other is returned, one stays listed
        // and the answer is false.
        return enteredVehicles.Count == 0;
    }

    /// <summary>A collider entered the volume: vehicles are listed, anything else occupies the garage.</summary>
    public void Entered(Collider other)
    {
        var source = other.GetComponent<VehicleSource>();
        if (source != null && !enteredVehicles.Contains(source))
            enteredVehicles.Add(source);
    }

    public void Left(Collider other)
    {
        var source = other.GetComponent<VehicleSource>();
        if (source != null)
            enteredVehicles.Remove(source);
    }

    public void Stayed(Collider other)
    {
        // Vehicle parts without a VehicleSource are recognised by their parent and do not block
        // the garage.
        if (other.GetComponent<VehicleSource>() == null && other.GetComponentInParent<DrivableVehicle>() == null)
            garageOccupied = true;
    }

    /// <summary>Once a second: retry a waiting replacement, then forget who stood inside.</summary>
    public void SlowUpdate()
    {
        if (spawnRequest)
            SpawnNewVehicle(newVehicle);
        // Cleared after the retry, which must still see who stood inside since the last pass.
        garageOccupied = false;
    }

    protected override void Awake()
    {
        instance = this;
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 1f);
    }

    protected override void OnEnable()
    {
        if (newVehicle != null)
            SpawnNewVehicle(newVehicle);
    }

    protected override void OnDisable() => spawnRequest = false;

    protected override void FixedUpdate() => slowUpdateProc!.ProceedOnFixedUpdate();

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    protected override void OnTriggerExit(Collider other) => Left(other);

    protected override void OnTriggerStay(Collider other) => Stayed(other);
}
