using Overcity.Engine.UI;

namespace Game.Missions;

/// <summary>One reward line of the start window: an icon and a title.</summary>
public class RewardView : Behaviour
{
    public Image? m_Icon;
    public Text? m_Label;

    public void SetIcon(Sprite? sprite)
    {
        if (m_Icon != null)
            m_Icon.sprite = sprite;
    }

    public void SetIcon(Sprite? sprite, Color color)
    {
        SetIcon(sprite);
        if (m_Icon != null)
            m_Icon.color = color;
    }

    public void SetLabel(string text)
    {
        if (m_Label != null)
            m_Label.text = text;
    }
}
