/*
 * Walks one path with the mouse at four screen sizes: consent, measuring, menu, level choice,
 * city, back to the menu and into the city again. FlowDriver does the clicking and fails on a
 * button that is off the screen or covered, so each press is also a check of the layout. Between
 * the steps the helpers check that exactly one event system is live and that the wallet bar fits.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Flow;

/// <summary>The main path clicked with the mouse on screens of several shapes, there and back again.</summary>
public sealed class PointerFlowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-pointer-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingPrennikHost ads = new() { AutoComplete = true };

    public PointerFlowTests()
    {
        GameContent.RegisterAll();
        // The real city, with its HUD: other tests may have put a stand-in in its place.
        SceneManager.RegisterScene(GameScene.Name, GameScene.Build);
        PrennikSdk.Host = ads;
        MApplication.MenuState = Constants.MenuState.None;
    }

    /// <summary>
    /// The preferences are reset before their folder goes; the folder may not exist if the test
    /// failed before anything was saved.
    /// </summary>
    public void Dispose()
    {
        PrennikSdk.Host = new DesktopSponsorHost();
        PrennikSdk.ResetState();
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>
    /// Counts only the enabled event systems on active objects, so one that is present but switched
    /// off does not fail the check.
    /// </summary>
    private static void AssertOneLiveEventSystem()
    {
        var live = 0;
        foreach (var es in Object.FindObjectsOfType<EventSystem>())
        {
            if (es.isActiveAndEnabled)
                live++;
        }
        Assert.Equal(1, live);
    }

    /// <summary>
    /// Looks at the direct children of an object named WalletBar, not at the bar itself or anything
    /// nested deeper.
    /// </summary>
    private static void AssertWalletBarFits(FlowDriver flow)
    {
        foreach (var rect in Object.FindObjectsOfType<RectTransform>())
        {
            var parent = rect.transform.parent;
            if (parent != null && parent.gameObject.name == "WalletBar")
                Assert.True(flow.FitsOnScreen(rect), rect.gameObject.name + " runs off the screen");
        }
    }

    /// <summary>
    /// The shapes run from 4:3 (800x600 and 1024x768) through 16:9 (1280x720) to the wider 21:9
    /// (1680x720).
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    public void Consent_tuning_menu_level_city_and_back_to_the_menu_by_mouse(int width, int height)
    {
        PlayerPrefs.Load(dir);
        using var host = new HeadlessHost();
        var flow = new FlowDriver(host, new Vector2(width, height));
        SceneManager.LoadScene(ConsentScene.Name);
        flow.WaitFor(ConsentScene.Name);
        AssertOneLiveEventSystem();
        // A tap presses and releases within one frame, so the button must catch a click that is
        // never seen held across frames.
        flow.Press("Accept", tap: true);
        flow.WaitFor(PerformanceDetectingScene.Name);
        flow.WaitFor(MenuScene.Name, 3000);
        AssertOneLiveEventSystem();
        AssertWalletBarFits(flow);

        flow.Press("Confirm");
        Assert.True(BaseProfile.ResolveValue("PPConfirmed", false));
        flow.Press("FreeCoins", tap: true);
        Assert.Equal(5000, PlayerInfoManager.Money);
        flow.Press("Play");
        flow.Press("Level1");
        flow.WaitFor("Game", 600);
        AssertOneLiveEventSystem();

        // Back from the city: the menu's buttons must answer the mouse again.
        SceneManager.LoadScene(MenuScene.Name);
        flow.WaitFor(MenuScene.Name);
        // WaitFor returns as soon as the scene is active; two more frames let its objects start
        // before they are counted and clicked.
        host.RunFrames(2);
        AssertOneLiveEventSystem();
        Assert.False(flow.Has("Confirm"));
        flow.Press("Play", tap: true);
        flow.Press("Level1");
        flow.WaitFor("Game", 600);
        AssertOneLiveEventSystem();
    }
}
