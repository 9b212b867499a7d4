/*
 * Registers the menu's builder and assembles the whole scene in code. Build puts the logic
 * components on an inactive root, creates the canvas and its panels through the other methods of
 * the class, connects them, and switches the root on last. The order matters twice over: later
 * siblings draw above earlier ones, and some steps look up objects by name that earlier steps
 * made.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>
/// "Menu": the home, levels, loading and settings panels behind one panel switcher, the
/// consent panel over them, the wallet bar, and the first-run redirect to the test scene.
/// </summary>
public static partial class MenuScene
{
    /// <summary>
    /// The scene name is the identifier Menu itself, taken with nameof, so renaming that member
    /// also renames the registered scene.
    /// </summary>
    public const string Name = nameof(Constants.Scenes.Menu);
    public const int LevelsCount = 10;

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    public static void Build()
    {
        // Active at once, unlike the components on MenuRoot, so it already exists when they start
        // up.
        new GameObject("PlayerInfoManager").AddComponent<PlayerInfoManager>();

        var root = new GameObject("MenuRoot");
        // An inactive root holds back the start-up of the components added to it. FirstOpen and
        // LevelsPanel are known only after the panels are built; on an active root the managers
        // could start without them.
        root.SetActive(false);
        var panels = root.AddComponent<MenuPanelManager>();
        var loader = root.AddComponent<AsyncSceneLoader>();
        loader.Spinner = SpriteFactory.Ring(96, 10);
        var firstRun = root.AddComponent<LoadSceneController>();
        firstRun.SceneToLoad = Constants.Scenes.PerformanceDetecting;
        firstRun.BlockMilliseconds = 0;
        root.AddComponent<PerformanceDetectingManager>().MenuPanelManager = panels;
        var preSetter = root.AddComponent<MenuPreSetter>();
        preSetter.MenuPanelManager = panels;

        var canvas = UiKit.Canvas("MenuCanvas");
        // The backdrop comes first so that it draws behind the rest. The wallet bar must come
        // before Ads, which finds it by name and adds no free-gift buttons when it is missing.
        UiKit.Backdrop(canvas);
        WalletBar(canvas);
        var banner = Ads(canvas);
        DataFolderNotice(canvas);
        var home = Home(canvas);
        // The banner is built before the home panel, so the panel it is tied to can only be set
        // here.
        banner.ShowWith = home.gameObject;
        var levels = Levels(canvas);
        var loading = Loading(canvas, loader);
        var settings = Settings(canvas);
        Wire(panels, home, levels, loading, settings);
        levels.GetComponent<LevelSelectManager>()!.Loader = loader;
        panels.FirstOpen = home.GetComponent<UIPanelAnimator>();
        preSetter.LevelsPanel = levels.GetComponent<UIPanelAnimator>();
        Interface(canvas, panels, loader, home, loading);
        DevTools(home);
        // Consent gets a canvas of its own, so switching the menu's panels doesn't affect it.
        Consent(UiKit.Canvas("ConsentCanvas", 10));
        root.SetActive(true);
    }

    /// <summary>A switchable panel: hidden until the switcher opens it.</summary>
    private static RectTransform PanelRoot(Transform canvas, string name)
    {
        var panel = UiKit.Fill(canvas, name);
        // Callers fetch this animator with GetComponent and don't check for null, so a switchable
        // panel has to be made here.
        panel.gameObject.AddComponent<UIPanelAnimator>();
        panel.gameObject.SetActive(false);
        return panel;
    }

    // Brand on the left edge, the pills on the right one, so the bar fits any screen shape.
    private static void WalletBar(Transform canvas)
    {
        var bar = UiKit.Rect(canvas, "WalletBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-40f, 60f));
        var brand = UiKit.Label(bar, "Brand", "OVERCITY", 28, UiKit.Accent, new Vector2(130f, 0f), new Vector2(260f, 50f), TextAnchor.MiddleLeft);
        brand.fontStyle = FontStyle.Bold;
        // Moving the anchor to the left edge makes x = 130 count from there. With a width of 260
        // the label runs from 0 to 260, flush with the bar.
        brand.rectTransform.anchorMin = brand.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        // Measured from the right edge, the pills cover -480 to -310, -300 to -130 and -120 to 0,
        // with gaps of 10.
        Pill(bar, "Money", "$", PlayerInfoType.Money, UiKit.Mint, -395f);
        Pill(bar, "Gems", "GEM", PlayerInfoType.Gems, UiKit.Sky, -215f);
        Pill(bar, "Level", "LV", PlayerInfoType.LvL, UiKit.Accent, -60f, 120f);
    }

    /// <summary>A value pill whose centre is <paramref name="fromRight"/> pixels from the bar's right edge.</summary>
    private static void Pill(Transform bar, string name, string mark, PlayerInfoType value, Color color, float fromRight, float width = 170f)
    {
        var pill = UiKit.Rect(bar, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(fromRight, 0f), new Vector2(width, 46f));
        UiKit.Shape(pill, new Color(0f, 0f, 0f, 0.45f), 22);
        UiKit.Label(pill, "Mark", mark, 24, color, new Vector2(-width / 2f + 32f, 0f), new Vector2(56f, 40f)).fontStyle = FontStyle.Bold;
        var view = pill.gameObject.AddComponent<PlayerValueText>();
        view.Value = value;
        // Mark and value meet without overlap at any width, both at 60 - width / 2: for 170 that
        // is -25, for 120 it is 0.
        view.Label = UiKit.Label(pill, "Value", "0", 24, UiKit.Paper, new Vector2(20f, 0f), new Vector2(width - 80f, 40f), TextAnchor.MiddleRight);
    }
}
