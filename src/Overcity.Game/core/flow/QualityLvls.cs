namespace Game.Managers;

/// <summary>The quality presets as the settings screen shows them.</summary>
public enum QualityLvls
{
    Low = 0,
    Mid = 1,
    High = 2,
    Ultra = 3,
}
