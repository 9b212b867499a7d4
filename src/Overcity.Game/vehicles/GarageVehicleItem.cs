namespace Game.Vehicle;

/// <summary>A vehicle the player can own: its shop item id and its vehicle template.</summary>
[Serializable]
public sealed class GarageVehicleItem
{
    public int Id;
    public GameObject? VehiclePrefab;
}
