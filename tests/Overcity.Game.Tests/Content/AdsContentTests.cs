/*
 * Checks that the advertising content is complete and that an offer leads through the yes/no panel
 * to a sponsor break. Two tests walk an enum and ask for an entry per value, so a value added
 * without content fails by name.
 */
using Game.Ads;
using Game.GlobalComponent.HelpfulAds;
using Overcity.Content.Ads;

namespace Overcity.Game.Tests.Content;

public sealed class AdsContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The event configuration is static and would otherwise carry over into the next test.
        AnalyticsEventHelper.Clear();
        host.Dispose();
    }

    [Fact]
    public void Every_event_label_has_a_configured_event()
    {
        AdsContent.FirstScene();
        host.Step();
        foreach (var label in Enum.GetValues<EventsLabels>())
        {
            if (label != EventsLabels.Disabled)
                Assert.True(AnalyticsEventHelper.IsConfigured(label), label + " has no configured event");
        }
    }

    [Fact]
    public void An_offer_in_the_city_asks_through_the_shared_yes_no_panel_and_yes_starts_the_video()
    {
        host.frameTime = 0.25f;
        new GameObject("ads").AddComponent<UITemplate.AdsController>();
        var panel = global::Overcity.Content.Ui.CityInterface.BuildYesNo();
        var manager = AdsContent.HelpManager();
        // At 0.25 seconds a frame, 4 * 91 = 364 frames let 91 seconds of game time pass before the
        // offer is made.
        host.RunFrames(4 * 91);
        manager.OfferAssistance(HelpfullAdsType.FreeMoney, null);
        Assert.True(panel.IsShown);
        Assert.Equal("Watch a short video for 300 free cash?", panel.MessageText!.text);
        panel.YesClick();
        host.Step();
        Assert.NotNull(Object.FindObjectOfType<SponsorBreak>());
        // Time.timeScale is global, so it is set back to normal for the tests that follow.
        Time.timeScale = 1f;
    }

    [Fact]
    public void Every_help_kind_is_under_the_help_manager_with_an_offer_text()
    {
        var manager = AdsContent.HelpManager();
        foreach (var kind in Enum.GetValues<HelpfullAdsType>())
        {
            if (kind == HelpfullAdsType.None)
                continue;
            var help = manager.GetAdsByType(kind);
            Assert.True(help != null, kind + " is not offered");
            Assert.False(string.IsNullOrEmpty(help!.Message));
        }
    }
}
