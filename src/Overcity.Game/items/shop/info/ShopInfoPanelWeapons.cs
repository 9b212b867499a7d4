using System.Globalization;
using Game.Character.CharacterController;
using Game.Items;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A weapon's damage and rate of fire, how much defence it ignores, its damage kind and the ammunition it takes.</summary>
public class ShopInfoPanelWeapons : ShopInfoPanel
{
    public Slider? DamageSlider;
    public Slider? AttackSpeedSlider;
    public Text? DefenceIgnorenceText;
    public Text? DamageTypeText;
    public GameObject? AmmoTypeContainer;
    public Text? AmmoTypeText;
    public Image? AmmoTypeImage;

    private ShopCategory? ammoCategory;
    private ShopItem? ammoShopItem;

    /// <summary>The ammunition offer of the last weapon shown, if the shop sells one.</summary>
    public ShopItem? AmmoOffer => ammoShopItem;

    public ShopInfoPanelWeapons() => Type = ItemsTypes.Weapon;

    public static string GetWpDmgType(DamageType type) => type switch
    {
        DamageType.Instant => "Instant",
        DamageType.MeleeHit => "MeleeHit",
        DamageType.Bullet => "Bullet",
        DamageType.Explosion => "Explosion",
        DamageType.Water => "Water",
        DamageType.Collision => "Collision",
        DamageType.Energy => "Energy",
        _ => "",
    };

    /// <summary>Attacks a second at a delay; a weapon without a delay counts as the fastest.</summary>
    public static float AttacksPerSecond(float delay, float fastest) => delay > 0f ? 1f / delay : fastest;

    public override void ShowInfo(GameItem incItem)
    {
        base.ShowInfo(incItem);
        if (incItem is not GameItemWeapon { Weapon: { } weapon })
        {
            Debug.LogWarning("Пытался показать инфо оружия для неизвестного типа предмета.");
            return;
        }
        if (DamageSlider != null)
        {
            DamageSlider.minValue = 0f;
            DamageSlider.maxValue = GameItemWeapon.maxDamage;
            DamageSlider.value = MathF.Min(weapon.Damage, GameItemWeapon.maxDamage);
        }
        if (AttackSpeedSlider != null)
        {
            // No delay known yet makes the top the weapon's own rate, not 1/0.
            var rate = AttacksPerSecond(weapon.AttackDelay, 1f);
            var top = GameItemWeapon.minAttackDelay > 0f ? 1f / GameItemWeapon.minAttackDelay : rate;
            AttackSpeedSlider.minValue = 0f;
            AttackSpeedSlider.maxValue = top;
            AttackSpeedSlider.value = MathF.Min(AttacksPerSecond(weapon.AttackDelay, top), top);
        }
        if (DefenceIgnorenceText != null)
            DefenceIgnorenceText.text = LocalizationText.GetLocalizeTextByKey("Defence Ignorence: ") + (weapon.DefenceIgnorence * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        if (DamageTypeText != null)
            DamageTypeText.text = LocalizationText.GetLocalizeTextByKey("DamageType: ") + LocalizationText.GetLocalizeTextByKey(GetWpDmgType(weapon.WeaponDamageType));
        var hasAmmo = weapon.AmmoType != AmmoTypes.None;
        if (AmmoTypeContainer != null)
            AmmoTypeContainer.SetActive(hasAmmo);
        if (!hasAmmo)
            return;
        if (AmmoTypeText != null)
            AmmoTypeText.text = LocalizationText.GetLocalizeTextByKey(ShopInfoPanelAmmo.GetWAmmoType(weapon.AmmoType));
        var shop = ShopManager.Current;
        var offer = shop != null ? shop.GetShopItemByType<GameItemAmmo>(ItemsTypes.PatronContainer, [weapon.AmmoType], out ammoCategory, out ammoShopItem) : null;
        if (offer != null && AmmoTypeImage != null)
            AmmoTypeImage.sprite = offer.ShopVariables.ItemIcon;
    }

    /// <summary>Goes to the offer of the weapon's ammunition.</summary>
    public void JumpToAmmoBuying()
    {
        var shop = ShopManager.Current;
        // Kept first: showing the category's first item replaces what the panel remembers.
        var category = ammoCategory;
        var offer = ammoShopItem;
        if (shop == null || category == null || offer == null)
            return;
        shop.ChangeCategory(category);
        shop.SelectItem(offer);
    }
}
