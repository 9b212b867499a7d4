namespace Game.GlobalComponent;

/// <summary>A stat and a value, as the item screens list them.</summary>
[Serializable]
public class StatAttribute
{
    public StatsList statType;
    public float value;

    public StatAttribute(StatsList statType, float value)
    {
        this.statType = statType;
        this.value = value;
    }

    public float GetStatValue => value;

    public StatsList StatType => statType;

    public void SetStatValue(float value) => this.value = value;
}
