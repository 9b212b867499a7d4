/*
 * Follows one free coins click from the menu to the payout, with the desktop sponsor host showing
 * its countdown instead of a recorder. The click stops the game's time, the host finishes the
 * video by itself, and the bridge then pays the money and writes the event to the log.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Managers;

namespace Overcity.Game.Tests.Ads;

/// <summary>The menu's free coins with the desktop sponsor host, as a player gets them.</summary>
public sealed class MenuFreeCoinsTests : AdsFixture
{
    public MenuFreeCoinsTests()
        : base(frameTime: 0.1f)
    {
        PrennikSdk.Host = new DesktopSponsorHost();
    }

    [Fact]
    public void Free_coins_are_paid_after_the_countdown_and_logged_with_the_methods_name()
    {
        new GameObject("info").AddComponent<PlayerInfoManager>();
        var menu = new GameObject("menu").AddComponent<MenuPanelManager>();
        var sdk = new GameObject("PrennikSdk").AddComponent<PrennikSdk>();
        Host.RunFrames(10);
        menu.FreeCoinsClick();
        var host = (DesktopSponsorHost)PrennikSdk.Host!;
        Assert.NotNull(host.Current);
        Assert.Equal(0f, Time.timeScale);
        // 25 frames of 0.1 s are 2.5 s, when the countdown is still running; ten more bring it to
        // 3.5 s. It has to count unscaled time, because the time scale is zero.
        Host.RunFrames(25);
        Assert.Equal(0, PlayerInfoManager.Money);
        Host.RunFrames(10);
        Assert.Null(host.Current);
        Assert.Equal(MenuPanelManager.FreeCoinsMoney, PlayerInfoManager.Money);
        Assert.Equal(1f, Time.timeScale);
        var line = Lines().Find(l => l.GetProperty("event").GetString() == "kanshipin");
        Assert.Equal("FreeCoins", line.GetProperty("label").GetString());
        // The bridge added by hand is still alive, so it was taken as the one in use and not
        // removed as a duplicate.
        Assert.True(sdk != null);
    }
}
