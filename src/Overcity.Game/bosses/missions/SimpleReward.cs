/*
 * Adds an amount to one of the player's values through PlayerInfoManager, then reports it in the
 * game log if there is one.
 */
using Game.GlobalComponent;

namespace Game.Missions;

/// <summary>An amount of one of the player's values (money, gems...).</summary>
public class SimpleReward : MissionReward
{
    public int amount;
    public PlayerInfoType rewardType;
    public bool useVipMultiply;

    public override void Award()
    {
        var info = PlayerInfoManager.Instance;
        if (info == null)
        {
            Debug.LogError("PlayerInfoManager.Instance - not init, can't gain Reward.");
            return;
        }
        info.ChangeInfoValue(rewardType, amount, useVipMultiply);
        var log = InGameLogManager.Current;
        if (log == null)
            return;
        // Only gems and money get a message: 50 is logged as "50" for gems and "+50" for money,
        // while other types change silently.
        if (rewardType == PlayerInfoType.Gems)
            log.RegisterNewMessage(MessageType.Gems, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else if (rewardType == PlayerInfoType.Money)
            log.RegisterNewMessage(MessageType.Money, "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
