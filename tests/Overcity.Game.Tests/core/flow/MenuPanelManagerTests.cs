/*
 * Checks how MenuPanelManager opens, switches and closes panels, and how the free-coins button
 * pays. The constructor builds three inactive panels, names home as FirstOpen and steps once, so
 * every test begins with home open and one report. Reports come from an event on the
 * UIEventManager singleton, which collects the names of opened panels in order.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class MenuPanelManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> reports = new();
    private readonly MenuPanelManager manager;
    private readonly UIPanelAnimator home;
    private readonly UIPanelAnimator levels;
    private readonly UIPanelAnimator settings;

    public MenuPanelManagerTests()
    {
        PlayerPrefs.DeleteAll();
        UIEventManager.Instance.MenuPanelActionEvent += reports.Add;
        manager = new GameObject("menu").AddComponent<MenuPanelManager>();
        home = Panel("HomePanel");
        levels = Panel("LevelsPanel");
        settings = Panel("SettingsPanel");
        // FirstOpen has to be set before this first step, in which the manager starts and opens
        // it.
        manager.FirstOpen = home;
        host.Step();
    }

    public void Dispose()
    {
        // The singleton outlives the test, so the handler must go. Removal works with a fresh
        // delegate because delegates compare by target and method.
        UIEventManager.Instance.MenuPanelActionEvent -= reports.Add;
        PrennikSdk.Host = new DesktopSponsorHost();
        PrennikSdk.ResetState();
        host.Dispose();
    }

    [Fact]
    public void Start_opens_the_home_panel()
    {
        Assert.Same(home, manager.GetCurrentPanel());
        Assert.True(home.gameObject.activeSelf);
        Assert.Equal(new[] { "HomePanel" }, reports);
    }

    [Fact]
    public void Opening_the_current_panel_does_nothing()
    {
        manager.OpenPanel(home);
        // The single report is the one from the start; opening home again must not add another.
        Assert.Single(reports);
        Assert.True(home.GetBool(MenuPanelManager.AnimKey));
    }

    [Fact]
    public void Opening_another_panel_closes_the_current_one()
    {
        manager.OpenPanel(levels);
        Assert.Same(levels, manager.GetCurrentPanel());
        Assert.True(levels.gameObject.activeSelf && levels.GetBool(MenuPanelManager.AnimKey));
        Assert.False(home.gameObject.activeSelf);
        // The closed state is also recorded in the store, under the name of the panel's object.
        Assert.Equal(PanelStatus.Close, UIPanelStateStore.Instance.GetPanelStatus("HomePanel"));
        Assert.Equal("LevelsPanel", reports[^1]);
    }

    [Fact]
    public void Switching_the_current_panel_goes_home_and_shows_home_open()
    {
        manager.OpenPanel(settings);
        // Switching to the panel that is already current acts as a toggle and leads back to home.
        manager.SwitchPanel(settings);
        Assert.Same(home, manager.GetCurrentPanel());
        Assert.False(settings.gameObject.activeSelf);
        Assert.True(home.gameObject.activeSelf);
        Assert.True(home.GetBool(MenuPanelManager.AnimKey));
        // Home was closed when settings opened. The extra frames would reveal a leftover closing
        // animation that hides or fades home after it was reopened.
        host.RunFrames(30);
        Assert.True(home.gameObject.activeSelf);
        Assert.Equal(1f, home.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Switching_to_another_panel_shows_it_open()
    {
        manager.SwitchPanel(levels);
        host.RunFrames(30);
        Assert.Same(levels, manager.GetCurrentPanel());
        Assert.True(levels.gameObject.activeSelf && levels.GetBool(MenuPanelManager.AnimKey));
        Assert.False(home.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, 5000, 50)]
    [InlineData(false, 0, 0)]
    public void Free_coins_pay_only_for_a_watched_video(bool watched, int money, int gems)
    {
        new GameObject("info").AddComponent<PlayerInfoManager>();
        // This host leaves the video pending until CompleteVideo is called, so the test can show
        // that the click alone pays nothing.
        var bridge = new RecordingPrennikHost();
        PrennikSdk.Host = bridge;
        manager.FreeCoinsClick();
        host.Step();
        Assert.Equal(0, PlayerInfoManager.Money);
        if (watched)
            bridge.CompleteVideo();
        host.Step();
        Assert.Equal((money, gems), (PlayerInfoManager.Money, PlayerInfoManager.Gems));
        // The money must reach the profile as well as memory; in the unwatched row nothing is
        // stored and the default of 0 is read.
        Assert.Equal(money, BaseProfile.ResolveValue("MoneyPlayerInfo", 0));
    }

    /// <summary>
    /// The object's name serves as the panel's name in reports and in the state store, so the tests
    /// compare against it.
    /// </summary>
    private static UIPanelAnimator Panel(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var panel = go.AddComponent<UIPanelAnimator>();
        go.SetActive(false);
        return panel;
    }
}
