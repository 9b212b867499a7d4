/*
 * Sets up the quests of a built city on top of its interface. PlaceQuests takes the screen from
 * CityInterface.Last, adds the timer, dialog, reward and training panels, then fills a quest
 * runner on an inactive object and wakes it once its templates, map marks and quest list are set.
 * Hints and Highlights attach tutorial pointers and shop glows to controls that already exist, so
 * the interface has to come first. The practice target comes last and depends on People, which
 * PlaceNpcs fills.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.Traffic;
using Overcity.Content.City;
using Overcity.Content.Quests;
using Overcity.Content.Ui;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>The city's quests: the runner with the chain, its triggers and marks, the quest screens and the tutorial.</summary>
    private static void PlaceQuests(CityPlan plan)
    {
        var parts = CityInterface.Last;
        // With no interface built, nothing below is placed: no runner, no hints and no practice
        // target either.
        if (parts == null)
            return;
        var canvas = (RectTransform)parts.Screen.transform;
        // The chain's first ring takes over from the placeholder greeting.
        if (GameHud.Screen != null && GameHud.Screen.GetComponent<GameHud.WelcomeMessage>() is { } welcome)
            Object.DestroyImmediate(welcome);

        var timer = new GameObject("QwestTimerManager").AddComponent<QwestTimerManager>();
        timer.TimerText = parts.Screen.Timer;
        GameHud.BuildTaskPanel(parts.Hud);
        var dialogs = GameHud.BuildDialog(canvas);
        var complete = GameHud.BuildCompletePanel(canvas);
        if (parts.Screen.PausePanel != null)
            GameHud.BuildQuestList((RectTransform)parts.Screen.PausePanel.transform);
        var training = GameHud.BuildTraining(canvas);
        Hints(training, parts, dialogs, complete);
        // A dialog or the reward shows over a hint that is still waiting.
        if (dialogs.DialogPanelObject != null)
            dialogs.DialogPanelObject.transform.SetAsLastSibling();
        // Siblings later in the list draw on top. Moved after the dialog, the reward panel ends up
        // last and covers the dialog if both show.
        if (complete.MissionCompletePanel != null)
            complete.MissionCompletePanel.transform.SetAsLastSibling();
        Highlights(parts);
        canvas.gameObject.AddComponent<QuestKeys>();

        var go = new GameObject("GameEventManager");
        // Kept inactive while its fields are filled, so the runner's start-up code does not run
        // before the templates, the marks and the quest list are there.
        go.SetActive(false);
        var runner = go.AddComponent<GameEventManager>();
        // The loop walks the template's children while the copies go under the runner, so the list
        // being walked does not grow. Each copy takes its source's name back, because Instantiate
        // adds a "(Clone)" suffix.
        foreach (Transform achievement in AchievementCatalog.Template().transform)
            Object.Instantiate(achievement.gameObject, go.transform).name = achievement.name;
        var templates = new GameObject("QuestTemplates");
        // This holder stays inactive after the runner wakes, so the rings and the pickup built
        // under it stay dormant in the hierarchy whatever their own active flag says.
        templates.SetActive(false);
        templates.transform.SetParent(go.transform, false);
        runner.QwestStartTemplate = QuestTemplates.Ring<QwestStart>(templates.transform, "QwestStart", QuestTemplates.StartColor, 1f);
        runner.QwestPointTemplate = QuestTemplates.Ring<QwestPoint>(templates.transform, "QwestPoint", QuestTemplates.PointColor, 1f);
        runner.QwestVehiclePointTemplate = QuestTemplates.Ring<QwestVehiclePoint>(templates.transform, "QwestVehiclePoint", QuestTemplates.VehicleColor, 4f);
        // The colour is the start ring's with its alpha replaced by 0.2; "with" makes a copy, so
        // StartColor keeps its own alpha for the QwestStart ring.
        runner.QwestBossPointTemplate = QuestTemplates.Ring<QwestBossPoint>(templates.transform, "QwestBossPoint", QuestTemplates.StartColor with { a = 0.2f }, 20f);
        runner.questPickUps = [QuestTemplates.Pickup(templates.transform, QwestPickupType.Case)];
        var marks = new GameObject("QuestMapMarks");
        marks.transform.SetParent(go.transform, false);
        runner.MapMarksListTransform = marks.transform;
        var mark = new GameObject("QuestMark");
        mark.transform.SetParent(go.transform, false);
        runner.MMMark = mark.AddComponent<MarkForMiniMap>();
        // Needs both the runner's object and the marks holder, so it follows them. The tree is
        // built for any seed, even when the shipped list is used afterwards; that case skips just
        // the Rebuild call.
        var tree = CityQuestTree.Build(plan, go.transform, marks.transform);
        // The shipped list holds the default city's points; any other city rebuilds its own from the tree.
        var list = plan.Seed == CityQuests.ListSeed ? Resources.Load<TextAsset>(CityQuests.ResourcePath) : null;
        // One of the two sources is set, not both. Load gives null when the asset is absent, so
        // the default seed without its list also falls through to the rebuild.
        if (list != null)
            runner.SerializedQwests = list;
        else
            runner.PrebuiltQwests = tree.Rebuild();
        // Wakes the runner; anything it reads on start-up must be assigned above this line.
        go.SetActive(true);

        QuestTemplates.Arrow().gameObject.SetActive(true);
        go.AddComponent<HeroQuestSensor>();
        PlacePracticeTarget(plan);
    }

    /// <summary>
    /// Names the object that carries the respawner, found at "Training/PracticeTarget", not the
    /// person it spawns.
    /// </summary>
    public const string PracticeTargetName = "PracticeTarget";

    /// <summary>A passer-by kept standing by the hero's start, for the first punches and shots; brought back when it strays or falls.</summary>
    private static TrainingObjectRespawner? PlacePracticeTarget(CityPlan plan)
    {
        // The templates come from PlaceNpcs. If that has not run, the city simply has no practice
        // target and the caller gets null.
        if (People == null)
            return null;
        var holder = new GameObject("Training");
        var go = new GameObject(PracticeTargetName);
        // Inactive until the prefab, type, delay and check area are set, so the respawner does not
        // start with default values.
        go.SetActive(false);
        go.transform.SetParent(holder.transform, false);
        go.transform.position = CityQuestTree.PracticeSpot(plan);
        var respawner = go.AddComponent<TrainingObjectRespawner>();
        respawner.ObjectPrefab = People.Pick(Faction.Civilian, 0);
        respawner.ObjectType = RespawnedObjectType.Entity;
        respawner.RespawnTime = 5f;
        // Clear of the sidewalk under it: only a person or a car standing there holds the spawn back.
        respawner.offset = new Vector3(0f, 0.6f, 0f);
        // With the centre 0.6 up, the check reaches down to 0.6 - 0.4 = 0.2 above the object's
        // position. Raising the radius to 0.6 or more without raising the offset would make it
        // touch the ground.
        respawner.radius = 0.4f;
        go.SetActive(true);
        return respawner;
    }

    /// <summary>
    /// Fills the training manager's lists and activates it at the end. The blocking panels are
    /// optional and are skipped when null. The starting hints are added in the order move, jump,
    /// sprint, pause, while the weapon hint goes to the separate OnActiveTrainings list.
    /// </summary>
    private static void Hints(TrainingManager training, CityInterface.Parts parts, DialogManager dialogs, QwestCompletePanel complete)
    {
        training.TimeToStartTrainings = 2f;
        training.TimeBetweenTrainings = 4f;
        if (dialogs.DialogPanelObject != null)
            training.m_BlockingUIObjects.Add(dialogs.DialogPanelObject);
        if (complete.MissionCompletePanel != null)
            training.m_BlockingUIObjects.Add(complete.MissionCompletePanel);
        if (parts.Screen.PausePanel != null)
            training.m_BlockingUIObjects.Add(parts.Screen.PausePanel.gameObject);
        var hints = new GameObject("Hints");
        hints.transform.SetParent(training.transform, false);
        var shown = OnScreen("MoveJoystick", "JUMPButton", "SPRINTButton");
        // Tests two axes, Vertical for W and S and Horizontal for A and D. CanBeNegative is set
        // because S and A push their axis below zero.
        Input(training, shown, hints.transform, "MoveHint", "MoveJoystick", "Walk with W A S D", new TestAxis { AxisName = "Vertical", CanBeNegative = true, HoldTime = 1f }, new TestAxis { AxisName = "Horizontal", CanBeNegative = true, HoldTime = 0.5f });
        Input(training, shown, hints.transform, "JumpHint", "JUMPButton", "Press Space to jump", new TestAxis { AxisName = "Jump", IsButton = true, HoldTime = 0.1f });
        Input(training, shown, hints.transform, "SprintHint", "SPRINTButton", "Hold Shift to sprint", new TestAxis { AxisName = "Sprint", IsButton = true, HoldTime = 1f });
        Tap(training, hints.transform, "PauseHint", (RectTransform)parts.PauseButton.transform, "Pause: your quests, the arrow and the tutorial switch", true);
        // GameObject.Find sees active objects only, so a hidden or absent weapon button means no
        // weapon hint.
        if (GameObject.Find("WeaponButton") is { } weapon)
            Tap(training, hints.transform, "WeaponHint", (RectTransform)weapon.transform, "Choose a weapon here, or with the keys 1 to 7", false);
        training.gameObject.SetActive(true);
    }

    /// <summary>
    /// Adds a hint that is tested against input axes. The element must be a key of the dictionary
    /// from OnScreen; when that search found no such control, the hint is dropped, so it never
    /// points at nothing.
    /// </summary>
    private static void Input(TrainingManager training, Dictionary<string, RectTransform> shown, Transform hints, string name, string element, string text, params TestAxis[] axes)
    {
        if (!shown.TryGetValue(element, out var rect))
            return;
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(hints, false);
        var hint = go.AddComponent<TrainingInput>();
        hint.TrainingName = name;
        hint.ObjectForActive = rect;
        hint.ObjectDescription = text;
        hint.AdditionalPointerScalling = 0.3f;
        hint.TestableAxis = axes;
        training.StartTrainings.Add(hint);
    }

    // The shown one of the controls of each name (each control panel has its own copy), else the first found; one search for all.
    private static Dictionary<string, RectTransform> OnScreen(params string[] names)
    {
        var found = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        // Names already settled by an active control. With a hidden JUMPButton, then a visible
        // one, then another visible one, the first is stored, the second replaces it and enters
        // this set, and the third is skipped.
        var active = new HashSet<string>(StringComparer.Ordinal);
        // Searched with the inactive: the scene being built has not woken its objects yet.
        foreach (var rect in Object.FindObjectsOfType<RectTransform>(true))
        {
            var name = rect.name;
            if (Array.IndexOf(names, name) < 0 || active.Contains(name))
                continue;
            // Tests the whole parent chain, so a control whose own flag is on still counts as
            // hidden inside a closed panel.
            if (rect.gameObject.activeInHierarchy)
            {
                found[name] = rect;
                active.Add(name);
            }
            else
            {
                // TryAdd keeps the first hidden match and leaves it in place when further hidden
                // ones turn up.
                found.TryAdd(name, rect);
            }
        }
        // A name with no match has no entry, so callers look it up with TryGetValue.
        return found;
    }

    /// <summary>
    /// Adds a hint with no input axes, tied to one screen element. The flag atStart picks the list:
    /// true for the pause hint, false for the weapon hint.
    /// </summary>
    private static void Tap(TrainingManager training, Transform hints, string name, RectTransform element, string text, bool atStart)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(hints, false);
        var hint = go.AddComponent<TrainingBase>();
        hint.TrainingName = name;
        hint.ObjectForActive = element;
        hint.ObjectDescription = text;
        hint.AdditionalPointerScalling = 0.4f;
        (atStart ? training.StartTrainings : training.OnActiveTrainings).Add(hint);
    }

    // The shop's entry glow and moving marker for the buy-item task.
    private static void Highlights(CityInterface.Parts parts)
    {
        var shop = parts.Screen.ShopPanel;
        if (shop == null)
            return;
        var manager = shop.gameObject.AddComponent<UIHighlightsManager>();
        var templates = new GameObject("HighlightTemplates");
        // The two glows serve as templates, so their holder stays inactive and neither shows on
        // the shop panel itself.
        templates.SetActive(false);
        templates.transform.SetParent(shop.transform, false);
        manager.buttonHighlitsTemplate = Glow(templates.transform, "ButtonHighlight", 6);
        manager.dinamicHighLightsTemplate = Glow(templates.transform, "MovingHighlight", 10);
        // The path is relative to the shop panel. If "Card" or "Close" is renamed, the lookup
        // gives null and the exit button stays unassigned without an error.
        if (shop.transform.Find("Card/Close") is { } close)
            manager.m_ExitShopButton = close.gameObject;
        if (parts.PauseButton != null)
            manager.m_ShopButtons.Add(parts.PauseButton.gameObject);
    }

    /// <summary>
    /// Builds one glow template under the given parent. The two callers differ in name and ring
    /// width, 6 for the button and 10 for the moving one.
    /// </summary>
    private static Highlighter Glow(Transform parent, string name, int width)
    {
        var rect = UiKit.Fill(parent, name, -8f);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.Ring(96, width);
        image.color = UiKit.Accent;
        // The glow lies over a button, so it must not catch the pointer, or the clicks would stop
        // at it.
        image.raycastTarget = false;
        var glow = rect.gameObject.AddComponent<Highlighter>();
        glow.image = image;
        return glow;
    }
}
