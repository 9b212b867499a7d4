using Game.GlobalComponent.Qwest;

namespace Game.GlobalComponent;

/// <summary>
/// The city's achievement list: a row per achievement of the quest runner, taken from the pool
/// when the panel opens and given back when it closes. Without a runner it lists the saved
/// records of <see cref="Fallback"/>, as the menu does.
/// </summary>
public class AchievmentPanel : Behaviour
{
    public Transform? achievHolder;
    public AchievementPanelItem? AchievPanelItem;
    public GameObject? Fallback;
    public readonly List<AchievementPanelItem> achievItems = new();

    protected override void OnEnable()
    {
        var runner = GameEventManager.Current;
        if (runner == null || AchievPanelItem == null)
        {
            AchievmentsViewController.FillFromTemplate(Fallback, achievHolder, AchievPanelItem, achievItems);
            return;
        }
        var pools = PoolManager.Instance;
        for (var i = 0; i < runner.allAchievements.Count; i++)
        {
            var row = pools.GetFromPool(AchievPanelItem);
            row.transform.SetParent(achievHolder, false);
            row.transform.localScale = Vector3.One;
            AchievmentsViewController.Place(row, i);
            row.Init(new AchievementRow(runner.allAchievements[i]));
            achievItems.Add(row);
        }
    }

    protected override void OnDisable()
    {
        var pooled = GameEventManager.Current != null;
        foreach (var row in achievItems)
        {
            if (row == null)
                continue;
            if (!pooled || !PoolManager.Instance.ReturnToPool(row))
                Object.Destroy(row.gameObject);
        }
        achievItems.Clear();
    }
}
