using Game.Managers;
using Overcity.Engine.UI;

namespace Game.Character.CharacterController;

/// <summary>The death sequence's screen: the panel switcher, the dead panel, the black screen and its message.</summary>
[Serializable]
public class UILinks
{
    public MenuPanelManager? MenuManager;
    public UIPanelAnimator? DeadPanel;
    public Image? BlackScreen;
    public Text? DeadMessageText;
}
