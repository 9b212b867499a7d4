namespace Game.GlobalComponent;

/// <summary>A bounded value that regenerates each physics step, such as health or stamina.</summary>
[Serializable]
public class CharacterStat
{
    public const float SlowUpdatePeriod = 1f;

    public string Name = "";
    public float Max = 100f;
    public float Current;
    public float RegenPerSecond;
    public CharacterStatDisplay? StatDisplay;

    private float regenStore;
    private SlowUpdateProc? slowUpdateProc;

    /// <summary>
    /// The regeneration per physics step, computed once from <see cref="RegenPerSecond"/>;
    /// a later change of the rate only counts for a stat whose step value was never computed.
    /// </summary>
    public float RegenModifier
    {
        get
        {
            if (regenStore == 0f)
                regenStore = RegenPerSecond * Time.fixedDeltaTime;
            return regenStore;
        }
    }

    public void Setup() => Setup(Max, Max);

    public void Setup(float current, float max)
    {
        if (max > 0f && max != Max)
            Max = max;
        Current = current;
        if (StatDisplay != null)
        {
            if (max > 0f)
                StatDisplay.SetMax(max);
            StatDisplay.SetCurrent(current);
        }
    }

    public void Change(float amount)
    {
        SetAmount(amount);
        if (StatDisplay != null)
            StatDisplay.OnChanged(amount);
    }

    public void SetAmount(float amount)
    {
        Current = Math.Clamp(Current + amount, 0f, Max);
        if (StatDisplay != null)
            StatDisplay.SetCurrent(Current);
    }

    public void DoFixedUpdate()
    {
        var step = RegenModifier;
        if (step == 0f)
            return;
        slowUpdateProc ??= new SlowUpdateProc(SlowUpdate, SlowUpdatePeriod);
        if (Current >= Max)
        {
            Current = Max;
            return;
        }
        // No upper clamp here; the next step clamps.
        Current += step;
        slowUpdateProc.ProceedOnFixedUpdate();
    }

    internal bool HasSlowUpdate => slowUpdateProc != null;

    private void SlowUpdate()
    {
        if (StatDisplay != null)
            StatDisplay.SetCurrent(Current);
    }
}
