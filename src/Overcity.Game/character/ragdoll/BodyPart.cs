namespace Game.Character.CharacterController;

/// <summary>One transform of a ragdoll with the world pose it had when the body began to get up.</summary>
public sealed class BodyPart
{
    public Transform? Transform;
    public Vector3 StoredPosition;
    public Quaternion StoredRotation = Quaternion.Identity;
}
