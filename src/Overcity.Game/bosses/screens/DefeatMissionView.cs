using Overcity.Engine.UI;

namespace Game.Missions;

/// <summary>The window after a lost fight: the mission's icon and texts, with restart and leave buttons.</summary>
public class DefeatMissionView : Behaviour
{
    public Image? m_Icon;
    public Text? m_TitleLabel;
    public Text? m_DefinitionLabel;
    public Text? m_ObjectiveLabel;

    public void SetIcon(Sprite? sprite)
    {
        if (m_Icon != null && sprite != null)
            m_Icon.sprite = sprite;
    }

    public void SetTitle(string text)
    {
        if (m_TitleLabel != null)
            m_TitleLabel.text = text;
    }

    public void SetDefinition(string text)
    {
        if (m_DefinitionLabel != null)
            m_DefinitionLabel.text = text;
    }

    public void SetObjective(string text)
    {
        if (m_ObjectiveLabel != null)
            m_ObjectiveLabel.text = text;
    }
}
