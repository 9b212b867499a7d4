namespace Game.GlobalComponent;

/// <summary>
/// Runs its owner's work once per period instead of every step. The owner ticks it from
/// FixedUpdate (or Update); it fires on the first tick, then whenever the countdown has run
/// out. Lateness carries over, so the average rate stays one firing per period; it fires at
/// most once per tick. The countdown freezes while the owner stops ticking.
/// </summary>
public sealed class SlowUpdateProc
{
    private readonly SlowUpdateDelegate slowUpdate;
    private float updateTime;
    private float updateCurrentTime;

    /// <param name="slowUpdate">The work to fire.</param>
    /// <param name="updateTime">The period in seconds of scaled time.</param>
    public SlowUpdateProc(SlowUpdateDelegate slowUpdate, float updateTime)
    {
        ArgumentNullException.ThrowIfNull(slowUpdate);
        this.slowUpdate = slowUpdate;
        this.updateTime = updateTime;
    }

    /// <summary>The period in seconds; a new value set inside the callback applies to the next firing.</summary>
    public float UpdateTime
    {
        get => updateTime;
        set => updateTime = value;
    }

    /// <summary>
    /// Inside the callback: the period plus how far the countdown overran, close to the
    /// seconds since the previous firing (the first firing reports the period).
    /// </summary>
    public float DeltaTime => updateTime - updateCurrentTime;

    /// <summary>
    /// One tick: fires when the countdown is out, then counts down by <see cref="Time.deltaTime"/>
    /// (the fixed step inside a physics step). A throwing callback leaves the countdown as it
    /// was, so it is tried again on the next tick.
    /// </summary>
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
