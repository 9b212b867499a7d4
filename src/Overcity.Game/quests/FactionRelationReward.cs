using Game.Enemy;

namespace Game.GlobalComponent.Qwest;

/// <summary>A change of the player's standing with one faction.</summary>
[GameSerializable]
public class FactionRelationReward
{
    public Faction Faction;
    public float ChangeRelationValue;
}
