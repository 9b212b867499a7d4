using System.Globalization;
using Game.Enemy;
using Game.Items;
using Game.Shop;
using Game.Weapons;

namespace Game.GlobalComponent.Qwest;

/// <summary>A reward of experience, money or gems, an item and faction relations; quests and achievements pay with it.</summary>
[GameSerializable]
public class UniversalReward
{
    public int ExperienceReward;
    public int MoneyReward;

    /// <summary><see cref="MoneyReward"/> is paid in gems.</summary>
    public bool RewardInGems;

    /// <summary>An item id of the items manager; 0 or an unknown id gives no item.</summary>
    public int ItemRewardID;

    public FactionRelationReward[] RelationRewards = [];

    public bool IsHaveReward() => MoneyReward > 0 || ExperienceReward > 0 || RewardItem() != null || RelationRewards.Length > 0;

    /// <summary>The text a log line shows for an amount: the amount, and " + " and the VIP bonus when there is one.</summary>
    public static string AmountText(int amount, PlayerInfoType type)
    {
        var text = amount.ToString(CultureInfo.InvariantCulture);
        var info = PlayerInfoManager.Instance;
        if (info != null && info.GetInfoValue(PlayerInfoType.VipLvL) > 0)
            text += " + " + (info.GetVipMult(type) * amount / 100f).ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public void GiveReward()
    {
        var info = PlayerInfoManager.Instance;
        if (MoneyReward > 0)
        {
            var type = RewardInGems ? PlayerInfoType.Gems : PlayerInfoType.Money;
            QwestLog.Message(RewardInGems ? MessageType.Gems : MessageType.Money, AmountText(MoneyReward, PlayerInfoType.Money));
            if (info != null)
                info.ChangeInfoValue(type, MoneyReward, true);
        }
        if (ExperienceReward > 0)
        {
            var text = AmountText(ExperienceReward, PlayerInfoType.Experience);
            var levels = LevelManager.Instance;
            if (levels != null)
                levels.AddExperience(ExperienceReward, true);
            else if (info != null)
                info.ChangeInfoValue(PlayerInfoType.Experience, ExperienceReward, true);
            QwestLog.Message(MessageType.Experience, text);
        }
        var item = RewardItem();
        if (item != null)
        {
            QwestLog.Message(MessageType.Item, item.ShopVariables.Name);
            // A second copy of an owned weapon is worth its ammunition.
            if (item is GameItemWeapon weapon && ShopManager.BoughtAlredy(item))
            {
                if (weapon.Weapon != null && AmmoManager.Instance is { } ammo)
                    ammo.AddAmmo(weapon.Weapon.AmmoType);
            }
            else
            {
                ShopManager.Instance.Give(item, false);
            }
        }
        if (RelationRewards.Length == 0 || FactionsManager.Current is not { } factions)
            return;
        foreach (var relation in RelationRewards)
            factions.ChangePlayerRelations(relation.Faction, relation.ChangeRelationValue);
        factions.SavePlayerRelations();
    }

    private GameItem? RewardItem() => ItemRewardID != 0 && ItemsManager.Current is { } items ? items.GetItem(ItemRewardID) : null;
}
