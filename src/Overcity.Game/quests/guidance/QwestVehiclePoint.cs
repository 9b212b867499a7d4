/*
 * Reports to the quest runner when a collider with a CharacterSource enters while the player is
 * driving, passing the point's position, its Task and the last drivable vehicle; it neither
 * completes the task nor removes itself, so a further qualifying entry reports again.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>A point to reach in a vehicle; it stays until its task returns it.</summary>
public class QwestVehiclePoint : QwestTrigger
{
    public void SetRadius(float radius)
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
            sphere.radius = radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = GameEventManager.Current;
        var interactions = PlayerInteractionsManager.Current;
        if (runner == null || interactions == null || other.GetComponent<CharacterSource>() == null || !interactions.IsDrivingAVehicle())
            return;
        runner.Event.PointReachedByVehicleEvent(transform.position, Task, interactions.LastDrivableVehicle);
    }
}
