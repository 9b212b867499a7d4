using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>A collider of an NPC's body part: whatever hits it hits <see cref="RerouteEntity"/>.</summary>
public class BodyPartDMGReceiver : Behaviour
{
    public HitEntity? RerouteEntity;
}
