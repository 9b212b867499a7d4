using Game.Ads;

namespace Game.Managers;

/// <summary>The menu's level list: level 1 always open, choosing an open level loads the city.</summary>
public class LevelSelectManager : Behaviour
{
    public const float LoadDelay = 0.5f;

    public int LevelsCount;

    /// <summary>Opens the loading panel; the menu's panel switcher plugs in.</summary>
    public Action? OpenLoadingPanel;

    /// <summary>The records of levels 1..<see cref="LevelsCount"/>, index 0 for level 1; the buttons show them.</summary>
    public readonly List<LevelInfo> Levels = new();

    public void SelectLevel(int level)
    {
        if (!LevelsProfile.GetLevelInfo(level).IsAvailable)
            return;
        if (GameManager.ShowDebugs)
            Debug.Log("Selected level = " + level);
        MApplication.CurrentLevel = level;
        OpenLoadingPanel?.Invoke();
        AdsManager.ShowFullscreenAd();
        PrennikSdk.Instance.ShowInterstitial();
        Invoke(nameof(LoadGame), LoadDelay);
    }

    protected override void Start()
    {
        LevelsProfile.EnsureFirstLevelAvailable();
        Levels.Clear();
        for (var n = 1; n <= LevelsCount; n++)
            Levels.Add(LevelsProfile.GetLevelInfo(n));
    }

    private void LoadGame() => SceneManager.LoadScene(nameof(Constants.Scenes.Game));
}
