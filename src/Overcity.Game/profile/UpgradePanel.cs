namespace Game.GlobalComponent;

/// <summary>One tab of the upgrade screen with its selected and unselected looks.</summary>
[Serializable]
public class UpgradePanel
{
    public string name = "";
    public PanelsList type;
    public GameObject? OnState;
    public GameObject? OffState;
}
