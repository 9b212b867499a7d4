/*
 * Builds the profile panels once per canvas and opens or closes them by name. Build records each
 * panel in the shared dictionary, so it must run before Open or Close has any effect. Button
 * clicks come back through Close, which plays the panel's animator. The statistics panel holds
 * four sections stacked in one place, of which ShowSection leaves a single one active.
 */
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Ui;

/// <summary>
/// The profile panels shared by the menu and the city's pause panel: statistics (top-five lists
/// and the transformer pie chart), achievements and the daily bonus. Each opens over the screen
/// and its back button returns to where it was opened from.
/// </summary>
public static partial class ProfilePanels
{
    /// <summary>
    /// These names serve both as object names and as the keys for Open and Close, so callers should
    /// use the constants.
    /// </summary>
    public const string StatisticsName = "StatisticsPanel";
    public const string AchievementsName = "AchievementsPanel";
    public const string DailyBonusName = "DailyBonusPanel";

    /// <summary>
    /// Holds the panels of the latest Build only. Names are compared exactly, including case.
    /// </summary>
    private static readonly Dictionary<string, GameObject> opened = new(StringComparer.Ordinal);

    /// <summary>Builds the three panels under <paramref name="canvas"/>; returns their objects. The city offers the day's bonus by itself.</summary>
    public static List<GameObject> Build(RectTransform canvas, bool offerBonusOnStart)
    {
        // The dictionary is static and outlives a canvas, so panels from an earlier Build are
        // dropped before the new ones go in.
        opened.Clear();
        var made = new List<GameObject>
        {
            Statistics(canvas),
            Achievements(canvas),
            DailyBonusPanel(canvas, offerBonusOnStart),
        };
        // The key is the object's own name, which Modal received from the constants; renaming a
        // panel object before this point would make it unreachable.
        foreach (var panel in made)
            opened[panel.name] = panel;
        return made;
    }

    /// <summary>Opens a profile panel over the current one.</summary>
    public static void Open(string name)
    {
        // A name that was not built is ignored without an error, so a mistyped name shows up only
        // as a panel that does not open.
        if (opened.TryGetValue(name, out var panel) && panel != null)
        {
            // Modal leaves the panel inactive, so it is activated first and only then told to
            // animate open.
            panel.SetActive(true);
            var animator = panel.GetComponent<UIPanelAnimator>();
            if (animator != null)
                animator.SetBool("Open", true);
        }
    }

    /// <summary>
    /// With an animator, the panel is only told to close and is not deactivated here, which leaves
    /// room for the closing animation. Without one it is hidden at once. No other panel is
    /// reopened, since this one was laid over the screen beneath.
    /// </summary>
    public static void Close(string name)
    {
        if (opened.TryGetValue(name, out var panel) && panel != null)
        {
            var animator = panel.GetComponent<UIPanelAnimator>();
            if (animator != null)
                animator.SetBool("Open", false);
            else
                panel.SetActive(false);
        }
    }

    private static Button BackButtonOf(RectTransform card, string panelName, Vector2 cardSize)
    {
        // Placed from the card's lower edge: a card 600 high puts the centre at -254, so the
        // 56-high button ends 18 above the edge.
        var back = UiKit.Button(card, "Back", HudKit.LocalizedTitle("Continue"), UiKit.Paper, new Vector2(0f, -cardSize.Y / 2f + 46f), new Vector2(260f, 56f), () => Close(panelName));
        back.gameObject.AddComponent<BackButton>();
        return back;
    }

    private static GameObject Statistics(RectTransform canvas)
    {
        var size = new Vector2(980f, 600f);
        var (panel, card) = HudKit.Modal(canvas, StatisticsName, size, "STATISTICS");
        string[] tabs = ["Kills", "Cars", "Factions", "Transformers"];
        // Runs parallel to tabs: entry i of both describes the same section, so they must keep the
        // same order and length.
        var kinds = new[]
        {
            StatisticsManager.StatisticsType.WeaponHumanKills,
            StatisticsManager.StatisticsType.WeaponCarsKills,
            StatisticsManager.StatisticsType.FactionsKills,
            StatisticsManager.StatisticsType.Transformer,
        };
        var sections = new GameObject[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
            sections[i] = StatisticsSection(card, kinds[i]);
        for (var i = 0; i < tabs.Length; i++)
        {
            // The click handler needs its own copy. A for loop has one shared i, so handlers
            // capturing it would all see 4 after the loop and ShowSection would hide every
            // section.
            var index = i;
            // The centres fall at -330, -110, 110 and 330, which leaves gaps of 20 between tabs
            // 200 wide.
            UiKit.Button(card, "Tab" + tabs[i], tabs[i], i == 0 ? UiKit.Accent : UiKit.Sky, new Vector2(-330f + 220f * i, 200f), new Vector2(200f, 50f), () => ShowSection(sections, index), 22);
        }
        // Sections are created active and on top of each other, so this call is needed to hide all
        // but the first.
        ShowSection(sections, 0);
        BackButtonOf(card, StatisticsName, size);
        return panel.gameObject;
    }

    private static void ShowSection(GameObject[] sections, int shown)
    {
        for (var i = 0; i < sections.Length; i++)
            sections[i].SetActive(i == shown);
    }

    /// <summary>
    /// Builds one tab's content. A view gets either the chart with a slice template or a row holder
    /// with a row template, chosen by kind, and the other pair stays unset.
    /// </summary>
    private static GameObject StatisticsSection(RectTransform card, StatisticsManager.StatisticsType kind)
    {
        var section = UiKit.At(card, kind + "Section", new Vector2(0f, -20f), new Vector2(900f, 360f));
        var view = section.gameObject.AddComponent<StatisticsPanelView>();
        view.StatisticsType = kind;
        view.EmptyText = UiKit.Label(section, "Empty", "—", 28, UiKit.Soft, Vector2.Zero, new Vector2(600f, 40f));
        // Every weapon name maps to the same cached gun sprite, so a new name in the enum is
        // covered without a change here.
        foreach (var weapon in Enum.GetNames<Game.Weapons.WeaponNameList>())
            view.WeaponIcons[weapon] = HudIcons.Get(HudIcons.Kind.Gun);
        if (kind == StatisticsManager.StatisticsType.Transformer)
        {
            var chart = section.gameObject.AddComponent<TransformerStatiscticPanel>();
            chart.Diagramma = UiKit.At(section, "Diagramma", new Vector2(-200f, 0f), new Vector2(300f, 300f));
            chart.NamesPanel = UiKit.At(section, "Names", new Vector2(230f, 120f), new Vector2(360f, 30f));
            view.Transformers = chart;
            view.SliceTemplate = SliceTemplate(section);
        }
        else
        {
            // The holder is the size of a single row, 760 by 56, and should change together with
            // RowTemplate.
            view.RowsParent = UiKit.At(section, "Rows", new Vector2(0f, 140f), new Vector2(760f, 56f));
            view.RowTemplate = RowTemplate(section);
        }
        return section.gameObject;
    }

    private static StatisticsElement RowTemplate(Transform section)
    {
        var rect = UiKit.At(section, "RowTemplate", Vector2.Zero, new Vector2(760f, 56f));
        UiKit.Shape(rect, new Color(1f, 1f, 1f, 0.06f), 14).raycastTarget = false;
        var row = rect.gameObject.AddComponent<StatisticsElement>();
        row.Image = HudKit.Icon(rect, "Icon", HudIcons.Kind.Gun, UiKit.Accent, new Vector2(-340f, 0f), 40f);
        row.Name = UiKit.Label(rect, "Name", "", 24, UiKit.Paper, new Vector2(-110f, 0f), new Vector2(380f, 40f), TextAnchor.MiddleLeft);
        row.Value = UiKit.Label(rect, "Value", "", 24, UiKit.Accent, new Vector2(250f, 0f), new Vector2(220f, 40f), TextAnchor.MiddleRight);
        rect.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// A slice is a whole disc cut to a wedge by its radial fill. It has the chart area's position
    /// and size, so slices laid over each other form one pie.
    /// </summary>
    private static PieChartStatisticsElement SliceTemplate(Transform section)
    {
        var rect = UiKit.At(section, "SliceTemplate", new Vector2(-200f, 0f), new Vector2(300f, 300f));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.Circle(256);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.raycastTarget = false;
        var slice = rect.gameObject.AddComponent<PieChartStatisticsElement>();
        slice.Slice = image;
        slice.Name = UiKit.Label(rect, "Name", "", 22, UiKit.Paper, Vector2.Zero, new Vector2(360f, 28f), TextAnchor.MiddleLeft);
        rect.gameObject.SetActive(false);
        return slice;
    }
}
