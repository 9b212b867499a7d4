namespace Game.Character.Modes;

/// <summary>How the role-playing preset moves: by clicking a point or with the stick.</summary>
public enum MoveMethod
{
    Waypoint = 0,
    Stick = 1,
}
