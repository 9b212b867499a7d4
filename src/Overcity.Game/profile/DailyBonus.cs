using Game.Items;

namespace Game.GlobalComponent;

/// <summary>One bonus of the daily cycle.</summary>
[Serializable]
public class DailyBonus
{
    /// <summary>Sprites; typed once the UI toolkit's sprite exists.</summary>
    public object? Icon;
    public object? ReceivedIcon;
    public int Money;
    public int Gems;
    public GameItem? Item;
}
