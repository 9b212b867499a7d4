using Game.Weapons;

namespace Game.Items;

/// <summary>An ammunition stack of one kind, or a medicine kit; the owned count is the shop's bought value.</summary>
public class GameItemAmmo : GameItem
{
    public AmmoTypes AmmoType = AmmoTypes.None;
    public GameObject? ammoTemplate;

    public GameItemAmmo() => Type = ItemsTypes.PatronContainer;

    /// <summary>The cartridges one pack holds.</summary>
    public int PerStackAmount
    {
        get => ShopVariables.PerStackAmount;
        set => ShopVariables.PerStackAmount = value;
    }

    public override void Init()
    {
        if (Type != ItemsTypes.PatronContainer || AmmoType == AmmoTypes.None)
            return;
        var manager = AmmoManager.Instance;
        if (manager == null || manager.GetContainer(AmmoType) != null)
            return;
        manager.CreateContainer(this);
    }

    public override bool SameParametrWithOther(object[] parametrs) =>
        parametrs.Length > 0 && parametrs[0] is AmmoTypes kind && kind == AmmoType;
}
