using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>A shark the player rides: in water it swims, on land it only knows whether it lies on the ground.</summary>
public class DrivableShark : DrivableVehicle
{
    public float RigidbodyMaxDrag = 2f;
    public LayerMask GroundLayerMask = -1;

    public override VehicleType GetVehicleType() => VehicleType.Shark;

    public bool InWater => WaterSensor != null && WaterSensor.InWater;

    /// <summary>In water it is never on the ground; out of it, a ray down from the source box's centre over half its length finds the ground.</summary>
    public override void CheckLocationOnGround()
    {
        if (InWater)
        {
            OnGround = false;
            return;
        }
        var box = boxSource;
        if (box == null)
        {
            var source = GetVehicleSource();
            box = source != null ? source.GetComponent<BoxCollider>() : null;
            boxSource = box;
        }
        if (box == null)
        {
            OnGround = Physics.Raycast(transform.position + Vector3.UnitY * 0.5f, -Vector3.UnitY, 1f, GroundLayerMask);
            return;
        }
        var centre = box.transform.TransformPoint(box.center);
        OnGround = Physics.Raycast(centre, -Vector3.UnitY, box.size.Z * 0.5f, GroundLayerMask);
    }

    // None of the land body's step: no slow update, no water depth, no drowning.
    protected override void FixedUpdate() => CheckLocationOnGround();
}
