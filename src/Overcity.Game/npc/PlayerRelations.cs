namespace Game.Enemy;

/// <summary>The player's standing with one faction: a number the player's deeds move, read as a relation by thresholds.</summary>
[Serializable]
public class PlayerRelations
{
    public const float HostileRelationsTreshold = -10f;
    public const float FriendlyRelationsTreshold = 10f;
    public const float OneStarWeight = 2f;

    public Faction NpcFaction;
    public float RelationValue;

    public PlayerRelations()
    {
    }

    public PlayerRelations(Faction faction, float value)
    {
        NpcFaction = faction;
        RelationValue = value;
    }

    /// <summary>Hostile at or below -10, friendly at or above 10; writing sets -10, 0 or 10.</summary>
    public Relations CurrentRelations
    {
        get
        {
            if (RelationValue <= HostileRelationsTreshold)
                return Relations.Hostile;
            return RelationValue >= FriendlyRelationsTreshold ? Relations.Friendly : Relations.Neutral;
        }
        set
        {
            switch (value)
            {
                case Relations.Friendly:
                    RelationValue = FriendlyRelationsTreshold;
                    break;
                case Relations.Neutral:
                    RelationValue = 0f;
                    break;
                case Relations.Hostile:
                    RelationValue = HostileRelationsTreshold;
                    break;
            }
        }
    }

    public void ChangeRelationValue(float value) => RelationValue += value;
}
