using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

/// <summary>Equip an item, walking the player through the shop's panels. Kept outside any namespace, as saved quest lists name it.</summary>
[GameSerializable]
public class TrainingBuyItemTask : BaseTask
{
    public int GameItemId;
    public SubUITask[] queueUiTasks = [];

    private int curUITaskNumber;
    private SubUITask? curUITask;
#pragma warning disable IDE1006 // the established name of the flag
    private bool UITaskReady;
#pragma warning restore IDE1006

    public SubUITask? CurrentUiTask => curUITask;

    /// <summary>The step the training is at, and whether the item was equipped.</summary>
    public int CurrentUiTaskNumber => curUITaskNumber;

    public bool UiTaskReady => UITaskReady;

    public override void TaskStart()
    {
        curUITaskNumber = 0;
        UITaskReady = false;
        curUITask = queueUiTasks.Length > 0 ? queueUiTasks[0] : null;
    }

    public override void EquipItemEvent(int itemID)
    {
        if (itemID != GameItemId)
            return;
        UITaskReady = true;
        MoveNext();
    }
}
