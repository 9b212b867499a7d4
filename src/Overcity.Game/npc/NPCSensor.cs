using Game.Character.CharacterController;
using Game.Managers;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The fighter's sight: entities that come within <see cref="Radius"/> become sight targets,
/// drivers and vehicles secondary ones; those that leave are dropped (the player never is).
/// It asks the physics world for what overlaps its sphere a few times a second instead of
/// keeping a trigger: a sight sphere of 20 m touching every passer-by made each step a
/// trigger pair per person and sensor.
/// </summary>
public class NPCSensor : Behaviour
{
    public bool DebugLog;
    public SmartHumanoidController? SmartNpcController;
    public float Radius = 22f;
    public int LayerMask = -1;

    /// <summary>Seconds between two looks around.</summary>
    public float PollPeriod = 0.25f;

    private const int Capacity = 64;

    // Sized for a full look up front: sets that grow in the middle of a fight allocate.
    private readonly Collider[] found = new Collider[Capacity];
    private HashSet<Collider> inside = new(Capacity, ReferenceEqualityComparer.Instance);
    private HashSet<Collider> seenNow = new(Capacity, ReferenceEqualityComparer.Instance);
    private readonly List<Collider> left = new(Capacity);
    private float nextPoll;

    public int InsideCount => inside.Count;

    /// <summary>Forgets what it saw, so the next look reports everyone around as new.</summary>
    public void ResetSight()
    {
        inside.Clear();
        nextPoll = 0f;
    }

    /// <summary>One look around: entered and left colliders are reported as the trigger's enter and exit would.</summary>
    public void Poll()
    {
        var c = SmartNpcController;
        if (c == null || !c.IsInited)
            return;
        var n = Physics.OverlapSphereNonAlloc(transform.position, Radius, found, LayerMask, QueryTriggerInteraction.Ignore);
        seenNow.Clear();
        for (var i = 0; i < n; i++)
        {
            var col = found[i];
            if (col == null || !seenNow.Add(col))
                continue;
            if (!inside.Contains(col))
                OnEnter(col);
        }
        left.Clear();
        foreach (var col in inside)
        {
            if (!seenNow.Contains(col))
                left.Add(col);
        }
        (inside, seenNow) = (seenNow, inside);
        for (var i = 0; i < left.Count; i++)
        {
            if (left[i] != null)
                OnExit(left[i]);
        }
        left.Clear();
    }

    protected override void OnDisable() => ResetSight();

    protected override void FixedUpdate()
    {
        if (Time.time < nextPoll)
            return;
        nextPoll = Time.time + PollPeriod;
        Poll();
    }

    private void OnEnter(Collider other)
    {
        var c = SmartNpcController!;
        var entity = Owner(other);
        if (entity != null)
            c.AddTarget(entity, false);
        var vehicle = other.GetComponentInParent<DrivableVehicle>();
        if (vehicle == null)
            return;
        var status = vehicle.GetComponentInChildren<VehicleStatus>();
        if (vehicle.CurrentDriver != null)
        {
            if (vehicle.DriverIsVulnerable)
                c.AddTarget(vehicle.CurrentDriver, true);
            else if (status != null)
                c.AddTarget(status, false);
        }
        if (c.VehiclesAsTargets)
        {
            if (status != null)
                c.AddTarget(status, true);
            else if (DebugLog && GameManager.ShowDebugs)
                Debug.Log("Какая-то херь");
        }
    }

    // A damage zone stands for the person it belongs to.
    private static HitEntity? Owner(Collider other)
    {
        var entity = other.GetComponentInParent<HitEntity>();
        return entity is BodyPartDamageReciever zone && zone.RerouteEntity != null ? zone.RerouteEntity : entity;
    }

    private void OnExit(Collider other)
    {
        var entity = Owner(other);
        if (entity == null)
            return;
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log(entity.name);
        SmartNpcController!.RemoveTarget(entity, true);
    }
}
