using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One line of a bonus list: an icon and a text.</summary>
public class BonusInfoPrimitive : Behaviour
{
    public Image? IconImage;
    public Text? InfoText;

    public void Set(string text, Sprite? icon)
    {
        if (InfoText != null)
            InfoText.text = text;
        if (IconImage != null)
        {
            IconImage.sprite = icon;
            IconImage.enabled = icon != null;
        }
    }
}
