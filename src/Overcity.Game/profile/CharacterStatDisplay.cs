namespace Game.GlobalComponent;

/// <summary>A heads-up display of a <see cref="CharacterStat"/>: follows the value, refreshes slowly, reacts to changes.</summary>
public abstract class CharacterStatDisplay : Behaviour
{
    public float current;
    public float max = 100f;
    public bool DoSlowUpdate;
    public float SlowUpdateRate = 0.5f;

    public void Setup(float max, float current)
    {
        if (max > 0f)
            this.max = max;
        SetCurrent(current);
    }

    public void SetCurrent(float value)
    {
        if (max > 0f)
            value = Math.Clamp(value, 0f, max);
        current = value;
        UpdateDisplayValue();
    }

    public void SetMax(float value)
    {
        if (value > 0f)
            max = value;
    }

    public void SlowUpdate() => UpdateDisplayValue();

    /// <summary>Shows <see cref="current"/> against <see cref="max"/>.</summary>
    public abstract void UpdateDisplayValue();

    public abstract void OnChanged(float amount);

    // Start, not Awake: a display built in code gets its settings after it is added.
    protected override void Start()
    {
        if (DoSlowUpdate)
            InvokeRepeating(nameof(SlowUpdate), SlowUpdateRate, SlowUpdateRate);
    }
}
