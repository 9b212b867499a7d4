using Game.Character.CharacterController;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>Taking the runner's trigger templates from the pool for the point tasks, and the checks they share.</summary>
internal static class QwestTriggers
{
    private static readonly PoolEvent forgetPoint = ForgetPoint;

    /// <summary>A trigger under the runner at the position with the uniform scale, or null without a runner or template.</summary>
    public static T? Take<T>(T? template, Vector3 position, float scale) where T : QwestTrigger
    {
        var runner = GameEventManager.Current;
        if (runner == null || template == null)
            return null;
        var pool = PoolManager.Instance;
        var trigger = pool.GetFromPool(template);
        pool.AddBeforeReturnEvent(trigger, forgetPoint);
        trigger.transform.SetParent(runner.transform, true);
        trigger.transform.position = position;
        trigger.transform.localScale = Vector3.One * scale;
        return trigger;
    }

    public static void Return(QwestTrigger? trigger)
    {
        if (trigger == null || !trigger.gameObject.activeSelf)
            return;
        if (!PoolManager.Instance.ReturnToPool(trigger.gameObject))
            Object.Destroy(trigger.gameObject);
    }

    /// <summary>The name check (when a model is asked for) and the kind check (unless any kind will do).</summary>
    public static bool Matches(DrivableVehicle? vehicle, VehicleList name, VehicleType type, bool checkType = true)
    {
        if (vehicle == null)
            return false;
        if (name != VehicleList.None && vehicle.VehicleSpecific.Name != name)
            return false;
        return !checkType || type == VehicleType.Any || vehicle.GetVehicleType() == type;
    }

    public static bool PlayerDrives()
    {
        var interactions = PlayerInteractionsManager.Current;
        return interactions != null && interactions.IsDrivingAVehicle();
    }

    // The point goes home: the task forgets it and its target.
    private static void ForgetPoint(GameObject obj)
    {
        var trigger = obj.GetComponent<QwestTrigger>();
        if (trigger == null)
            return;
        if (trigger.Task is IPointTask holder)
            holder.PointReturned(trigger);
        trigger.Task = null;
    }
}
