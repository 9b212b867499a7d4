using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>The hit entity of an NPC's body.</summary>
public class BaseStatusNPC : HitEntity
{
}
