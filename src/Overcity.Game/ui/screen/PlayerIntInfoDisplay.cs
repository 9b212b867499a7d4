/*
 * Formats the inherited InfoValue into a text element whenever the base class calls Display.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>A value as text after a translated prefix ("$ 1200").</summary>
public class PlayerIntInfoDisplay : PlayerInfoDisplayBase
{
    public PlayerInfoType InfoType = PlayerInfoType.Money;
    public Text? TextLink;
    public string BeforeText = "";

    private readonly NumberText number = new();

    public override PlayerInfoType GetInfoType() => InfoType;

    public override void Display()
    {
        // BeforeText is a localization key, looked up again on each call; without a linked text
        // nothing is drawn.
        if (TextLink != null)
            TextLink.text = number.Format(LocalizationText.GetLocalizeTextByKey(BeforeText), InfoValue);
    }
}
