using Game.Character.CharacterController;
using Game.Managers;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The fighter's sight: entities entering the trigger become sight targets, drivers and vehicles secondary ones.</summary>
public class NPCSensor : Behaviour
{
    public bool DebugLog;
    public SmartHumanoidController? SmartNpcController;

    protected override void OnTriggerEnter(Collider other)
    {
        var c = SmartNpcController;
        if (c == null || !c.IsInited)
            return;
        var entity = other.GetComponentInParent<HitEntity>();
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

    protected override void OnTriggerExit(Collider other)
    {
        var c = SmartNpcController;
        if (c == null || !c.IsInited)
            return;
        var entity = other.GetComponentInParent<HitEntity>();
        if (entity == null)
            return;
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log(entity.name);
        c.RemoveTarget(entity, true);
    }
}
