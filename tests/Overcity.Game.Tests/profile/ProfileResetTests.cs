/*
 * Pins down which stored keys a progress reset removes and which it leaves. The constructor fills
 * the store with both groups, then each test calls ClearBaseProfileWithoutSystemSettings and looks
 * at what remains. One test runs without a live StatisticsManager and the other with one, because
 * the reset must also clear counters held in memory.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class ProfileResetTests : IDisposable
{
    /// <summary>
    /// GemsPlayerInfo is in neither list, because the reset rewrites it instead of keeping or
    /// deleting it.
    /// </summary>
    private static readonly string[] kept =
    {
        "QualityLevel", "FarClipPlane", "SoundVolume", "MusicVolume", "PerformanceDetected", "CameraOptimization",
        "MaxCountVehicles", "MaxCountPedestrians", "PPConfirmed", "BonusIndex", "BonusReceiving", "AutoAim",
        "LevelInfo_1_LevelInfo.StarsCount", "AllReceivedGemsPlayerInfo", "TotalReceivedMoneyPlayerInfo",
        "TotalSpentMoneyPlayerInfo", "TotalTimeInGamePlayerInfo",
    };

    /// <summary>
    /// Names ending in 0 are first elements of stored arrays, so a reset has to remove the elements
    /// and not just the lengths.
    /// </summary>
    private static readonly string[] deleted =
    {
        "Health", "none", "SharkAcceleration", "Glock", "SuperKick", "PlasmaBlades", "QwestStatus", "QwestArrow",
        "SkipTraining", "Loadout", "PlayerChangerID", "MoneyPlayerInfo", "ExperiencePlayerInfo", "LvLPlayerInfo",
        "VipLvLPlayerInfo", "UpgradePointsPlayerInfo", "GlockWeaponHumanKills", "CompletedTrainingsArray0",
        "BoughtItemsKeys0", "GemsBoughtItemsKeys0", "PlayerRelationsFactions0", "PlayerRelationsValues0",
    };

    public ProfileResetTests()
    {
        PlayerPrefs.DeleteAll();
        StatisticsManager.Instance = null;
        foreach (var key in kept)
            BaseProfile.StoreValue(5, key);
        foreach (var key in deleted)
            BaseProfile.StoreValue(5, key);
        // A length of 1 makes each element key above part of a one-element array.
        foreach (var array in new[] { "CompletedTrainingsArray", "BoughtItemsKeys", "GemsBoughtItemsKeys", "PlayerRelationsFactions", "PlayerRelationsValues" })
            BaseProfile.StoreValue(1, array + "Length");
        // Replaces the 5 stored by the loop, so the total differs from the 30 gems in hand and the
        // test can tell which one is given back.
        BaseProfile.StoreValue(120, "AllReceivedGemsPlayerInfo");
        BaseProfile.StoreValue(30, "GemsPlayerInfo");
        BaseProfile.StoreArray(new[] { "GlockWeaponHumanKills" }, "KeysStatistic");
        PlayerPrefs.SetInt("PrivacyPolicyAcceptedKey", 1);
    }

    public void Dispose() => StatisticsManager.Instance = null;

    [Fact]
    public void Reset_deletes_progress_and_keeps_system_settings_and_totals()
    {
        BaseProfile.ClearBaseProfileWithoutSystemSettings();

        foreach (var key in kept)
            Assert.True(BaseProfile.HasKey(key), key);
        // The key is passed as the message so that a failure names it.
        foreach (var key in deleted)
            Assert.False(BaseProfile.HasKey(key), key);
        Assert.Equal(120, BaseProfile.GetValue<int>("GemsPlayerInfo"));
        Assert.Equal(0, BaseProfile.GetValue<int>("BoughtItemsKeysLength"));
        Assert.Null(BaseProfile.ResolveArray<string>("KeysStatistic"));
        // This key was written straight through PlayerPrefs, and the reset must leave it alone.
        Assert.Equal(1, PlayerPrefs.GetInt("PrivacyPolicyAcceptedKey"));
    }

    [Fact]
    public void Reset_in_the_city_also_empties_the_live_counters()
    {
        var statistics = new StatisticsManager();
        // The setup names the Glock counter in the stored KeysStatistic list, while Magnum is
        // given only to the live manager and its own key. Both stored counters must go, and the
        // live one must read 0.
        statistics.SetStatisticsValue("MagnumWeaponHumanKills", 3);
        BaseProfile.StoreValue(3, "MagnumWeaponHumanKills");
        StatisticsManager.Instance = statistics;

        BaseProfile.ClearBaseProfileWithoutSystemSettings();

        Assert.False(BaseProfile.HasKey("MagnumWeaponHumanKills"));
        Assert.False(BaseProfile.HasKey("GlockWeaponHumanKills"));
        Assert.Equal(0, statistics.GetStatistics("MagnumWeaponHumanKills"));
    }
}
