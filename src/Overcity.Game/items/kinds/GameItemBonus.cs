/*
 * Describes a bonus by kind and amount, and decides whether buying it still makes sense for the
 * player's present level or money. Without a PlayerInfoManager instance there is no limit to
 * check, so buying is allowed.
 */
using Game.GlobalComponent;

namespace Game.Items;

/// <summary>A VIP level, a sum of money or a weapon slot.</summary>
public class GameItemBonus : GameItem
{
    public BonusTypes BonusType;
    public int BonusValue = 1;

    public GameItemBonus() => Type = ItemsTypes.Bonus;

    public override bool CanBeBought
    {
        get
        {
            var info = PlayerInfoManager.Instance;
            switch (BonusType)
            {
                case BonusTypes.VIP:
                    // Only a higher level can be bought: at level 2, a value of 2 is refused and 3
                    // allowed.
                    return info == null || PlayerInfoManager.VipLevel < BonusValue;
                case BonusTypes.Money:
                    // Added as long, so a sum past the int range fails the cap instead of wrapping
                    // negative.
                    return info == null || (long)PlayerInfoManager.Money + BonusValue <= info.GetMaxValue(PlayerInfoType.Money);
                default:
                    return true;
            }
        }
    }

    public override bool SameParametrWithOther(object[] parametrs)
    {
        if (parametrs.Length >= 2)
            return parametrs[0] is BonusTypes t && t == BonusType && parametrs[1] is int v && v == BonusValue;
        if (parametrs.Length == 1)
            return parametrs[0] is BonusTypes only && only == BonusType;
        return false;
    }
}
