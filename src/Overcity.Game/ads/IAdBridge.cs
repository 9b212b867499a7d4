namespace Game.Ads;

/// <summary>The publisher's advertisement bridge.</summary>
public interface IAdBridge
{
    void ShowFullscreenAd();

    void ShowInterstitial();

    /// <summary>Plays a rewarded video and runs <paramref name="onWatched"/> once it was watched.</summary>
    void PlayVideo(Action onWatched);
}
