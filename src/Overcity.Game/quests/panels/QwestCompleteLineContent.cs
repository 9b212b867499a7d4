using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>One line of the completion panel: a text or an image.</summary>
public class QwestCompleteLineContent : Behaviour
{
    public Image? ImageSample;
    public Text? TextSample;
}
