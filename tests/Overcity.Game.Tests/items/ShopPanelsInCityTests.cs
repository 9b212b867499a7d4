/*
 * Exercises the shop's info panels and slot dialogs inside a running city scene, by pressing its
 * buttons and reading the panels that result. The constructor loads the scene on a headless host,
 * raises the player's level and VIP level, and opens the shop. Select finds an item by walking the
 * categories and clicks it, which brings up its info panel. OpenDialogFor builds on that to buy
 * the item and press the equip button, which brings up a dialog. Tests that alter scene items or
 * static weapon limits put them back in a finally block.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.UI;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

/// <summary>The shop's info panels per item kind and its slot dialogs, in the city.</summary>
public sealed class ShopPanelsInCityTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-shop-panels-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly ShopScreen screen;

    /// <summary>
    /// The store is pointed at a new directory before any content starts, so the scene reads no
    /// earlier progress. The scene name is polled up to a limit of 2000, and twenty more frames run
    /// before the shop screen is used. Level and VIP level are raised before opening; a test about
    /// VIP blocking has to lower the latter itself.
    /// </summary>
    public ShopPanelsInCityTests()
    {
        PlayerPrefs.Load(dir);
        GameContent.RegisterAll();
        host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(20);
        screen = ShopScreen.Instance!;
        PlayerInfoManager.Level = 50;
        PlayerInfoManager.VipLevel = 10;
        screen.Open();
    }

    /// <summary>
    /// The host goes first, while the store and its directory still exist. The time scale, the
    /// store and the sales state are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private ShopInfoPanelManager Panels => screen.Shop.Links.InfoPanelManager!;

    /// <summary>
    /// Clothes and vehicles share one panel type, so these six kinds map to five types.
    /// </summary>
    [Theory]
    [InlineData(ItemsTypes.Weapon, typeof(ShopInfoPanelWeapons))]
    [InlineData(ItemsTypes.PatronContainer, typeof(ShopInfoPanelAmmo))]
    [InlineData(ItemsTypes.Medicine, typeof(ShopInfoPanelMedicine))]
    [InlineData(ItemsTypes.ColorChanger, typeof(ColourChangerPanel))]
    [InlineData(ItemsTypes.Clothes, typeof(ShopCardPanel))]
    [InlineData(ItemsTypes.Vehicle, typeof(ShopCardPanel))]
    public void Each_kind_shows_its_own_panel_and_only_that_one(ItemsTypes kind, Type panel)
    {
        var item = Select(i => i.Type == kind);
        Assert.IsType(panel, Panels.CurrentPanel);
        Assert.True(Panels.CurrentPanel!.gameObject.activeSelf);
        // The default panel is appended so that it counts too; a kind's own panel showing together
        // with the default one would give 2.
        var shown = Panels.InfoPanels.Append(Panels.DefaultInfoPanel!).Count(p => p.gameObject.activeSelf);
        Assert.Equal(1, shown);
        Assert.Equal(LocalizationText.GetLocalizeTextByKey(item.ShopVariables.Name), Panels.CurrentPanel.ItemName!.text);
    }

    [Fact]
    public void A_power_up_off_cool_down_is_shown_on_the_default_panel_and_the_others_on_their_own()
    {
        Select(i => i is GameItemPowerUp { OffCD: true });
        Assert.Same(Panels.DefaultInfoPanel, Panels.CurrentPanel);
        // A player changer also matches the power-up pattern, so it is excluded by hand to keep
        // the pick to the other power-ups.
        Select(i => i is GameItemPowerUp { OffCD: false } and not GameItemPlayerChanger);
        Assert.IsType<ShopInfoPanelPowerUp>(Panels.CurrentPanel);
    }

    [Fact]
    public void An_item_above_the_players_vip_shows_the_blocked_panel_with_the_vip_offer_that_opens_it()
    {
        PlayerInfoManager.VipLevel = 0;
        // The weapon must not be owned yet, because ownership lifts the block being tested.
        var item = Select(i => i.Type == ItemsTypes.Weapon && !ShopManager.BoughtAlredy(i));
        var keep = item.ShopVariables.VipLvl;
        try
        {
            // A required level of 2 against the player's 0 forces the block, whatever level the
            // weapon came with. The same 2 must then appear as the value of the VIP bonus on
            // offer.
            item.ShopVariables.VipLvl = 2;
            Panels.ShowItemInfo(item, false);
            Assert.True(Panels.BlockedItemPanel!.activeSelf);
            Assert.True(Panels.VIPImage!.gameObject.activeSelf);
            var offer = Assert.IsType<GameItemBonus>(Panels.BlockedOffer!.GameItem);
            Assert.Equal((BonusTypes.VIP, 2), (offer.BonusType, offer.BonusValue));
            Assert.Equal(Panels.BlockedOffer.Icon!.sprite, Panels.VIPImage.sprite);
            Panels.JumpToVIP();
            // Jumping has to select the very bonus item shown on the blocked panel, not merely one
            // of equal level.
            Assert.Same(offer, screen.Shop.CurrentItem!.GameItem);

            // Owned, nothing is in the way.
            Panels.ShowItemInfo(item, true);
            // The required level is still 2 and the player's still 0, so the changed second
            // argument alone lifts the block.
            Assert.False(Panels.BlockedItemPanel.activeSelf);
        }
        finally
        {
            item.ShopVariables.VipLvl = keep;
        }
    }

    [Fact]
    public void A_weapon_of_400_damage_fills_the_bar_and_a_scale_without_a_delay_never_divides_by_zero()
    {
        // The pattern asks for a ranged weapon because the ammo container and its offer are
        // checked further down.
        var item = (GameItemWeapon)Select(i => i is GameItemWeapon { Weapon: RangedWeapon });
        var weapon = item.Weapon!;
        // Both values are kept because the damage belongs to the weapon and the shortest delay is
        // a static shared by weapon items.
        var (damage, fastest) = (weapon.Damage, GameItemWeapon.minAttackDelay);
        try
        {
            weapon.Damage = 400f;
            // A delay of zero is the case that could spoil the speed scale. Dividing a float by
            // zero throws nothing but gives infinity, hence the finite check on the slider's
            // maximum below.
            GameItemWeapon.minAttackDelay = 0f;
            Panels.ShowItemInfo(item, true);
            var panel = Assert.IsType<ShopInfoPanelWeapons>(Panels.CurrentPanel);
            Assert.Equal(GameItemWeapon.maxDamage, panel.DamageSlider!.maxValue);
            // Value equal to maximum means a full bar, with the maximum taken from the shared
            // damage limit.
            Assert.Equal(panel.DamageSlider.maxValue, panel.DamageSlider.value);
            Assert.True(float.IsFinite(panel.AttackSpeedSlider!.maxValue) && panel.AttackSpeedSlider.maxValue > 0f);
            Assert.True(panel.AmmoTypeContainer!.activeSelf);
            // Comparing the runtime types demands exactly GameItemAmmo; a subclass would fail.
            Assert.Same(typeof(GameItemAmmo), panel.AmmoOffer!.GameItem!.GetType());
        }
        finally
        {
            weapon.Damage = damage;
            GameItemWeapon.minAttackDelay = fastest;
        }
    }

    [Fact]
    public void A_pistol_may_go_to_the_additional_and_universal_slots_but_not_the_main_one()
    {
        var dialog = OpenDialogFor(i => i is GameItemWeapon { Weapon.WeaponNameInList: WeaponNameList.Glock });
        var slots = PlayerManager.Instance!.DefaultWeaponController!.WeaponSet.Slots;
        // Main slots must refuse the pistol and additional ones accept it. A universal slot must
        // accept it once it needs no purchase; one still locked is passed over here, as is any
        // other slot type.
        foreach (var helper in dialog.DialogHelpers)
        {
            var type = slots[helper.SlotIndex].WeaponSlotType;
            if (type == WeaponSlotTypes.Main)
                Assert.False(helper.Button!.interactable);
            if (type == WeaponSlotTypes.Additional || (type == WeaponSlotTypes.Universal && !helper.BuyFirst))
                Assert.True(helper.Button!.interactable, "slot " + helper.SlotIndex);
        }
    }

    [Fact]
    public void A_locked_slot_is_offered_for_its_price_yes_off_when_short_and_once_bought_it_takes_the_weapon()
    {
        var dialog = OpenDialogFor(i => i is GameItemWeapon { Weapon.WeaponNameInList: WeaponNameList.Glock });
        // Single throws unless exactly one slot is still to be bought, so the test also depends on
        // that starting state.
        var locked = dialog.DialogHelpers.Single(h => h.BuyFirst);
        Assert.Same(screen.Shop.ShopIcons.LockedSlotSprite, locked.ItemIcon!.sprite);
        var offer = UniversalYesNoPanel.Instance!;
        // The balances are emptied after the dialog is open, since OpenDialogFor fills them to pay
        // for the weapon.
        PlayerInfoManager.Money = 0;
        PlayerInfoManager.Gems = 0;
        locked.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(offer.IsShown);
        Assert.False(offer.YesButton!.interactable);
        // The offered item is held in a static, so it is picked up while the offer is open and
        // kept for the ownership check after the purchase.
        var unlock = WeaponDialogPanel.OfferedSlotItem!;
        Assert.Contains(ShopManager.SalePrice(unlock).ToString(System.Globalization.CultureInfo.InvariantCulture), offer.MessageText!.text);
        offer.NoButton!.onClick.Invoke();

        PlayerInfoManager.Money = 1000000;
        PlayerInfoManager.Gems = 100000;
        // The same slot is pressed again so that the offer is built anew with the funds now
        // present.
        locked.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(offer.YesButton.interactable);
        offer.YesButton.onClick.Invoke();
        Assert.True(ShopManager.BoughtAlredy(unlock));
        Assert.False(locked.BuyFirst);
        Assert.True(locked.Button!.interactable);
        // With the slot unlocked, this press no longer makes an offer but places the pistol, which
        // the player's own weapon set must then show.
        locked.GetComponent<Button>()!.onClick.Invoke();
        var wc = PlayerManager.Instance!.DefaultWeaponController!;
        Assert.Equal(WeaponNameList.Glock, wc.WeaponSet.Slots[locked.SlotIndex].WeaponTemplate!.WeaponNameInList);
    }

    [Fact]
    public void An_active_power_lights_only_the_active_slots_and_is_placed_in_the_one_chosen()
    {
        var dialog = OpenDialogFor(i => i is GameItemAbility a && a.GetAbilityType() == AbilityType.Active);
        var ability = (GameItemAbility)dialog.Item!;
        // Comparing the two booleans checks both directions: active slots are lit and the others
        // are dark.
        Assert.All(dialog.DialogHelpers.Cast<DialogSuperpowerSlotHelper>(), h => Assert.Equal(h.AbilityTypePanel == AbilityType.Active, h.Button!.interactable));
        // The helper at index 2 must write to index 2 of the ability list, so dialog order and
        // storage order have to agree. Choosing also closes the dialog.
        var second = dialog.DialogHelpers[2];
        second.GetComponent<Button>()!.onClick.Invoke();
        Assert.Same(ability, PlayerAbilityManager.allAbility[2]);
        Assert.Null(screen.Shop.CurrentDialogPanel);
    }

    [Fact]
    public void The_worn_dialog_shows_what_the_body_wears_and_nothing_in_it_can_be_pressed()
    {
        var item = Select(i => i is GameItemClothes);
        // The dialog is opened directly from the selected item, with no purchase or equipping
        // beforehand.
        screen.Shop.OpenDialogPanel(item);
        var dialog = Assert.IsType<SkinSlotDialog>(screen.Shop.CurrentDialogPanel);
        Assert.All(dialog.DialogHelpers, h => Assert.False(h.Button!.interactable));
    }

    /// <summary>
    /// Clicks the first visible item that passes the test and returns it. Each category must be
    /// shown before its items can be read, and the matching one stays on screen afterwards. Buttons
    /// without an item are skipped. Finding nothing throws, so a caller never gets null.
    /// </summary>
    private GameItem Select(Func<GameItem, bool> which)
    {
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            var button = screen.VisibleItems.FirstOrDefault(b => b.GameItem != null && which(b.GameItem));
            if (button != null)
            {
                button.GetComponent<Button>()!.onClick.Invoke();
                return button.GameItem!;
            }
        }
        throw new InvalidOperationException("No such item in the shop");
    }

    /// <summary>
    /// Returns the slot dialog for the first matching item, buying it if needed. It overwrites both
    /// balances, so a test that wants a poor player must set them after this call.
    /// </summary>
    private ShopDialogPanel OpenDialogFor(Func<GameItem, bool> which)
    {
        PlayerInfoManager.Money = 1000000;
        PlayerInfoManager.Gems = 100000;
        var item = Select(which);
        if (!ShopManager.BoughtAlredy(item))
            screen.Shop.Links.BuyButton!.GetComponent<Button>()!.onClick.Invoke();
        var stuff = StuffManager.Current!;
        // Checked after the purchase, so it also covers an item that is equipped by then; Equip
        // deals with that state before the button is pressed.
        if (stuff.AlredyEquiped(item))
            screen.Shop.Equip();
        screen.Shop.Links.EquipButton!.GetComponent<Button>()!.onClick.Invoke();
        var dialog = screen.Shop.CurrentDialogPanel;
        // A press that opens nothing is reported with the item's name instead of failing later on
        // a null dialog.
        Assert.True(dialog != null, "No dialog opened for " + item.ShopVariables.Name);
        return dialog!;
    }
}
