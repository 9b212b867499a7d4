namespace Game.Mech;

/// <summary>One step's stick and buttons for a mech, copied by value into its animation driver.</summary>
public struct MechInputs
{
    public Vector3 camMove;
    public Vector2 move;
    public Vector3 lookPos;
    public bool right90;
    public bool left90;
    public bool rotate180;
    public bool fire;
}
