using Game.Ads;
using Game.GlobalComponent.HelpfulAds;
using Overcity.Content.Ads;

namespace Overcity.Game.Tests.Content;

public sealed class AdsContentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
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
