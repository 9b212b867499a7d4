using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;

namespace Game.Weapons;

/// <summary>The hero's reserve of one ammunition kind, shared by every weapon of that kind and kept as the item's bought value.</summary>
public class JointAmmoContainer : Behaviour
{
    public GameItemAmmo? GameItemAmmo;
    public int ammoCount;

    public int AmmoCount
    {
        get => GetAmmoCount();
        set => ammoCount = value;
    }

    public AmmoTypes Kind => GameItemAmmo != null ? GameItemAmmo.AmmoType : AmmoTypes.None;

    public virtual int GetAmmoCount() => ammoCount;

    public void SaveAmmo()
    {
        if (GameItemAmmo != null)
            ShopManager.SetBIValue(GameItemAmmo.ID, GetAmmoCount());
    }

    /// <summary>Reloads the count from the stored value and refreshes the hero's text when the weapon in hand draws from here.</summary>
    public void UpdateAmmo()
    {
        if (GameItemAmmo != null)
            ammoCount = ShopManager.GetBIValue(GameItemAmmo.ID, false);
        var manager = PlayerManager.Current;
        var wc = manager != null ? manager.WeaponController : null;
        if (wc != null && wc.CurrentWeapon is RangedWeapon r && ReferenceEquals(r.AmmoContainer, this) && wc.AmmoText != null)
            wc.UpdateAmmoText(r);
    }
}
