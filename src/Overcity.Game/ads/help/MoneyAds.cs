/*
 * Pays out a fixed amount of money or gems through PlayerInfoManager when a help offer is
 * accepted, and does nothing when there is no manager.
 */
using System.Globalization;
using Game.UI;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Money (with a notice) or gems (silently) for a video.</summary>
public class MoneyAds : HelpfulAds
{
    /// <summary>
    /// HelpfullAdsManager.GetAdsByType returns the first help whose kind matches, so two with the
    /// same value hide one another.
    /// </summary>
    public HelpfullAdsType AdsType = HelpfullAdsType.Money;
    public int AddedMoney = 300;
    public bool ByGems;

    public override HelpfullAdsType HelpType() => AdsType;

    public override void HelpAccepted()
    {
        var info = PlayerInfoManager.Instance;
        if (info == null)
            return;
        if (ByGems)
        {
            info.ChangeInfoValue(PlayerInfoType.Gems, AddedMoney, false);
            return;
        }
        info.ChangeInfoValue(PlayerInfoType.Money, AddedMoney, false);
        HelpNotices.Post(MessageType.Money, AddedMoney.ToString(CultureInfo.InvariantCulture));
    }
}
