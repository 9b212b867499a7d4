/*
 * Covers the player values at two levels: the live ones behind PlayerInfoManager's static
 * properties and the stored ones that survive a crash. Tests change values through the properties
 * or the info component, then compare the live result or, through Stored(), what has reached the
 * profile. Small rises may stay in memory for a while, but a fall is stored at once.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class PlayerInfoManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlayerInfoManager info;

    public PlayerInfoManagerTests()
    {
        // Cleared before the component is added, so values left by another test can't become its
        // starting ones.
        PlayerPrefs.DeleteAll();
        info = new GameObject("info").AddComponent<PlayerInfoManager>();
    }

    public void Dispose()
    {
        Object.DestroyImmediate(info.gameObject);
        host.Dispose();
    }

    /// <summary>
    /// Money gains 10% per VIP level and experience 20%, while gems get nothing extra. The fraction
    /// is dropped: 7 experience at VIP 1 is 8.4, kept as 8.
    /// </summary>
    [Theory]
    [InlineData(PlayerInfoType.Money, 2, 1000, 1200)]
    [InlineData(PlayerInfoType.Money, 10, 1000, 2000)]
    [InlineData(PlayerInfoType.Experience, 10, 1000, 3000)]
    [InlineData(PlayerInfoType.Experience, 1, 7, 8)]
    [InlineData(PlayerInfoType.Gems, 5, 10, 10)]
    public void Vip_bonus_on_gains(PlayerInfoType type, int vip, int gain, int expected)
    {
        PlayerInfoManager.VipLevel = vip;
        info.ChangeInfoValue(type, gain, true);
        Assert.Equal(expected, info.GetInfoValue(type));
    }

    /// <summary>
    /// A level stays within 1 to 50, a VIP level stops at 10, and money can't go below zero.
    /// </summary>
    [Theory]
    [InlineData(PlayerInfoType.LvL, -5, 1)]
    [InlineData(PlayerInfoType.LvL, 99, 50)]
    [InlineData(PlayerInfoType.VipLvL, 11, 10)]
    [InlineData(PlayerInfoType.Money, -1, 0)]
    public void Values_are_clamped(PlayerInfoType type, int value, int expected)
    {
        info.SetInfoValue(type, value);
        Assert.Equal(expected, info.GetInfoValue(type));
    }

    [Fact]
    public void Rises_are_written_once_they_pass_the_threshold_since_the_mark()
    {
        // The mark starts at 0, so a rise of 900 stays in memory. Storing 1050 moves the mark
        // there; 1500 is only 450 above it, while 2050 is exactly 1000 above and is stored.
        PlayerInfoManager.Money = 900;
        Assert.Equal(0, Stored(PlayerInfoType.Money));
        PlayerInfoManager.Money = 1050;
        Assert.Equal(1050, Stored(PlayerInfoType.Money));
        PlayerInfoManager.Money = 1500;
        Assert.Equal(1050, Stored(PlayerInfoType.Money));
        PlayerInfoManager.Money = 2050;
        Assert.Equal(2050, Stored(PlayerInfoType.Money));
    }

    [Fact]
    public void Spending_is_written_at_once_so_a_crash_keeps_the_price_spent()
    {
        PlayerInfoManager.Money = 1500;
        info.ChangeInfoValue(PlayerInfoType.Money, -200, false);
        Assert.Equal(1300, Stored(PlayerInfoType.Money));
        PlayerInfoManager.UpgradePoints = 2;
        // A drop of a single point is stored too, however small it is beside the threshold for
        // rises.
        PlayerInfoManager.UpgradePoints -= 1;
        Assert.Equal(1, Stored(PlayerInfoType.UpgradePoints));
    }

    [Fact]
    public void Received_totals_count_gains_only()
    {
        // The totals are kept by listeners, so they must be registered before the first change.
        info.RegisterTotalsListeners();
        info.ChangeInfoValue(PlayerInfoType.Money, 300, false);
        info.ChangeInfoValue(PlayerInfoType.Money, -100, false);
        info.ChangeInfoValue(PlayerInfoType.Gems, 40, false);
        info.ChangeInfoValue(PlayerInfoType.Gems, -10, false);
        Assert.Equal(300, PlayerInfoManager.TotalReceivedMoney);
        Assert.Equal(40, PlayerInfoManager.AllRecievedGems);
    }

    [Fact]
    public void Reset_gives_back_every_gem_received_and_reloads_the_live_values()
    {
        PlayerInfoManager.AllRecievedGems = 120;
        PlayerInfoManager.Gems = 30;
        PlayerInfoManager.Money = 5000;
        PlayerInfoManager.Level = 7;
        PlayerInfoManager.ClearPlayerInfo();
        // Gems return as the 120 received in total, not the 30 in hand, and the level restarts at
        // 1 rather than 0.
        Assert.Equal((120, 0, 1, 0), (PlayerInfoManager.Gems, PlayerInfoManager.Money, PlayerInfoManager.Level, PlayerInfoManager.Experience));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_values()
    {
        PlayerInfoManager.Money = 70;
        var second = new GameObject("second").AddComponent<PlayerInfoManager>();
        host.Step();
        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null.
        Assert.True(second == null);
        Assert.Same(info, PlayerInfoManager.Instance);
        Assert.Equal(70, PlayerInfoManager.Money);
    }

    /// <summary>
    /// Reads the profile under a key such as "MoneyPlayerInfo", bypassing the live value; a key not
    /// yet stored reads as 0.
    /// </summary>
    private static int Stored(PlayerInfoType type) => BaseProfile.ResolveValue(type + "PlayerInfo", 0);
}
