using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>A glow over a button, with an optional arrow.</summary>
public class Highlighter : Behaviour
{
    public Image? image;
    public GameObject? arrow;
}
