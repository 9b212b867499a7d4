using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>The marker on a vehicle's box trigger: sensors that meet the box find the vehicle by it.</summary>
public class VehicleSource : Behaviour
{
    public DrivableVehicle? owner;
    private BoxCollider? sourceCollider;

    public BoxCollider? SourceCollider
    {
        get
        {
            if (sourceCollider == null)
                sourceCollider = GetComponent<BoxCollider>();
            return sourceCollider;
        }
    }

    public DrivableVehicle? RootVehicle
    {
        get
        {
            if (owner == null)
                owner = GetComponentInParent<DrivableVehicle>();
            return owner;
        }
    }
}
