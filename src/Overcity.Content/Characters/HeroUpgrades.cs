/*
 * Builds a new upgrade list in which each stat has six values, one for each number of spent points
 * from 0 to 5.
 */
using Game.GlobalComponent;

namespace Overcity.Content.Characters;

/// <summary>The hero's stat values at 0 to 5 spent upgrade points.</summary>
public static class HeroUpgrades
{
    public static UpgradeList Build()
    {
        var list = ScriptableObject.CreateInstance<UpgradeList>();
        list.name = "HeroUpgrades";
        Add(list, StatsList.Health, 100f, 120f, 140f, 160f, 180f, 200f);
        Add(list, StatsList.HealthRegeneration, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f);
        Add(list, StatsList.Stamina, 100f, 120f, 140f, 160f, 180f, 200f);
        // The one row that falls: spending points makes sprinting in flight cheaper, from 0.4 down
        // to 0.2.
        Add(list, StatsList.SuperFlySprintStaminaCost, 0.4f, 0.36f, 0.32f, 0.28f, 0.24f, 0.2f);
        Add(list, StatsList.BulletsDefence, 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f);
        Add(list, StatsList.EnergyDefence, 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f);
        Add(list, StatsList.ExplosionsDefence, 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f);
        return list;
    }

    /// <summary>
    /// The position in values is the number of points: Health with 2 points gives 140. Keep six
    /// values per row, in that order.
    /// </summary>
    private static void Add(UpgradeList list, StatsList stat, params float[] values) =>
        list.List.Add(new StatsMas { name = stat.ToString(), stat = stat, values = values });
}
