namespace Game.Missions;

/// <summary>A place and facing in a mission's arena or in the city.</summary>
public struct MissionPoint
{
    public Vector3 position;
    public Quaternion rotation;

    public MissionPoint(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public MissionPoint(Vector3 position)
        : this(position, Quaternion.Identity)
    {
    }
}
