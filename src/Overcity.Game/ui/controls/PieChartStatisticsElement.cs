using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One slice of a pie chart; its name label goes with it.</summary>
public class PieChartStatisticsElement : Behaviour
{
    public Image? Slice;
    public Text? Name;

    protected override void OnDestroy()
    {
        if (Name != null)
            Object.Destroy(Name.gameObject);
    }
}
