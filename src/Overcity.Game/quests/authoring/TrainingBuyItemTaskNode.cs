using Game.Items;

namespace Game.GlobalComponent.Qwest;

public class TrainingBuyItemTaskNode : TaskNode
{
    public GameItem? GameItemForBuy;
    public SubUITask[] queueUiTasks = [];

    public override BaseTask ToPo()
    {
        // Each step leads to the panel the next step needs; the last one stays empty.
        var steps = new SubUITask[queueUiTasks.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = new SubUITask();
            if (i + 1 < steps.Length)
            {
                steps[i].needPanel = queueUiTasks[i].needPanel;
                steps[i].requaedPanel = queueUiTasks[i + 1].needPanel;
            }
        }
        return ToPoBase(new TrainingBuyItemTask { GameItemId = GameItemForBuy != null ? GameItemForBuy.ID : 0, queueUiTasks = steps });
    }
}
