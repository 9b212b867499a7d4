/*
 * Gives a faction its fixed colour through one switch; factions without an arm of their own, such
 * as Police and Civilian, fall through to mid grey.
 */
using Game.Enemy;

namespace Overcity.Content.Npcs;

/// <summary>Each district faction's colour.</summary>
public static class NpcLooks
{
    public static Color ColourOf(Faction f) => f switch
    {
        Faction.Gang => new Color(0.85f, 0.55f, 0.1f),
        Faction.Mafia => new Color(0.12f, 0.12f, 0.14f),
        Faction.Yakuza => new Color(0.9f, 0.9f, 0.92f),
        Faction.Rednecks => new Color(0.7f, 0.15f, 0.12f),
        Faction.Military => new Color(0.3f, 0.36f, 0.2f),
        _ => new Color(0.5f, 0.5f, 0.5f),
    };
}
