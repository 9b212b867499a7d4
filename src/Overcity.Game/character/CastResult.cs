namespace Game.Character.CharacterController;

/// <summary>What one aiming ray hit; one record is reused by every cast, so read it before the next.</summary>
public class CastResult
{
    public GameObject? TargetObject;
    public Vector3 HitPosition;
    public TargetType TargetType = TargetType.None;
    public HitEntity? HitEntity;
    public Vector3 HitVector;
    public float RayLength;
}
