namespace Game.GlobalComponent.Qwest;

/// <summary>Loops its quest back to <see cref="ReturnTask"/> until it has been passed enough times.</summary>
[GameSerializable]
public class CounterTask : BaseTask
{
    public int TaskChecksCount;
    public BaseTask? ReturnTask;

    private int checkedCount;

    public int CheckedCount => checkedCount;

    public override void Init(Qwest qwest)
    {
        base.Init(qwest);
        checkedCount = 0;
    }

    public override void TaskStart()
    {
        checkedCount++;
        if (checkedCount < TaskChecksCount)
        {
            base.TaskStart();
            if (CurrentQwest != null)
                CurrentQwest.MoveToTask(ReturnTask);
            return;
        }
        MoveNext();
    }
}
