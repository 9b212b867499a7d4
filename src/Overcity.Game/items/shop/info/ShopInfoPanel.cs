/*
 * Fills the text fields from the item's shop variables and colours each requirement by comparing
 * it with the player's current level or VIP level. Text fields left unset are skipped, so a panel
 * may show only some of the facts.
 */
using System.Globalization;
using Game.GlobalComponent;
using Game.Items;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>The item's name, description and the level and VIP level it needs; kinds with facts of their own extend it.</summary>
public class ShopInfoPanel : Behaviour
{
    public ItemsTypes Type = (ItemsTypes)(-1);
    public Text? ItemName;
    public Text? LvlRequirement;
    public Text? VipRequirement;
    public Text? Description;

    /// <summary>
    /// The item must not be null, since its shop variables are read before anything else.
    /// </summary>
    public virtual void ShowInfo(GameItem incItem)
    {
        var v = incItem.ShopVariables;
        if (ItemName != null)
            ItemName.text = LocalizationText.GetLocalizeTextByKey(v.Name);
        if (Description != null)
            Description.text = LocalizationText.GetLocalizeTextByKey(v.Description);
        var manager = ShopInfoPanelManager.Instance;
        // Without a panel manager the colours fall back to white for met and red for unmet.
        var met = manager != null ? manager.ReqSatisfiedColor : Color.white;
        var unmet = manager != null ? manager.ReqNotSatisfiedColor : Color.red;
        if (LvlRequirement != null)
        {
            LvlRequirement.text = LocalizationText.GetLocalizeTextByKey(v.playerLvl.ToString(CultureInfo.InvariantCulture));
            // Reaching the level exactly is enough: for a required 5, level 4 is unmet and level 5
            // is met.
            LvlRequirement.color = PlayerInfoManager.Level < v.playerLvl ? unmet : met;
        }
        if (VipRequirement != null)
        {
            VipRequirement.text = LocalizationText.GetLocalizeTextByKey(v.VipLvl.ToString(CultureInfo.InvariantCulture));
            VipRequirement.color = PlayerInfoManager.VipLevel < v.VipLvl ? unmet : met;
        }
    }
}
