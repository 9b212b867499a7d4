/*
 * Adds the menu's second layer of controls to panels that already exist: UIMenu on the canvas,
 * side buttons on the home panel, credits, profile panels, music and loading hints. Interface is
 * the entry point and runs after Home, Loading and Wire, because it looks up the Exit button and
 * the Hint label by name. Credits returns its panel's animator, which the Credits button later
 * hands to the panel switcher. Music and credits both take their content from
 * Sounds.RadioPrograms.
 */
using Game.GlobalComponent;
using Game.Managers;
using Game.UI;
using Overcity.Content.Ui;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Hints makes one label and one Tutorial for each entry, so a new tip needs only a new line
    /// here.
    /// </summary>
    private static readonly string[] loadingHints =
    [
        "Tip: ropes swing best between tall towers.",
        "Tip: the radio changes station when you let go of its key.",
        "Tip: the yellow pin shows where your quest waits, and how far.",
        "Tip: parks and the harbour sound different. Listen.",
    ];

    /// <summary>The menu's interface: music, new game and quit through the yes/no panel, credits, profile panels and loading hints.</summary>
    private static void Interface(RectTransform canvas, MenuPanelManager panels, AsyncSceneLoader loader, RectTransform home, RectTransform loading)
    {
        MenuMusic();
        var menu = canvas.gameObject.AddComponent<UIMenu>();
        menu.PanelManager = panels;
        menu.SceneController = loader;
        menu.LoadingPanel = loading.GetComponent<UIPanelAnimator>();
        var exit = home.Find("Exit");
        if (exit != null)
        {
            var button = exit.GetComponent<Button>()!;
            // Wire has already bound this button to panels.ExitApplication. Clearing the listeners
            // first leaves CloseApplication as the only action; without it one click would run
            // both.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(menu.CloseApplication);
        }
        // The side columns reuse the heights of the centre column from Wire (-85, -165, -245). At
        // x = -420 and 260 wide, a left button spans -550 to -290, clear of the centre buttons,
        // which span -190 to 190.
        UiKit.Button(home, "NewGame", HudKit.LocalizedTitle("New Game"), UiKit.Paper, new Vector2(-420f, -85f), new Vector2(260f, 58f), menu.StartNewGame, 24);
        var credits = Credits(canvas, panels);
        UiKit.Button(home, "Credits", HudKit.LocalizedTitle("CREDITS"), UiKit.Muted, new Vector2(-420f, -165f), new Vector2(260f, 58f), () => panels.OpenPanel(credits), 24);
        var profile = UiKit.Fill(canvas, "ProfilePanels");
        ProfilePanels.Build(profile, false);
        UiKit.Button(home, "Statistics", HudKit.LocalizedTitle("STATISTICS"), UiKit.Sky, new Vector2(420f, -85f), new Vector2(260f, 58f), () => ProfilePanels.Open(ProfilePanels.StatisticsName), 24);
        UiKit.Button(home, "Achievements", HudKit.LocalizedTitle("ACHIEVMENTS"), UiKit.Sky, new Vector2(420f, -165f), new Vector2(260f, 58f), () => ProfilePanels.Open(ProfilePanels.AchievementsName), 24);
        UiKit.Button(home, "DailyBonus", HudKit.LocalizedTitle("DAILY BONUS"), UiKit.Sky, new Vector2(420f, -245f), new Vector2(260f, 58f), () => ProfilePanels.Open(ProfilePanels.DailyBonusName), 24);
        Hints(loading);
        CityInterface.BuildYesNo();
    }

    private static void MenuMusic()
    {
        // Build runs at each load of the menu, so music that is still alive from an earlier load
        // is kept and no second player is made.
        if (BackgroundMusic.instance != null)
            return;
        var go = new GameObject("BackgroundMusic");
        go.AddComponent<Overcity.Engine.Audio.AudioSource>();
        var music = go.AddComponent<BackgroundMusic>();
        music.Clips.AddRange(Sounds.RadioPrograms.MenuPlaylist);
        music.TimeQuestClip = Sounds.RadioPrograms.QuestTrack;
    }

    /// <summary>
    /// Builds the credits panel and returns its animator, the handle that OpenPanel and SwitchPanel
    /// take. PanelRoot adds that animator, so the lookup below can't come back null.
    /// </summary>
    private static UIPanelAnimator Credits(RectTransform canvas, MenuPanelManager panels)
    {
        var panel = PanelRoot(canvas, "CreditsPanel");
        UiKit.Shape(UiKit.Fill(panel, "Veil"), new Color(0.02f, 0.03f, 0.07f, 0.9f));
        UiKit.Title(panel, HudKit.LocalizedTitle("CREDITS"), new Vector2(0f, 290f), 48);
        var area = UiKit.At(panel, "Lines", new Vector2(0f, -20f), new Vector2(900f, 480f));
        area.gameObject.AddComponent<RectMask2D>();
        // The two markers set the path of the lines: from y = -230 up to y = 230, which is 460
        // units inside an area 480 high. The area's mask cuts off what sticks out beyond its
        // edges.
        var start = UiKit.At(area, "Start", new Vector2(0f, -230f), new Vector2(10f, 10f));
        var end = UiKit.At(area, "End", new Vector2(0f, 230f), new Vector2(10f, 10f));
        var sample = UiKit.At(area, "LineSample", Vector2.Zero, new Vector2(860f, 40f));
        var text = sample.gameObject.AddComponent<Text>();
        text.fontSize = 28;
        text.color = UiKit.Paper;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        // The sample is only a pattern for the credit lines, so it is hidden to keep an empty line
        // from standing in the middle of the area.
        sample.gameObject.SetActive(false);
        var manager = area.gameObject.AddComponent<CreditsManager>();
        // Entries holding a single space are spacers that set the sections apart.
        manager.CreditsLines.AddRange(["OVERCITY", " ", "Design and code", "The Overcity team", " ", "City, sounds and music", "made in code by the team"]);
        manager.TextSample = sample;
        manager.StartTextPosition = start;
        manager.EndTextPosition = end;
        manager.CreditsPanel = area.gameObject;
        manager.RadioTemplate = RadioTemplate();
        manager.ScrollSpeed = 60f;
        var animator = panel.GetComponent<UIPanelAnimator>()!;
        var back = UiKit.Button(panel, "Back", "BACK", UiKit.Muted, new Vector2(0f, -300f), new Vector2(240f, 56f), () => panels.SwitchPanel(animator), 24);
        back.gameObject.AddComponent<BackButton>();
        return animator;
    }

    // An inactive radio whose stations the credits list.
    private static RadioManager RadioTemplate()
    {
        var go = new GameObject("RadioTemplate");
        // Switched off before RadioManager is added, so the component never starts up as a working
        // radio here and serves only as a list of stations and songs.
        go.SetActive(false);
        var radio = go.AddComponent<RadioManager>();
        foreach (var (station, songs) in Sounds.RadioPrograms.Stations)
        {
            var entry = new RadioStation { Name = station };
            entry.AudioClips.AddRange(songs);
            radio.Stations.Add(entry);
        }
        return radio;
    }

    private static void Hints(RectTransform loading)
    {
        // Loading puts a fixed tip at the same position (0, 40) as the labels made below, so it is
        // hidden to keep the texts from overlapping.
        var old = loading.Find("Hint");
        if (old != null)
            old.gameObject.SetActive(false);
        var background = loading.gameObject.AddComponent<RandomTutorialBackground>();
        for (var i = 0; i < loadingHints.Length; i++)
        {
            var hint = UiKit.Label(loading, "Hint" + i, loadingHints[i], 22, UiKit.Soft, new Vector2(0f, 40f), new Vector2(1000f, 36f));
            // The labels share one position and all start hidden. Each goes into a Tutorial of its
            // own, so that RandomTutorialBackground can show one tip without the others.
            hint.gameObject.SetActive(false);
            var tutorial = new Tutorial { name = "Hint" + i };
            tutorial.Objects.Add(hint.gameObject);
            background.tutorials.Add(tutorial);
        }
    }
}
