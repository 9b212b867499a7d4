using Game.GlobalComponent;
using Game.Items;

namespace Game.PickUps;

/// <summary>A piece of one of the city's collections: 300 money and one step toward the set.</summary>
public class CollectionPickup : PickUp
{
    public const int Reward = 300;

    public CollectionTypes CollectionType;

    public override void TakePickUp()
    {
        var collections = CollectionPickUpsManager.Instance;
        using (Shop.ShopManager.Commit())
        {
            if (collections != null)
                collections.ElementWasTaken(gameObject);
            PickUpManager.Log(MessageType.Money, "300");
            var info = PlayerInfoManager.Instance;
            if (info != null)
                info.ChangeInfoValue(PlayerInfoType.Money, Reward, false);
        }
        base.TakePickUp();
    }
}
