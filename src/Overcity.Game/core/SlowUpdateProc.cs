namespace Game.GlobalComponent;

/// <summary>
/// Runs its owner's work once per period instead of every step. The owner ticks it from each
/// physics step; it fires on the first tick and carries lateness over, so the average rate
/// stays one firing per period.
/// </summary>
public class SlowUpdateProc
{
    private readonly SlowUpdateDelegate slowUpdate;
    private float updateTime;
    private float updateCurrentTime;

    public SlowUpdateProc(SlowUpdateDelegate slowUpdate, float updateTime)
    {
        this.slowUpdate = slowUpdate;
        this.updateTime = updateTime;
    }

    /// <summary>The period in seconds.</summary>
    public float UpdateTime
    {
        get => updateTime;
        set => updateTime = value;
    }

    /// <summary>Inside the callback: about the time since the previous firing, in seconds.</summary>
    public float DeltaTime => updateTime - updateCurrentTime;

    public void ProceedOnFixedUpdate()
    {
        if (updateCurrentTime <= 0f)
        {
            slowUpdate();
            updateCurrentTime += updateTime;
        }
        updateCurrentTime -= Time.deltaTime;
    }
}
