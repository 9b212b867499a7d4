using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// The quest runner: hosts the achievements among its children and passes every game report
/// to those not yet done.
/// </summary>
public class GameEventManager : Behaviour
{
    private static GameEventManager? instance;

    public readonly List<Achievement> allAchievements = new();
    public readonly List<Achievement> activeAchievements = new();

    /// <summary>The achievement banner, with children "Picture" and "AchevmentNameText".</summary>
    public GameObject? achievmentUI;

    private readonly AchievementReports reports;
    private Action? saveOnPause;
    private UIGame? pauseScreen;

    public GameEventManager() => reports = new AchievementReports(activeAchievements);

    public static GameEventManager Instance => instance != null ? instance : throw new InvalidOperationException("GameEventManager is not initialized");

    /// <summary>The runner, or null outside the city.</summary>
    public static GameEventManager? Current => instance != null ? instance : null;

    public IEvent Event => reports;

    /// <summary>The name and picture the banner shows last; the banner widgets read them.</summary>
    public string BannerText { get; private set; } = "";

    public object? BannerPicture { get; private set; }

    public void SaveAchievements()
    {
        foreach (var achievement in allAchievements)
            achievement.SaveAchiev();
    }

    internal void ShowAchievementBanner(Achievement achievement)
    {
        BannerText = achievement.achievementName;
        BannerPicture = achievement.achievementPicture;
        if (achievmentUI == null)
            return;
        achievmentUI.SetActive(true);
        var picture = achievmentUI.transform.Find("Picture");
        if (picture != null)
        {
            picture.gameObject.SetActive(achievement.achievementPicture != null);
            var image = picture.GetComponent<Image>();
            if (image != null && achievement.achievementPicture != null)
                image.sprite = achievement.achievementPicture;
        }
        var name = achievmentUI.transform.Find("AchevmentNameText");
        if (name != null)
        {
            var text = name.GetComponent<Text>();
            if (text != null)
                text.text = achievement.achievementName;
        }
    }

    protected override void Awake()
    {
        instance = this;
        var found = new List<Achievement>();
        GetComponentsInChildren(true, found);
        foreach (var achievement in found)
        {
            achievement.Init();
            allAchievements.Add(achievement);
        }
        foreach (var achievement in allAchievements)
        {
            achievement.LoadAchiev();
            if (!achievement.achiveParams.isDone)
                activeAchievements.Add(achievement);
        }
    }

    // The in-game screen is found once the scene's objects have woken.
    protected override void Start()
    {
        pauseScreen = UIGame.Instance;
        if (pauseScreen != null)
            pauseScreen.OnPausePanelOpen.Add(saveOnPause = SaveAchievements);
    }

    // Leaving the city for the menu unloads the runner with its scene: progress goes with it otherwise.
    protected override void OnDestroy()
    {
        if (pauseScreen != null && saveOnPause != null)
            pauseScreen.OnPausePanelOpen.Remove(saveOnPause);
        SaveAchievements();
    }

    protected override void OnApplicationPause(bool pauseStatus) => SaveAchievements();

    protected override void OnApplicationQuit() => SaveAchievements();
}
