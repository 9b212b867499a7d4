using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>The rider's trigger volume on a bicycle or motorbike: touching anything throws the rider off.</summary>
public class BikeTrigger : Behaviour
{
    private static int collisionSensorLayerNumber = -1;

    public VehicleController? controller;
    private DrivableVehicle? vehicle;

    public void Init()
    {
        vehicle = GetComponentInParent<DrivableVehicle>(true);
        controller = vehicle != null ? vehicle.controller : null;
    }

    protected override void Awake()
    {
        if (collisionSensorLayerNumber < 0)
            collisionSensorLayerNumber = LayerMask.NameToLayer("CollisionSensor");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions == null || !interactions.inVehicle || controller == null || !controller.isActiveAndEnabled)
            return;
        if (other.gameObject.layer == collisionSensorLayerNumber)
            return;
        var hero = interactions.Player;
        if (hero != null && other.transform.IsChildOf(hero.transform))
            return;
        // The bike's own frame and wheels sit inside the volume; only the world outside throws the rider.
        if (vehicle != null && other.transform.IsChildOf(vehicle.transform))
            return;
        controller.DropFrom();
    }
}
