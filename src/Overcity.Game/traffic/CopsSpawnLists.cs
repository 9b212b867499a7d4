namespace Game.Traffic;

/// <summary>Police vehicle lists, one per wanted star from one star.</summary>
[Serializable]
public struct CopsSpawnLists
{
    public SpawnVehicleList[] m_Details;

    /// <summary>No stars use the first list; counts past the table use the last.</summary>
    public readonly SpawnVehicleList GetListByStar(int starCount) => m_Details[Math.Clamp(starCount - 1, 0, m_Details.Length - 1)];
}
