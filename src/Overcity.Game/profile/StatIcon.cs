namespace Game.GlobalComponent;

/// <summary>How a stat is shown on the upgrade and item screens.</summary>
[Serializable]
public class StatIcon
{
    /// <summary>The sprite; typed once the UI toolkit's sprite exists.</summary>
    public object? icon;
    public StatsList statType;
    public string? statShowName;

    public object? Icon => icon;

    public StatsList StatType => statType;

    public string? ShowedName => statShowName;
}
