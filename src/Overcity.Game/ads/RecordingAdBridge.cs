namespace Game.Ads;

/// <summary>
/// A bridge for tests: records every request; rewarded videos complete at once, or wait for
/// <see cref="FinishVideos"/> when <see cref="HoldVideos"/> is set.
/// </summary>
public sealed class RecordingAdBridge : IAdBridge
{
    private readonly List<Action> pending = new();

    public bool HoldVideos { get; set; }

    public int FullscreenShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int VideosRequested { get; private set; }

    public int PendingVideos => pending.Count;

    public void ShowFullscreenAd() => FullscreenShown++;

    public void ShowInterstitial() => InterstitialsShown++;

    public void PlayVideo(Action onWatched)
    {
        VideosRequested++;
        if (HoldVideos)
            pending.Add(onWatched);
        else
            onWatched();
    }

    /// <summary>Reports every held video as watched (true) or abandoned (false).</summary>
    public void FinishVideos(bool watched)
    {
        var done = pending.ToArray();
        pending.Clear();
        if (!watched)
            return;
        foreach (var action in done)
            action();
    }
}
