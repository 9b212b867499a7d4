namespace Game.Enemy;

/// <summary>One entry of the NPC relation table; it holds for both orders of its two factions.</summary>
[Serializable]
public class NpcRelations
{
    public Faction FirstFaction;
    public Faction SecondFaction;
    public Relations TheirRelations = Relations.Neutral;

    public NpcRelations()
    {
    }

    public NpcRelations(Faction first, Faction second, Relations relations)
    {
        FirstFaction = first;
        SecondFaction = second;
        TheirRelations = relations;
    }

    public bool Matches(Faction a, Faction b) => (FirstFaction == a && SecondFaction == b) || (FirstFaction == b && SecondFaction == a);
}
