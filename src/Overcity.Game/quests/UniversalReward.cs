using Game.Items;
using Game.Shop;

namespace Game.GlobalComponent.Qwest;

/// <summary>A reward of experience, money, gems and an item.</summary>
[Serializable]
public class UniversalReward
{
    public int Experience;
    public int Money;
    public int Gems;
    public GameItem? Item;

    public void GiveReward()
    {
        var info = PlayerInfoManager.Instance;
        if (info != null)
        {
            if (Money != 0)
                info.ChangeInfoValue(PlayerInfoType.Money, Money, true);
            if (Gems != 0)
                info.ChangeInfoValue(PlayerInfoType.Gems, Gems, false);
            if (Experience != 0)
            {
                var levels = LevelManager.Instance;
                if (levels != null)
                    levels.AddExperience(Experience, true);
                else
                    info.ChangeInfoValue(PlayerInfoType.Experience, Experience, true);
            }
        }
        if (Item != null)
            ShopManager.Instance.Give(Item, false);
    }
}
