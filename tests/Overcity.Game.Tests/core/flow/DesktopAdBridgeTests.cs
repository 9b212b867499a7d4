/*
 * Checks the sponsor breaks that DesktopAdBridge puts on screen: countdown, reward, closing and
 * overlapping requests. A host frame lasts 0.1 s, so 35 frames are 3.5 s and outlast a countdown
 * that starts at 3. Current holds the panel on show and is null again once it has ended.
 */
using Game.Ads;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class DesktopAdBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly DesktopAdBridge bridge = new();

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void A_rewarded_video_shows_a_countdown_panel_and_rewards_once_when_it_ends()
    {
        var rewards = 0;
        bridge.PlayVideo(() => rewards++);
        host.Step();
        var panel = bridge.Current!;
        Assert.NotNull(panel.GetComponent<Canvas>());
        Assert.Equal("3", Countdown(panel).text);
        // About 1.5 s remain here, and the countdown rounds up to 2.
        host.RunFrames(15);
        Assert.Equal("2", Countdown(panel).text);
        Assert.Equal(0, rewards);
        host.RunFrames(20);
        Assert.Equal(1, rewards);
        Assert.Null(bridge.Current);
        // Another four seconds show that the reward is not paid a second time.
        host.RunFrames(40);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void The_countdown_runs_while_the_game_is_paused()
    {
        var rewards = 0;
        // A time scale of 0 stops scaled time, so the countdown has to use unscaled time or the
        // reward would never come.
        Time.timeScale = 0f;
        bridge.PlayVideo(() => rewards++);
        host.RunFrames(35);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void An_interstitial_can_be_closed_and_a_second_request_folds_into_the_first()
    {
        bridge.ShowInterstitial();
        var first = bridge.Current!;
        bridge.ShowFullscreenAd();
        Assert.Same(first, bridge.Current);
        // Both requests are counted although only one panel was shown.
        Assert.Equal((1, 1), (bridge.InterstitialsShown, bridge.FullscreenShown));
        first.Close();
        host.Step();
        Assert.Null(bridge.Current);
    }

    [Fact]
    public void A_video_replaces_a_short_break_and_still_pays()
    {
        var rewards = 0;
        bridge.ShowInterstitial();
        bridge.PlayVideo(() => rewards++);
        // The video has to take over as a panel that cannot be skipped, since its reward is due
        // only at the end.
        Assert.False(bridge.Current!.Skippable);
        host.RunFrames(35);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// The label is found by its object name, inactive children included; renaming that object
    /// would make this return null.
    /// </summary>
    private static Text Countdown(SponsorBreak panel)
    {
        var texts = new List<Text>();
        panel.GetComponentsInChildren(true, texts);
        return texts.Find(t => t.name == "Countdown")!;
    }
}
