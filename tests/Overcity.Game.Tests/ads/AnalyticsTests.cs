/*
 * Checks how play figures become analytics text and when they are sent. The first tests call the
 * text helpers and the frame counter directly. The later ones build game objects, drive simulated
 * frames through the fixture's host and read either the JSON log lines or a recorder put in place
 * of the analytics manager. Time here is a number of frames multiplied by 0.25 s. The measurement
 * client, the manager instance, the profile values and the event helper's labels are static, so
 * their set-up has to come before the frames that use them.
 */
using Common.Analytics;
using Game.Ads;
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Ads;

public sealed class AnalyticsTests : AdsFixture
{
    public AnalyticsTests()
        : base(frameTime: 0.25f)
    {
        // The client is static while xUnit builds a new test object for each case, so it is
        // created here and dropped again in Dispose before the base fixture is torn down.
        MeasurementClient.Shared = new MeasurementClient();
    }

    public override void Dispose()
    {
        MeasurementClient.Shared = null;
        base.Dispose();
    }

    /// <summary>
    /// The switch comes exactly at 1000: 999 is printed as it is, 1000 becomes 1k and 25000 / 1000
    /// gives 25k.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(25000, "25k")]
    public void Money_thresholds_are_shortened(int value, string text) =>
        Assert.Equal(text, AnalyticsRanges.Shortened(value));

    /// <summary>
    /// Sixty still counts as minutes. From 61 the text is in whole hours rounded down, so 61 / 60
    /// reads as 1H.
    /// </summary>
    [Theory]
    [InlineData(60, "60M")]
    [InlineData(61, "1H")]
    [InlineData(120, "2H")]
    public void Time_thresholds_read_as_minutes_or_hours(int minutes, string text) =>
        Assert.Equal(text, AnalyticsRanges.TimeText(minutes));

    /// <summary>
    /// A bound belongs to the range below it: 30 lands in 15-30 and not in 30-45. Values under the
    /// first bound or over the last one get the open forms &lt;15 and 60+.
    /// </summary>
    [Theory]
    [InlineData(40, "30-45")]
    [InlineData(30, "15-30")]
    [InlineData(75, "60+")]
    [InlineData(10, "<15")]
    public void Values_fall_into_their_range(int x, string text) =>
        Assert.Equal(text, AnalyticsRanges.RangeOf(new[] { 15, 30, 45, 60 }, x));

    [Fact]
    public void No_bounds_give_an_empty_range() => Assert.Equal("", AnalyticsRanges.RangeOf(Array.Empty<int>(), 5));

    [Fact]
    public void The_frame_profile_counts_normal_frames_and_spikes()
    {
        var fps = new FPSCountersController();
        for (var i = 0; i < 100; i++)
            fps.Count(0.02f);
        // The bound is read before the frame is counted, so the next call passes exactly the limit
        // in force. The limit itself still counts as a normal frame, which makes 101 hits.
        var upper = fps.UpperBound;
        fps.Count(upper);
        Assert.Equal(101, fps.NormalFPS.HitsCount);
        // One and a half times the moving average lies above the bound, so this frame goes to the
        // spikes and leaves the normal count alone.
        fps.Count(fps.MovingAverage * 1.5f);
        Assert.Equal(1, fps.SpikeFPS.HitsCount);
        // A frame of 1 ms is far quicker than the average and is counted on neither side; both
        // totals stay as they were.
        fps.Count(0.001f);
        Assert.Equal((101, 1), (fps.NormalFPS.HitsCount, fps.SpikeFPS.HitsCount));
        // A hundred frames of 0.02 s give 50 frames a second, and the one slower frame at the
        // bound pulls the result slightly below that.
        Assert.InRange(fps.NormalResult, 49, 50);
        // One spike in 102 counted frames is about 1 percent by number, so a result of 5 to 8
        // shows that the percent is not a plain share of frames.
        Assert.InRange(fps.SpikePercent, 5, 8);
    }

    [Fact]
    public void Without_spikes_the_percent_is_zero()
    {
        var fps = new FPSCountersController();
        fps.Count(0.016f);
        Assert.Equal((0, 0), (fps.SpikeResult, fps.SpikePercent));
    }

    [Fact]
    public void The_facade_fans_out_in_adapter_order_and_a_second_one_stays_silent()
    {
        // The order in which the adapters are added is the order expected in the log, so moving
        // these lines changes the expected array below.
        var go = new GameObject("Analytics");
        go.AddComponent<EventAnalyticsAdapter>();
        go.AddComponent<MeasurementAnalyticsAdapter>();
        go.AddComponent<EngineAnalyticsAdapter>();
        go.AddComponent<AnalyticsManager>();
        var copy = new GameObject("Analytics 2");
        // This adapter would write further engine lines if the second manager stayed alive. The
        // exact list of six lines proves that it adds none.
        copy.AddComponent<EngineAnalyticsAdapter>();
        copy.AddComponent<AnalyticsManager>();
        Host.Step();
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.M, "MReceived", "5k");
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.P, "count", 3);
        var lines = Lines();
        // Measurement lines carry an action field and engine lines do not, so the lambda prints
        // the action where there is one and the event name otherwise. The session start comes
        // first although the test sends just M and P.
        Assert.Equal(
            new[] { "measurement T", "engine T_Session_start", "measurement M", "engine M_MReceived_5k", "measurement P", "engine P_count_3" },
            lines.ConvertAll(l => l.GetProperty("source").GetString() + " " + (l.TryGetProperty("action", out var a) ? a.GetString() : l.GetProperty("event").GetString())));
        Assert.Equal("MReceived.5k", lines[2].GetProperty("label").GetString());
        Assert.Equal(3, lines[4].GetProperty("value").GetInt32());
        // The local was assigned above, so this comparison holds through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(copy == null);
        Object.Destroy(go);
        Host.Step();
    }

    [Fact]
    public void The_controller_sends_at_20_seconds_then_every_300_and_counts_minutes()
    {
        var recorder = new RecordingAnalytics();
        BaseAnalyticsManager.Instance = recorder;
        new GameObject("info").AddComponent<PlayerInfoManager>();
        Host.Step();
        PlayerInfoManager.TotalReceivedMoney = 6000;
        var controller = new GameObject("analytics").AddComponent<AnalyticsController>();
        controller.ReceivedMoneyEventsValues = new() { 1000, 5000, 20000 };
        controller.SpentMoneyEventsValues = new();
        controller.TimeInGameEventsValues = new();
        // With a profile already stored the controller has nothing to measure and can send it in
        // its first round. The values fall into the ranges 45-60, 10-20 and 0-10, since an upper
        // bound is included.
        BaseProfile.StoreValue(60, AnalyticsController.NormalFPSHash);
        BaseProfile.StoreValue(20, AnalyticsController.SpikeFPSHash);
        BaseProfile.StoreValue(0, AnalyticsController.SpikePercentHash);
        // 76 frames of 0.25 s are 19 s, just short of the first round; the 8 frames after them
        // reach 21 s.
        Host.RunFrames(76);
        Assert.Empty(recorder.Events);
        Host.RunFrames(8);
        // Received money is 6000, so the thresholds 1000 and 5000 are reported and 20000 is not.
        // The two empty lists add no events.
        Assert.Equal(new[] { "T TInGame 20sec", "M MReceived 1k", "M MReceived 5k", "P FNormal 45-60", "P FSpike 10-20", "P FPercent 0-10" }, recorder.Events);
        recorder.Events.Clear();
        // 1200 frames are 300 s, exactly one further round. The money thresholds are sent again,
        // but the 20 second event and the frame profile are not.
        Host.RunFrames(1200);
        Assert.Equal(new[] { "M MReceived 1k", "M MReceived 5k" }, recorder.Events);
        // The run lasts about 321 s, or 5.35 minutes, and the range accepts four or five counted
        // minutes.
        Assert.InRange(PlayerInfoManager.TotalTimeInGame, 4, 5);
    }

    [Fact]
    public void A_first_run_measures_the_profile_for_40_seconds_and_stores_it()
    {
        var recorder = new RecordingAnalytics();
        BaseAnalyticsManager.Instance = recorder;
        new GameObject("analytics").AddComponent<AnalyticsController>();
        // After 21 s the first round is over, but no profile was stored beforehand, so no P event
        // may appear yet.
        Host.RunFrames(84);
        Assert.DoesNotContain(recorder.Events, e => e.StartsWith('P'));
        // This brings the total to 248 frames, or 62 s: the first 20 s plus the 40 s of measuring,
        // with 2 s to spare.
        Host.RunFrames(164);
        Assert.Equal(3, recorder.Events.FindAll(e => e.StartsWith('P')).Count);
        // -1000 is the fallback passed in, so getting it back would mean that nothing had been
        // stored.
        Assert.NotEqual(-1000, BaseProfile.ResolveValue(AnalyticsController.NormalFPSHash, -1000));
    }

    [Fact]
    public void A_configured_label_sends_its_event_and_a_missing_one_sends_nothing_without_throwing()
    {
        // The labels are held in static state, so they are cleared before the test and again at
        // its end to keep one test's labels out of the next.
        AnalyticsEventHelper.Clear();
        var recorder = new RecordingAnalytics();
        BaseAnalyticsManager.Instance = recorder;
        var go = new GameObject("helper");
        // The object stays inactive until its event list is filled, so the helper finds the label
        // when it is switched on.
        go.SetActive(false);
        go.AddComponent<AnalyticsEventHelper>().Events.Add(new AnalyticsEvent { EventLabel = EventsLabels.Shop, ValueName = "Menu", Value = "Shop" });
        go.SetActive(true);
        AnalyticsEventHelper.SendAnalyticsEvent(AnalyticEventActionType.AM, EventsLabels.Shop);
        AnalyticsEventHelper.SendAnalyticsEvent(AnalyticEventActionType.AM, EventsLabels.Vehicles);
        AnalyticsEventHelper.SendAnalyticsEvent(AnalyticEventActionType.AM, EventsLabels.Disabled);
        Assert.Equal(new[] { "AM Menu Shop" }, recorder.Events);
        AnalyticsEventHelper.Clear();
    }

    /// <summary>
    /// Flattens each call to one line of action, name and value, so a single array comparison
    /// checks content, order and number. Both overloads give the same form; a test cannot tell from
    /// it whether the value came as text or as a number.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsManager
    {
        public List<string> Events { get; } = new();

        public void SendEvent(AnalyticEventActionType actionType, string valueName, string value) =>
            Events.Add(actionType + " " + valueName + " " + value);

        public void SendEvent(AnalyticEventActionType actionType, string valueName, int value) =>
            Events.Add(actionType + " " + valueName + " " + value);
    }
}
