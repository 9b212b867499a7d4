/*
 * Fills a statistics panel on enable, either with rows for the largest counters or with pie slices
 * for the transformer shares. OnEnable picks List or Pie by StatisticsType; each returns how many
 * entries there are, and zero turns the empty text on. StatisticsDrawer does the ranking and the
 * share arithmetic, while this class creates the objects. Created rows and slices are collected in
 * UIElements, which OnDisable destroys and clears so that the next opening starts afresh.
 */
using System.Globalization;
using Game.Enemy;
using Game.UI;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// A statistics panel: the five largest counters of its category as rows (with the weapon's
/// icon for weapon categories), or the transformer shares as a pie chart with labelled slices.
/// Built when the panel opens, removed when it closes.
/// </summary>
public class StatisticsPanelView : Behaviour
{
    public StatisticsManager.StatisticsType StatisticsType = StatisticsManager.StatisticsType.WeaponHumanKills;
    public StatisticsElement? RowTemplate;
    public PieChartStatisticsElement? SliceTemplate;
    public Transform? RowsParent;
    public TransformerStatiscticPanel? Transformers;
    public Text? EmptyText;

    /// <summary>The weapon icons by weapon name; a weapon without one shows no image.</summary>
    public Dictionary<string, Sprite> WeaponIcons = new(StringComparer.Ordinal);

    /// <summary>
    /// The counter names of the last build; in pie mode lovelytransformers holds the percentage for
    /// the same index.
    /// </summary>
    public string[] arr = [];
    public int[] lovelytransformers = [];
    public readonly List<GameObject> UIElements = new();

    /// <summary>
    /// Filled by StatisticsDrawer.TopFive and kept between openings so that the list is reused.
    /// </summary>
    private readonly List<(string Name, int Kills)> rows = new();

    protected override void OnEnable()
    {
        var manager = StatisticsManager.Instance;
        var shown = 0;
        // A missing manager counts as no entries, so the empty text shows.
        if (StatisticsType == StatisticsManager.StatisticsType.Transformer)
            shown = manager != null ? Pie(manager) : 0;
        else
            shown = manager != null ? List(manager) : 0;
        if (EmptyText != null)
            EmptyText.gameObject.SetActive(shown == 0);
    }

    protected override void OnDisable()
    {
        foreach (var element in UIElements)
        {
            // An element may already have been destroyed along with its parent.
            if (element != null)
                Object.Destroy(element);
        }
        UIElements.Clear();
    }

    private int List(StatisticsManager manager)
    {
        // Enum member names serve as counter names: factions for faction kills, weapons for every
        // other list category.
        arr = StatisticsType == StatisticsManager.StatisticsType.FactionsKills ? Enum.GetNames<Faction>() : Enum.GetNames<WeaponNameList>();
        StatisticsDrawer.TopFive(arr, StatisticsType, manager, rows);
        // Nothing can be drawn without a template, but the real count is still returned, so the
        // empty text appears only when there is no data.
        if (RowTemplate == null)
            return rows.Count;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = Object.Instantiate(RowTemplate, RowsParent != null ? RowsParent : transform);
            row.gameObject.SetActive(true);
            row.transform.localScale = Vector3.One;
            var rect = (RectTransform)row.transform;
            // Rows are stacked downwards by their height plus a gap of 8: at height 40, row 2 sits
            // at -96.
            rect.anchoredPosition = new Vector2(0f, -i * (rect.sizeDelta.Y + 8f));
            if (row.Name != null)
                row.Name.text = rows[i].Name;
            if (row.Value != null)
                row.Value.text = LocalizationText.GetLocalizeTextByKey("Kills: ") + rows[i].Kills.ToString(CultureInfo.InvariantCulture);
            if (row.Image != null)
            {
                // Faction rows never look for an icon. The image is disabled when none is found,
                // so the template's own picture does not show.
                var weapon = StatisticsType != StatisticsManager.StatisticsType.FactionsKills && WeaponIcons.TryGetValue(rows[i].Name, out var icon);
                row.Image.enabled = weapon;
                if (weapon)
                    row.Image.sprite = WeaponIcons[rows[i].Name];
            }
            UIElements.Add(row.gameObject);
        }
        return rows.Count;
    }

    /// <summary>
    /// Turns the transformer counters into percentages and makes a slice and a label for each
    /// non-zero share. Returns the number of slices made, so zero counters or a missing template
    /// bring up the empty text.
    /// </summary>
    private int Pie(StatisticsManager manager)
    {
        arr = Enum.GetNames<TransformerType>();
        var counters = new int[arr.Length];
        for (var i = 0; i < arr.Length; i++)
            counters[i] = manager.GetStatistics(StatisticsManager.CounterName(arr[i], StatisticsManager.StatisticsType.Transformer));
        lovelytransformers = new int[arr.Length];
        StatisticsDrawer.Shares(counters, lovelytransformers);
        var diagram = Transformers != null && Transformers.Diagramma != null ? Transformers.Diagramma : transform;
        var names = Transformers != null && Transformers.NamesPanel != null ? Transformers.NamesPanel : transform;
        var angle = 0f;
        var made = 0;
        for (var i = arr.Length - 1; i >= 0; i--)
        {
            var share = lovelytransformers[i];
            // Skipping leaves angle and made untouched, so an empty share opens no gap in the pie
            // or in the labels.
            if (share == 0 || SliceTemplate == null)
                continue;
            var slice = Object.Instantiate(SliceTemplate, diagram);
            slice.gameObject.SetActive(true);
            var c = StatisticsManager.GetColor(arr[i]);
            var colour = new Color(c.X, c.Y, c.Z, 1f);
            if (slice.Slice != null)
            {
                // The share is a whole percentage, while the fill is a fraction: 30 becomes 0.3.
                slice.Slice.fillAmount = share / 100f;
                slice.Slice.color = colour;
            }
            slice.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            // Moves the next slice back by this one's width, at 3.6 degrees per percent. After 30%
            // from angle 0 the next starts at 360 - 108 = 252; after a further 20% it is 360 - (72
            // - 252) = 540, the same direction as 180. Values above 360 do no harm, as rotation
            // wraps.
            angle = 360f - (share * 3.6f - angle);
            if (slice.Name != null)
            {
                slice.Name.text = arr[i] + " : " + share.ToString(CultureInfo.InvariantCulture) + "%";
                slice.Name.color = colour;
                // Moved out of the slice so that the label does not turn with it; labels go 30
                // units apart, counted by slices made rather than by type index.
                slice.Name.transform.SetParent(names, false);
                ((RectTransform)slice.Name.transform).anchoredPosition = new Vector2(0f, -made * 30f);
            }
            UIElements.Add(slice.gameObject);
            made++;
        }
        return made;
    }
}
