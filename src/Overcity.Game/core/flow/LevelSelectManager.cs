using Game.Ads;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Managers;

/// <summary>The menu's level list: level 1 always open, choosing an open level loads the city.</summary>
public class LevelSelectManager : Behaviour
{
    public const float LoadDelay = 0.5f;

    public int LevelsCount;

    /// <summary>Opens the loading panel; the menu's panel switcher plugs in.</summary>
    public Action? OpenLoadingPanel;

    /// <summary>The button copied once per level; none builds no buttons.</summary>
    public LevelButtonController? ButtonTemplate;

    /// <summary>Where the buttons go; the panel itself when empty.</summary>
    public Transform? ButtonsParent;

    /// <summary>Loads the city behind the progress screen; a plain load when empty.</summary>
    public AsyncSceneLoader? Loader;

    /// <summary>The records of levels 1..<see cref="LevelsCount"/>, index 0 for level 1; the buttons show them.</summary>
    public readonly List<LevelInfo> Levels = new();

    private Action<int>? selectLevel;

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
        {
            var info = LevelsProfile.GetLevelInfo(n);
            Levels.Add(info);
            if (ButtonTemplate == null)
                continue;
            var button = Instantiate(ButtonTemplate.gameObject, ButtonsParent != null ? ButtonsParent : transform).GetComponent<LevelButtonController>()!;
            button.transform.localScale = Vector3.One;
            button.gameObject.name = "Level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            button.Init(selectLevel ??= SelectLevel, info, n);
            button.gameObject.SetActive(true);
        }
    }

    private void LoadGame()
    {
        if (Loader != null)
            Loader.LoadScene(nameof(Constants.Scenes.Game));
        else
            SceneManager.LoadScene(nameof(Constants.Scenes.Game));
    }
}
