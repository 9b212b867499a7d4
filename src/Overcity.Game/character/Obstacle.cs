namespace Game.Character.CharacterController;

/// <summary>A ledge in front of the character: its kind, the top point, the wall's normal, height and distance.</summary>
public struct Obstacle
{
    public ObstacleType Type;
    public Vector3 WallPoint;
    public Vector3 WallNormal;
    public float Height;
    public float Distance;
}
