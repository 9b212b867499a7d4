/*
 * Matches a shop item to its vehicle template by reference, and lets each item's Init feed that
 * template's figures into the speed and acceleration maxima shared by all vehicle items.
 */
using Game.Vehicle;

namespace Game.Items;

/// <summary>The player's garage vehicle.</summary>
public class GameItemVehicle : GameItem
{
    public static float maxSpeed;
    public static float maxAcceleration;

    public GameObject? VehicleTemplate;

    public GameItemVehicle() => Type = ItemsTypes.Vehicle;

    public override void Init()
    {
        var body = VehicleTemplate != null ? VehicleTemplate.GetComponent<DrivableVehicle>() : null;
        if (body == null)
            return;
        // Both maxima can grow but not shrink here, so the order of Init calls doesn't matter.
        maxSpeed = MathF.Max(maxSpeed, body.MaxSpeed);
        maxAcceleration = MathF.Max(maxAcceleration, body.Acceleration);
    }

    public override bool SameParametrWithOther(object[] parametrs) =>
        parametrs.Length > 0 && VehicleTemplate != null && ReferenceEquals(parametrs[0], VehicleTemplate);
}
