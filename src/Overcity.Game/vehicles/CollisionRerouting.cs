using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>Hands the contacts of a child collider to the vehicle body's contact handler.</summary>
public class CollisionRerouting : Behaviour
{
    public DrivableVehicle? Reciever;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Reciever != null)
            Reciever.HandleContact(collision);
    }
}
