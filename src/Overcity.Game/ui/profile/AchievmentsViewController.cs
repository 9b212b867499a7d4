using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>The menu's achievement list: one row per achievement of the quest runner's template, filled from the saved records.</summary>
public class AchievmentsViewController : Behaviour
{
    public const float RowSpacing = 8f;

    public Transform? achievHolder;
    public AchievementPanelItem? AchievPanelItem;
    public GameObject? GameEventManagerTemplate;

    private readonly List<AchievementPanelItem> rows = new();

    /// <summary>Clears <paramref name="holder"/> and adds a row per achievement under <paramref name="template"/>.</summary>
    public static void FillFromTemplate(GameObject? template, Transform? holder, AchievementPanelItem? rowTemplate, List<AchievementPanelItem> made)
    {
        if (holder != null)
        {
            for (var i = holder.childCount - 1; i >= 0; i--)
                Object.Destroy(holder.GetChild(i).gameObject);
        }
        if (template == null || rowTemplate == null)
            return;
        var found = template.GetComponentsInChildren<Achievement>(true);
        for (var i = 0; i < found.Length; i++)
        {
            var row = Object.Instantiate(rowTemplate, holder);
            row.gameObject.SetActive(true);
            row.transform.localScale = Vector3.One;
            Place(row, i);
            row.Init(AchievmentInfo.GenerateInfo(found[i]));
            made.Add(row);
        }
    }

    /// <summary>Stacks row <paramref name="index"/> below the ones before it.</summary>
    public static void Place(AchievementPanelItem row, int index)
    {
        var rect = (RectTransform)row.transform;
        rect.anchoredPosition = new Vector2(0f, -index * (rect.sizeDelta.Y + RowSpacing));
    }

    protected override void OnEnable() => FillFromTemplate(GameEventManagerTemplate, achievHolder, AchievPanelItem, rows);

    protected override void OnDisable() => rows.Clear();
}
