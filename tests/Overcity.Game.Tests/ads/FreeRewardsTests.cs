/*
 * Covers the rewards a player gets for free: the cooldown button, the counted video reward, the
 * follow-us bonus and the house ad. Videos go through the Prennik bridge to a recording host; a
 * test completes one by hand and then runs a frame so that the success is delivered. Stored times
 * and counters live in PlayerPrefs, and the cooldown reads its clock from a replaceable Now.
 * Frames last 0.25 s, so four of them make a second.
 */
using System.Globalization;
using Game.Ads;
using Game.FollowUs;
using Game.GlobalComponent;
using Overcity.Engine.UI;
using UITemplate;

namespace Overcity.Game.Tests.Ads;

public sealed class FreeRewardsTests : AdsFixture
{
    private readonly RecordingPrennikHost recorder = new();

    public FreeRewardsTests()
        : base(frameTime: 0.25f)
    {
        PrennikSdk.Host = recorder;
        // Reading the property is enough to bring the bridge into being, and the step after it
        // gives the bridge its first frame before any test asks for a video.
        _ = PrennikSdk.Instance;
        Host.Step();
    }

    /// <summary>
    /// Worked values: 24 minutes are 24 * 60 = 1440 s, 24 hours are 24 * 3600 = 86400 s and 2 days
    /// are 2 * 86400 = 172800 s.
    /// </summary>
    [Theory]
    [InlineData(FreeCoinsCtrl.TimeType.Type_Second, 24, 24)]
    [InlineData(FreeCoinsCtrl.TimeType.Type_Minute, 24, 1440)]
    [InlineData(FreeCoinsCtrl.TimeType.Type_Hour, 24, 86400)]
    [InlineData(FreeCoinsCtrl.TimeType.Type_Day, 2, 172800)]
    public void The_cooldown_unit_converts_to_seconds(FreeCoinsCtrl.TimeType type, int amount, int seconds) =>
        Assert.Equal(seconds, FreeCoinsCtrl.SecondsOf(type, amount));

    /// <summary>
    /// 26 hours are one day and two hours in a TimeSpan, whose Hours part alone would print 02. A
    /// negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData(26, 5, 0, "26:05:00")]
    [InlineData(0, 0, 9, "00:00:09")]
    [InlineData(-1, 0, 0, "00:00:00")]
    public void The_time_left_counts_whole_days_into_the_hours(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, FreeCoinsCtrl.FormatLeft(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void The_next_time_is_stored_invariant_and_read_back_under_another_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The time is written under a culture with dotted dates and read under another. Text
            // in the writer's own format would put day and month at risk here.
            CultureInfo.CurrentCulture = Dotted();
            var now = new DateTime(2026, 3, 4, 5, 6, 7);
            var ctrl = Cooldown(now);
            ctrl.SetLastWatchTime();
            var stored = PlayerPrefs.GetString("FreeCD");
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // The component's default cooldown is 24 hours, so the stored moment is the fixed
            // clock plus one day.
            Assert.Equal(now.AddHours(24), FreeCoinsCtrl.ParseStored(stored));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// These cases check that both forms can be parsed at all, not which day and month come out.
    /// </summary>
    [Theory]
    [InlineData("04.03.2026 05:06:07")]
    [InlineData("3/4/2026 5:06:07 AM")]
    public void Old_text_of_a_device_format_is_read_leniently(string text) =>
        Assert.NotNull(FreeCoinsCtrl.ParseStored(text));

    [Fact]
    public void Unreadable_text_means_no_cooldown_rather_than_an_error()
    {
        // The bad text has to be in place before Cooldown creates the component and runs its first
        // frame. The next watch time then equals the clock, which means a video is due at once.
        PlayerPrefs.SetString("FreeCD", "not a date");
        var ctrl = Cooldown(new DateTime(2026, 1, 1));
        Assert.Equal(new DateTime(2026, 1, 1), ctrl.NextWatchDateTime);
    }

    [Fact]
    public void The_gift_button_plays_only_after_the_cooldown_and_success_starts_it_again()
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0);
        var ctrl = Cooldown(now);
        // The clock moves one second past the moment the component started with, so the first
        // click falls after the next watch time.
        ctrl.Now = () => now.AddSeconds(1);
        ctrl.OnFreeBtnClick();
        recorder.CompleteVideo();
        // The success is handled on a frame, so the cooldown starts again only after this step.
        // The second click then never reaches the host and the count of played videos stays at
        // one.
        Host.Step();
        Assert.False(ctrl.IsCoolingDownOver());
        ctrl.OnFreeBtnClick();
        Assert.Equal(1, recorder.VideosPlayed);
    }

    [Fact]
    public void A_counter_of_three_rewards_on_the_third_video_then_hides()
    {
        var go = new GameObject("reward");
        // Kept inactive until the button and the text are assigned, so that the component does not
        // become active without them.
        go.SetActive(false);
        var reward = go.AddComponent<VideoReward>();
        reward.adButton = new GameObject("btn", typeof(RectTransform)).AddComponent<Button>();
        reward.text = new GameObject("txt", typeof(RectTransform)).AddComponent<Text>();
        go.SetActive(true);
        var rewards = 0;
        reward.onReward = () => rewards++;
        reward.SetInfo("car7", 3);
        Assert.Equal("观看0/3次获得", reward.text.text);
        for (var i = 0; i < 3; i++)
        {
            reward.OnClick();
            recorder.CompleteVideo();
            Host.Step();
            // The reward comes with the third completed video, at i == 2, and the first two pay
            // nothing.
            Assert.Equal(i == 2 ? 1 : 0, rewards);
        }
        // Fails if either the button or the text is still active; both must be hidden.
        Assert.False(reward.adButton.gameObject.activeSelf || reward.text.gameObject.activeSelf);
        // Progress is saved under the prefix plus the id given to SetInfo, and it stays at 3 after
        // the reward.
        Assert.Equal(3, PlayerPrefs.GetInt("RewardVideo-car7"));
    }

    [Fact]
    public void Follow_us_pays_once()
    {
        new GameObject("info").AddComponent<PlayerInfoManager>();
        var follow = new GameObject("follow").AddComponent<FollowUs>();
        follow.bonusText = new GameObject("t", typeof(RectTransform)).AddComponent<Text>();
        Host.Step();
        Assert.Equal("follow us to get bonuses 2000", follow.bonusText.text);
        // Both links share one bonus: two clicks leave 2000 in total, and the amount disappears
        // from the text.
        follow.openVkPage();
        follow.openFBPage();
        Assert.Equal(2000, PlayerInfoManager.Money);
        Assert.Equal("follow us", follow.bonusText.text);
    }

    [Fact]
    public void The_house_ad_is_closable_after_five_real_seconds_while_paused_and_reports_skipped()
    {
        var controller = new GameObject("ctrl").AddComponent<AdsController>();
        var house = OfflineAdsFullscreen.Build();
        var results = new List<AdsResult>();
        house.ShowAd(results.Add);
        Assert.Equal(0f, Time.timeScale);
        // Sixteen frames of 0.25 s are 4 s and the next eight make it 6 s, either side of the five
        // second limit. The time scale is zero throughout, so the wait must run on unscaled time.
        Host.RunFrames(4 * 4);
        Assert.False(house.Closable);
        Host.RunFrames(4 * 2);
        Assert.True(house.Closable);
        house.CloseButtonClick();
        Assert.Equal(new[] { AdsResult.Skipped }, results);
        Assert.False(house.gameObject.activeSelf);
        // The card is hidden at once on closing, while the game gets 1.5 s here to return to its
        // normal speed.
        Host.RunFrames(6);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(controller.GamePausedByAds);
    }

    // The game runs without culture data, so the other culture is made by hand.
    private static CultureInfo Dotted()
    {
        // InvariantCulture is read-only. Its clone can be written, and the changes stay out of the
        // shared instance.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
        culture.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        culture.DateTimeFormat.DateSeparator = ".";
        return culture;
    }

    private FreeCoinsCtrl Cooldown(DateTime now)
    {
        var ctrl = new GameObject("cd").AddComponent<FreeCoinsCtrl>();
        // Now is set before the first frame, so whatever the component works out at start-up
        // already uses the fixed clock.
        ctrl.Now = () => now;
        Host.Step();
        return ctrl;
    }
}
