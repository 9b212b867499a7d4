/*
 * Sends timed analytics for the running level through BaseAnalyticsManager.Instance. FixedUpdate
 * adds minutes to the player's total and, 20 s after Start, calls SendStartEvents once; from then
 * on it repeats SendProgress every 300 s. SendStartEvents sends the stored frame-rate profile or,
 * when one of its three values is missing, creates the counter that LateUpdate feeds. A non-null
 * fpsCountersController therefore means that measuring is under way, and LateUpdate ends it by
 * storing and sending the results.
 */
using Common.Analytics;
using Game.GlobalComponent;

namespace Game.Ads;

/// <summary>
/// The city's analytics: a first event after 20 s, progress events every 300 s, the time in
/// game counted by the minute, and the frame-rate profile measured once per installation.
/// </summary>
public class AnalyticsController : Behaviour
{
    public const float TimeThresholdToStartSendingEvents = 20f;
    public const float TimePeriodToRepeatSendingEvents = 300f;
    public const string NormalFPSHash = "normalFPS";
    public const string SpikeFPSHash = "spikeFPS";
    public const string SpikePercentHash = "spikePercent";
    /// <summary>
    /// Fallback given to ResolveValue to mark a frame-rate value as not stored yet, so a real
    /// result must not equal it.
    /// </summary>
    private const int Unset = -1000;

    public List<int> ReceivedMoneyEventsValues = new() { 1000, 5000, 20000, 100000 };
    public List<int> SpentMoneyEventsValues = new() { 1000, 5000, 20000, 100000 };
    public List<int> TimeInGameEventsValues = new() { 10, 30, 60, 120, 300 };
    public List<int> NormalFPSRanges = new() { 0, 15, 30, 45, 60 };
    public List<int> SpikeFPSRanges = new() { 0, 10, 20, 30, 45 };
    public List<int> SpikePercentageRanges = new() { 0, 10, 25, 50, 100 };

    private float timer;
    private float alreadyConsideredTime;
    private float startClock;
    private bool firstEventIsSent;
    private FPSCountersController? fpsCountersController;
    private float measureStart;

    public bool FirstEventIsSent => firstEventIsSent;

    public bool Measuring => fpsCountersController != null;

    /// <summary>Sends the three progress groups once.</summary>
    public void SendProgress()
    {
        var analytics = BaseAnalyticsManager.Instance;
        var received = Get(PlayerInfoType.TotalReceivedMoney);
        for (var i = 0; i < ReceivedMoneyEventsValues.Count; i++)
        {
            // Each threshold reached is sent, and sent again on each call: with 6000 received,
            // 1000 and 5000 go out but 20000 does not.
            if (ReceivedMoneyEventsValues[i] <= received)
                analytics.SendEvent(AnalyticEventActionType.M, "MReceived", AnalyticsRanges.Shortened(ReceivedMoneyEventsValues[i]));
        }
        var spent = Get(PlayerInfoType.TotalSpentMoney);
        for (var i = 0; i < SpentMoneyEventsValues.Count; i++)
        {
            if (SpentMoneyEventsValues[i] <= spent)
                analytics.SendEvent(AnalyticEventActionType.M, "MSpent", AnalyticsRanges.Shortened(SpentMoneyEventsValues[i]));
        }
        var minutes = Get(PlayerInfoType.TotalTimeInGame);
        for (var i = 0; i < TimeInGameEventsValues.Count; i++)
        {
            if (TimeInGameEventsValues[i] <= minutes)
                analytics.SendEvent(AnalyticEventActionType.T, "TInGame", AnalyticsRanges.TimeText(TimeInGameEventsValues[i]));
        }
    }

    /// <summary>Sends a frame-rate profile as three ranges.</summary>
    public void SendProfile(int normal, int spike, int percent)
    {
        var analytics = BaseAnalyticsManager.Instance;
        analytics.SendEvent(AnalyticEventActionType.P, "FNormal", AnalyticsRanges.RangeOf(NormalFPSRanges, normal));
        analytics.SendEvent(AnalyticEventActionType.P, "FSpike", AnalyticsRanges.RangeOf(SpikeFPSRanges, spike));
        analytics.SendEvent(AnalyticEventActionType.P, "FPercent", AnalyticsRanges.RangeOf(SpikePercentageRanges, percent));
    }

    protected override void Start()
    {
        startClock = Time.timeSinceLevelLoad;
        alreadyConsideredTime = Time.timeSinceLevelLoad;
    }

    protected override void FixedUpdate()
    {
        var level = Time.timeSinceLevelLoad;
        // More than 60 s must have passed since the last counted minute. The mark then moves to
        // the current time, so one step adds at most one minute, and it moves even when there is
        // no PlayerInfoManager to add it to.
        if ((level - alreadyConsideredTime) / 60f > 1f)
        {
            var info = PlayerInfoManager.Instance;
            if (info != null)
                info.ChangeInfoValue(PlayerInfoType.TotalTimeInGame, 1, false);
            alreadyConsideredTime = level;
        }
        if (!firstEventIsSent)
        {
            if (level - startClock >= TimeThresholdToStartSendingEvents)
                SendStartEvents();
            // The repeat timer stands still until the start events are out, so the first repeat
            // comes about 320 s after Start.
            return;
        }
        timer += Time.fixedDeltaTime;
        if (timer >= TimePeriodToRepeatSendingEvents)
        {
            timer = 0f;
            SendProgress();
        }
    }

    protected override void LateUpdate()
    {
        if (fpsCountersController == null)
            return;
        if (Time.timeSinceLevelLoad - measureStart <= FPSCountersController.TimeThresholdToStopCountFPS)
        {
            // Unscaled time, so a changed time scale does not pass for a different frame rate.
            fpsCountersController.Count(Time.unscaledDeltaTime);
            return;
        }
        // The field is cleared before storing and sending, so the next frame does not finish the
        // same measurement again even if a call below throws.
        var done = fpsCountersController;
        fpsCountersController = null;
        BaseProfile.StoreValue(done.NormalResult, NormalFPSHash);
        BaseProfile.StoreValue(done.SpikeResult, SpikeFPSHash);
        BaseProfile.StoreValue(done.SpikePercent, SpikePercentHash);
        SendProfile(done.NormalResult, done.SpikeResult, done.SpikePercent);
    }

    private void SendStartEvents()
    {
        firstEventIsSent = true;
        BaseAnalyticsManager.Instance.SendEvent(AnalyticEventActionType.T, "TInGame", "20sec");
        SendProgress();
        var normal = BaseProfile.ResolveValue(NormalFPSHash, Unset);
        var spike = BaseProfile.ResolveValue(SpikeFPSHash, Unset);
        var percent = BaseProfile.ResolveValue(SpikePercentHash, Unset);
        // One missing value is enough to start a whole new measurement; once LateUpdate has stored
        // its results, later runs take this branch and only send them.
        if (normal != Unset && spike != Unset && percent != Unset)
        {
            SendProfile(normal, spike, percent);
            return;
        }
        fpsCountersController = new FPSCountersController();
        measureStart = Time.timeSinceLevelLoad;
    }

    private static int Get(PlayerInfoType type)
    {
        var info = PlayerInfoManager.Instance;
        // Without a player info manager the totals read as 0, below the default thresholds, so
        // SendProgress sends nothing.
        return info != null ? info.GetInfoValue(type) : 0;
    }
}
