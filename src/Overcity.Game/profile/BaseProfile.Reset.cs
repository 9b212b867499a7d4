using Game.Enemy;
using Game.GlobalComponent.Qwest;
using Game.Shop;
using Game.Weapons;

namespace Game.GlobalComponent;

/// <summary>The progress reset that keeps the system settings.</summary>
public static partial class BaseProfile
{
    /// <summary>
    /// Resets the player's progress. Keeps the system settings, consent, daily bonus,
    /// achievements, level records and the auto-aim flag.
    /// </summary>
    public static void ClearBaseProfileWithoutSystemSettings()
    {
        DeleteNames(Enum.GetNames<StatsList>());
        DeleteNames(Enum.GetNames<WeaponNameList>());
        DeleteNames(Enum.GetNames<QwestProfileList>());
        PlayerPrefs.DeleteKey(SerializationPrefix + "SkipTraining");
        PlayerPrefs.ScheduleSave();

        TrainingManager.ClearCompletedTrainingsInfo();
        ShopManager.ClearBI();
        PlayerStoreProfile.ClearLoadout();
        FactionsManager.ClearPlayerRelations();

        PlayerInfoManager.ClearPlayerInfo();

        if (StatisticsManager.Instance != null)
            StatisticsManager.Instance.ClearStatistics();
        else
            StatisticsManager.ClearStoredStatistics();
    }

    // One flush for the whole batch instead of one per name.
    private static void DeleteNames(string[] keys)
    {
        foreach (var key in keys)
            PlayerPrefs.DeleteKey(SerializationPrefix + key);
    }
}
