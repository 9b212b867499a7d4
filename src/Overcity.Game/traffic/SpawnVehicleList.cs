namespace Game.Traffic;

/// <summary>Vehicles of one kind and the driver component that drives them.</summary>
public class SpawnVehicleList : ScriptableObject
{
    public Behaviour? m_AutoPilotTemplate;
    public CarList? m_VehicleList;
}
