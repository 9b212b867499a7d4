/*
 * OnClick asks PrennikSdk for a video and hands it Watched, which adds one to the count stored
 * under this id, raises onReward if the total is reached and refreshes the display. The button and
 * text show only while videos are still needed. SetInfo points the object at another id and total.
 */
using System.Globalization;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>A reward that needs a number of watched videos; the count lives in the preferences.</summary>
public class VideoReward : Behaviour
{
    public const string PREV = "RewardVideo-";

    private static VideoReward? instance;

    public string id = "";
    public int totalTime = 3;
    public Button? adButton;
    public Text? text;
    /// <summary>Raised on the video that reaches the total.</summary>
    public Action? onReward;

    private Action? watched;

    public static VideoReward? Instance => instance == null ? null : instance;

    /// <summary>
    /// Read from the preferences on each use, so a SetTime call counts at once; a missing entry is
    /// 0.
    /// </summary>
    public int currentTime => PlayerPrefs.GetInt(PREV + id, 0);

    public bool needWatchVideo => currentTime < totalTime;

    public void OnClick() => PrennikSdk.PlayVideo(watched ??= Watched);

    public void AddTime()
    {
        PlayerPrefs.SetInt(PREV + id, currentTime + 1);
        PlayerPrefs.ScheduleSave();
    }

    public static void SetTime(string id, int time)
    {
        PlayerPrefs.SetInt(PREV + id, time);
        PlayerPrefs.ScheduleSave();
    }

    public void SetInfo(string newId, int time)
    {
        id = newId;
        totalTime = time;
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        var shown = needWatchVideo;
        if (adButton != null)
            adButton.gameObject.SetActive(shown);
        if (text != null)
        {
            text.gameObject.SetActive(shown);
            text.text = string.Format(CultureInfo.InvariantCulture, "观看{0}/{1}次获得", currentTime, totalTime);
        }
    }

    protected override void Awake()
    {
        instance = this;
        if (adButton != null)
            adButton.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another VideoReward has taken it over since.
        if (instance == this)
            instance = null;
    }

    // A named method, so the bridge's analytics event carries a readable label.
    private void Watched()
    {
        AddTime();
        // Compared after the increment: with a total of 3, a stored 2 becomes 3 and raises the
        // reward. RefreshInfo comes last, so a count changed by the handler is what gets
        // displayed.
        if (currentTime >= totalTime)
            onReward?.Invoke();
        RefreshInfo();
    }
}
