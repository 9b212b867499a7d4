using Game.Vehicle;

namespace Game.Traffic;

/// <summary>The driver mix of one vehicle template.</summary>
[Serializable]
public class VehicleDistribution
{
    public string name = "";
    public DrivableVehicle? Vehicle;
    public TemplateDistribution Distribution = new();
}
