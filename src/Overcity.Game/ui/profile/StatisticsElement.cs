using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>One row of a statistics list: the name, "Kills: N" and the weapon's icon.</summary>
public class StatisticsElement : Behaviour
{
    public Text? Name;
    public Text? Value;
    public Image? Image;
}
