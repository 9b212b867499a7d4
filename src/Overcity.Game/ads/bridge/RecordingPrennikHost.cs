namespace Game.Ads;

/// <summary>
/// A host for tests: records every call by name and answers only when told, on the bridge's
/// next frame.
/// </summary>
public sealed class RecordingPrennikHost : IPrennikHost
{
    private readonly List<string> outbox = new();

    public List<string> Calls { get; } = new();

    public List<string> Log { get; } = new();

    /// <summary>The answer of "IsNeedLoadSplash".</summary>
    public bool WantsInterstitial { get; set; } = true;

    /// <summary>Every video is watched to the end: success on the next frame.</summary>
    public bool AutoComplete { get; set; }

    /// <summary>The answer of "isFullVideoReady".</summary>
    public bool FullVideoReady { get; set; }

    public int Count(string method) => Calls.FindAll(c => c == method).Count;

    public int VideosPlayed => Count(PrennikHostMethods.PlayRewardVideo) + Count(PrennikHostMethods.PlayFullScreenVideoAd);

    /// <summary>The video on screen was watched to the end: success on the next frame.</summary>
    public void CompleteVideo() => outbox.Add(PrennikHostMethods.WatchVideoSuccess);

    public void ReportReady() => outbox.Add(PrennikHostMethods.VideoIsReady);

    public int Call(string method)
    {
        Calls.Add(method);
        if (AutoComplete && method is PrennikHostMethods.PlayRewardVideo or PrennikHostMethods.PlayFullScreenVideoAd)
            CompleteVideo();
        return method switch
        {
            PrennikHostMethods.IsNeedLoadSplash => WantsInterstitial ? 1 : 0,
            PrennikHostMethods.IsFullVideoReady => FullVideoReady ? 1 : 0,
            _ => 0,
        };
    }

    public void Tick(PrennikSdk sdk)
    {
        if (outbox.Count == 0)
            return;
        var messages = outbox.ToArray();
        outbox.Clear();
        foreach (var message in messages)
            sdk.Receive(this, message);
    }

    public void Vibrate(long milliseconds) => Log.Add("vibrate " + milliseconds);

    public void StopVibrate() => Log.Add("stop vibrate");

    public void ShowToast(string message) => Log.Add("toast " + message);
}
