/*
 * Tests the strip that fills the banner room with house lines and opens the house ad when clicked.
 * Build puts it under a canvas next to a real ads manager, and the strip then decides on each
 * frame whether to show. That depends on the ads switch and on an optional screen object it
 * belongs to. A click goes through the ads controller, which pauses the game until the card is
 * closed.
 */
using Game.Ads;
using Overcity.Engine.UI;
using UITemplate;

namespace Overcity.Game.Tests.Ads;

public sealed class HouseBannerTests : AdsFixture
{
    public override void Dispose()
    {
        // Both switches are static. xUnit calls Dispose after a failed test too, so a test that
        // turns ads off cannot leave them off for the next one.
        AdsProfiler.AdsEnabled = true;
        AdsManager.BannerEnabled = true;
        base.Dispose();
    }

    /// <summary>
    /// The canvas comes first because the strip is built under its RectTransform, and the manager
    /// is returned so that a test can compare sizes.
    /// </summary>
    private static (HouseBanner Banner, AdsManager Manager) Build()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        return (HouseBanner.Build((RectTransform)canvas.transform, manager), manager);
    }

    [Fact]
    public void The_strip_fills_the_banner_room_and_takes_turns_with_its_lines()
    {
        new GameObject("ctrl").AddComponent<AdsController>();
        var (banner, manager) = Build();
        Host.RunFrames(2);
        Assert.True(banner.Showing);
        var strip = (RectTransform)banner.transform.Find("Strip")!;
        Assert.True(manager.BannerSize > 0f);
        // Compared to three decimals, since the height is a float that has gone through layout
        // arithmetic.
        Assert.Equal(manager.BannerSize, strip.sizeDelta.Y, 3);
        Assert.Equal(HouseBanner.Lines[0], banner.Line!.text);
        // Frames of 0.1 s: past six seconds the next line is up.
        Host.RunFrames((int)(HouseBanner.LineSeconds / 0.1f) + 2);
        // About 6.4 s have passed, enough for one change of line but not for a second at 12 s.
        Assert.Equal(1, banner.LineIndex);
        Assert.Equal(HouseBanner.Lines[1], banner.Line.text);
    }

    [Fact]
    public void The_strip_shows_only_with_the_screen_it_belongs_to()
    {
        new GameObject("ctrl").AddComponent<AdsController>();
        var (banner, _) = Build();
        var home = new GameObject("Home");
        banner.ShowWith = home;
        Host.RunFrames(2);
        Assert.True(banner.Showing);
        // Only the screen object is switched off here, not the strip; the strip notices on its
        // next frame, and likewise when the screen returns.
        home.SetActive(false);
        Host.RunFrames(1);
        Assert.False(banner.Showing);
        home.SetActive(true);
        Host.RunFrames(1);
        Assert.True(banner.Showing);
    }

    [Fact]
    public void With_ads_off_there_is_no_strip_and_a_click_shows_nothing()
    {
        AdsProfiler.AdsEnabled = false;
        var controller = new GameObject("ctrl").AddComponent<AdsController>();
        var (banner, _) = Build();
        Host.RunFrames(2);
        Assert.False(banner.Showing);
        banner.Click();
        // With ads off the click does not even build the house card, so the controller has none
        // and the game is not paused.
        Assert.Null(controller.HouseAd);
        Assert.False(controller.GamePausedByAds);
    }

    [Fact]
    public void A_click_opens_the_house_card_at_once_even_inside_the_start_up_hold()
    {
        var controller = new GameObject("ctrl").AddComponent<AdsController>();
        var (banner, _) = Build();
        Host.RunFrames(2);
        // An ordinary fullscreen ad is still held back at this point, which shows that the click
        // does not wait for that check.
        Assert.False(controller.IsFullscreenReady());
        banner.Click();
        Assert.NotNull(controller.HouseAd);
        Assert.True(controller.HouseAd!.gameObject.activeInHierarchy);
        Assert.True(controller.GamePausedByAds);
        // A second click while the card is up does not stack another pause.
        banner.Click();
        // One close after two clicks must be enough. Had the second click added its own pause, the
        // game would still be paused after these 1.5 s.
        controller.HouseAd.CloseButtonClick();
        Host.RunFrames(15);
        Assert.False(controller.GamePausedByAds);
    }
}
