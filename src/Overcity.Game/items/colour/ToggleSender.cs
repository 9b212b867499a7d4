using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>Sends the colour of the palette's chosen toggle to the colour manager.</summary>
public class ToggleSender : Behaviour
{
    public ToggleGroup? ColorGroup;
    public ToggleGroup? DesignGroup;

    public void SendParameters()
    {
        var toggle = ColorGroup != null ? ColorGroup.GetFirstActiveToggle() : null;
        if (toggle != null && toggle.graphic != null)
            ColorManager.EquipTexture(new TextureParameters(toggle.graphic.color));
    }
}
