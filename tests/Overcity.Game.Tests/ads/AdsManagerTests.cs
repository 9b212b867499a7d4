/*
 * Covers the ad layer's banner size, its pausing of the game and its rewarded videos. AdsManager
 * is called statically, while an AdsController in the scene does the work over time, so most tests
 * create one and then run frames. The fixture's frames last 0.1 seconds, which is how frame counts
 * stand for seconds here.
 */
using Game.Ads;
using Game.Managers;
using Overcity.Engine.UI;
using UITemplate;

namespace Overcity.Game.Tests.Ads;

public sealed class AdsManagerTests : AdsFixture
{
    /// <summary>
    /// The mutes live on the shared SoundManager, which the base class does not restore.
    /// </summary>
    public override void Dispose()
    {
        SoundManager.instance.MusicMuted = false;
        SoundManager.instance.GameSoundMuted = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, 480f, 33f * 3f / 1f)]
    [InlineData(1920, 1080, 160f, 90f)]
    [InlineData(1280, 720, 0f, 50f)]
    public void The_banner_height_follows_the_screen_and_its_dpi(int w, int h, float dpi, float scaledBase)
    {
        // The scale is 1 at 1920x1080 and 2000 / 3000 at 1280x720, so the three rows expect 99, 90
        // and 75.
        var scale = (w + h) / 3000f;
        Assert.Equal(scaledBase / scale, AdsManager.BannerSizeFor(w, h, dpi), 3);
    }

    [Fact]
    public void With_ads_off_the_banner_stays_off_and_the_panel_full()
    {
        AdsProfiler.AdsEnabled = false;
        var go = new GameObject("ads", typeof(RectTransform));
        var panel = new GameObject("main", typeof(RectTransform)).GetComponent<RectTransform>()!;
        var manager = go.AddComponent<AdsManager>();
        manager.MainPanel = panel;
        manager.ToggleBanner(true);
        Assert.False(AdsManager.BannerEnabled);
        Assert.Equal(Vector2.Zero, panel.sizeDelta);
        AdsProfiler.AdsEnabled = true;
        manager.ToggleBanner(true);
        // A negative height delta means the main panel gave up room for the banner.
        Assert.True(panel.sizeDelta.Y < 0f);
    }

    [Fact]
    public void Two_pauses_then_one_resume_restore_the_first_time_scale_a_second_later()
    {
        var controller = new GameObject("ctrl").AddComponent<AdsController>();
        Time.timeScale = 0.5f;
        AdsManager.PauseByAds(true);
        // The second pause finds the time scale already at 0 and must not remember that as the
        // value to restore.
        AdsManager.PauseByAds(true);
        AdsManager.PauseByAds(false);
        Assert.Equal(0f, Time.timeScale);
        Host.RunFrames(5);
        Assert.Equal(0f, Time.timeScale);
        // Five frames are 0.5 seconds, still paused; seven more make 1.2, past the one-second
        // delay.
        Host.RunFrames(7);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(controller.GamePausedByAds);
    }

    [Fact]
    public void A_game_resumed_by_other_code_is_paused_again_and_prior_mutes_stay()
    {
        new GameObject("ctrl").AddComponent<AdsController>();
        SoundManager.instance.MusicMuted = true;
        AdsManager.PauseByAds(true);
        Assert.True(SoundManager.instance.GameSoundMuted);
        // Stands for other code resuming the game during an ad; the controller has to set it back
        // to 0 on the next frame.
        Time.timeScale = 1f;
        Host.Step();
        Assert.Equal(0f, Time.timeScale);
        AdsManager.PauseByAds(false);
        Host.RunFrames(12);
        Assert.Equal(1f, Time.timeScale);
        // Music was muted before the ad and stays so, while the game sound that the ad muted comes
        // back.
        Assert.True(SoundManager.instance.MusicMuted);
        Assert.False(SoundManager.instance.GameSoundMuted);
    }

    [Fact]
    public void A_rewarded_video_is_ready_after_the_startup_hold_and_reports_finished_or_skipped()
    {
        Host.frameTime = 0.25f;
        new GameObject("ctrl").AddComponent<AdsController>();
        Assert.False(AdsManager.IsRewardReady());
        // At 0.25 seconds a frame, four frames are one second, so this runs 91 seconds, the later
        // waits 6 and 61.
        Host.RunFrames(4 * 91);
        Assert.True(AdsManager.IsRewardReady());
        var results = new List<AdsResult>();
        AdsManager.ShowRewardAd(results.Add);
        Assert.False(AdsManager.IsRewardReady());
        Host.RunFrames(4 * 6);
        Assert.Equal(new[] { AdsResult.Finished }, results);
        Host.RunFrames(4 * 61);
        AdsManager.ShowRewardAd(results.Add);
        Host.Step();
        // Closing the break after a single frame is what turns the second result into Skipped.
        Object.FindObjectOfType<SponsorBreak>()!.Close();
        Assert.Equal(new[] { AdsResult.Finished, AdsResult.Skipped }, results);
    }

    [Fact]
    public void Without_a_controller_nothing_is_ready_or_shown()
    {
        var called = false;
        AdsManager.ShowRewardAd(_ => called = true);
        AdsManager.ShowFullscreenAd();
        Assert.False(AdsManager.IsRewardReady() || AdsManager.IsFullscreenReady() || called);
    }
}
