/*
 * Tests the rules by which the Prennik bridge pays for a video. PlayVideo remembers one callback
 * and asks the host, the host reports success, and the callback runs on a later frame, at most
 * once for a request. A recorder plays the host and keeps the calls it gets, so a test can count
 * them. Further tests cover pacing, reloading, the single instance and the device services. The
 * host must be set before the bridge is first used.
 */
using Game.Ads;

namespace Overcity.Game.Tests.Ads;

public sealed class PrennikSdkTests : AdsFixture
{
    private readonly RecordingPrennikHost recorder = new();
    private int first;
    private int second;

    public PrennikSdkTests()
    {
        PrennikSdk.Host = recorder;
        _ = PrennikSdk.Instance;
        // Past the bridge's start-up loads and the pacing's "never" stamp.
        Host.RunFrames(10);
        // The start-up loads are in the record by now; clearing them lets each test count just the
        // calls it causes.
        recorder.Calls.Clear();
    }

    [Fact]
    public void Two_requests_then_a_success_pay_only_the_second()
    {
        PrennikSdk.PlayVideo(First);
        // There is room for one waiting callback, so the second request replaces the first. Both
        // still reach the host, which is why two videos are played and one is paid.
        PrennikSdk.PlayVideo(Second);
        recorder.CompleteVideo();
        // The success has been reported, but the callback waits for a frame and nothing is paid
        // yet.
        Assert.Equal(0, second);
        Host.Step();
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(2, recorder.VideosPlayed);
    }

    [Fact]
    public void Two_successes_for_one_request_pay_once()
    {
        PrennikSdk.PlayVideo(First);
        recorder.CompleteVideo();
        // The first success uses up the request, so this one finds nothing to pay, even with three
        // frames to run.
        recorder.CompleteVideo();
        Host.RunFrames(3);
        Assert.Equal(1, first);
    }

    [Fact]
    public void A_stray_sender_or_a_success_without_a_request_pays_nothing()
    {
        // A success that comes before any request must not be saved up for the next one.
        PrennikSdk.Instance.WatchVideoSuccess();
        PrennikSdk.PlayVideo(First);
        var stranger = new RecordingPrennikHost();
        // The success is delivered in the name of another host than the one that was asked, so it
        // does not count for the waiting request.
        PrennikSdk.Instance.Receive(stranger, PrennikHostMethods.WatchVideoSuccess);
        Assert.Equal(0, first);
        // The host that was asked still pays once.
        recorder.CompleteVideo();
        Host.Step();
        Assert.Equal(1, first);
    }

    [Fact]
    public void Without_a_host_a_video_never_pays()
    {
        // Without a host there is nobody to play the video, so even a success called directly on
        // the bridge pays nothing.
        PrennikSdk.Host = null;
        PrennikSdk.PlayVideo(First);
        PrennikSdk.Instance.WatchVideoSuccess();
        Host.RunFrames(3);
        Assert.Equal(0, first);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void A_success_logs_kanshipin_with_the_callbacks_method_name()
    {
        EventAnalyticsService.Start("placeholder", "desktop");
        PrennikSdk.PlayVideo(First);
        recorder.CompleteVideo();
        Host.Step();
        var line = Lines().Find(l => l.GetProperty("event").GetString() == "kanshipin");
        // The label is the name of the method passed as callback, so renaming First would change
        // the expected text.
        Assert.Equal("First", line.GetProperty("label").GetString());
        // The first argument given to Start must not turn up anywhere in the written log.
        Assert.DoesNotContain("placeholder", File.ReadAllText(Log.CurrentPath));
    }

    [Fact]
    public void Paced_videos_and_interstitials_pass_once_within_180_seconds()
    {
        Host.frameTime = 0.25f;
        PrennikSdk.PlayVideoTime(First);
        PrennikSdk.PlayVideoTime(Second);
        PrennikSdk.Instance.ShowInterstitialTime();
        PrennikSdk.Instance.ShowInterstitialTime();
        // Videos and interstitials are paced separately: one of each gets through although they
        // are asked for at the same moment.
        Assert.Equal(1, recorder.VideosPlayed);
        Assert.Equal(1, recorder.Count(PrennikHostMethods.ShowExpressAd));
        // 724 frames of 0.25 s are 181 s, one second past the pause of 180.
        Host.RunFrames(181 * 4);
        PrennikSdk.PlayVideoTime(Second);
        PrennikSdk.Instance.ShowInterstitialTime();
        Assert.Equal(2, recorder.VideosPlayed);
        Assert.Equal(2, recorder.Count(PrennikHostMethods.ShowExpressAd));
    }

    [Fact]
    public void An_interstitial_shows_only_when_the_host_wants_one()
    {
        recorder.WantsInterstitial = false;
        PrennikSdk.Instance.ShowInterstitial();
        Assert.Equal(0, recorder.Count(PrennikHostMethods.ShowExpressAd));
        recorder.WantsInterstitial = true;
        PrennikSdk.Instance.ShowInterstitial();
        Assert.Equal(1, recorder.Count(PrennikHostMethods.ShowExpressAd));
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(61, 1)]
    public void CheckLoadFullVideo_reloads_after_a_minute_without_a_ready_video(int seconds, int reloads)
    {
        Host.frameTime = 0.25f;
        PrennikSdk.Instance.LoadRewardVideo();
        // The load made by the test itself is removed from the record, so what is counted below
        // can only be a reload.
        recorder.Calls.Clear();
        Host.RunFrames(seconds * 4);
        PrennikSdk.Instance.CheckLoadFullVideo();
        // At 30 s the load may still arrive and nothing is repeated. At 61 s the minute is over,
        // and both kinds of video are loaded once more.
        Assert.Equal(reloads, recorder.Count(PrennikHostMethods.LoadRewardAd));
        Assert.Equal(reloads, recorder.Count(PrennikHostMethods.LoadFullScreenVideoAd));
    }

    [Fact]
    public void A_second_bridge_destroys_itself()
    {
        var firstBridge = PrennikSdk.Instance;
        var copy = new GameObject("another").AddComponent<PrennikSdk>();
        // The copy removes itself when it gets its first frame, and the instance in use stays the
        // same object.
        Host.Step();
        Assert.True(copy == null);
        Assert.Same(firstBridge, PrennikSdk.Instance);
    }

    [Fact]
    public void Video_ready_and_device_services_reach_the_host()
    {
        recorder.ReportReady();
        // Like a success, the ready report takes effect on a frame and not inside the call.
        Host.Step();
        Assert.True(PrennikSdk.IsVieoReady);
        PrennikSdk.Instance.PlayVibrate(40);
        PrennikSdk.Instance.TestVideoComplete();
        Assert.Equal(new[] { "vibrate 40", "toast WatchVideoSuccess event run" }, recorder.Log);
    }

    private void First() => first++;

    private void Second() => second++;
}
