/*
 * Sizes the zone's sphere and reports to the runner when a collider with a CharacterSource leaves
 * it. The zone keeps its Task and stays placed, so a later exit is reported again.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>The boss zone: the hero leaving it is reported.</summary>
public class QwestBossPoint : QwestTrigger
{
    public void SetRadius(float radius)
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
            sphere.radius = radius;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var runner = GameEventManager.Current;
        if (runner == null || other.GetComponent<CharacterSource>() == null)
            return;
        runner.Event.PlayerLeaveZoneEvent(transform.position, Task);
    }
}
