using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The VIP icon of the player's VIP level; nothing changes at level 0.</summary>
public class PlayerVipLevelDisplay : PlayerInfoDisplayBase
{
    public Image? ImageLink;

    /// <summary>The VIP bonus items' icons, by level (index 0 is level 1).</summary>
    public Sprite[] VipIcons = [];

    public override PlayerInfoType GetInfoType() => PlayerInfoType.VipLvL;

    public override void Display()
    {
        if (InfoValue <= 0 || ImageLink == null || VipIcons.Length == 0)
            return;
        ImageLink.sprite = VipIcons[Math.Min(InfoValue, VipIcons.Length) - 1];
        ImageLink.enabled = true;
    }
}
