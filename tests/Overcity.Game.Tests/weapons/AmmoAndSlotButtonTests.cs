/*
 * Checks how ammunition reserves are counted and stored, and how a weapon slot button shows and
 * selects its slot. Each test opens its own HeadlessHost and builds a small scene by hand: Item
 * makes the shop item behind a reserve, SlotButton the button with the player manager and weapon
 * controller it reads. Reserve counts go through ShopManager, whose stored values outlast a host,
 * so the tests use different item IDs. Fields are set before the call that reads them, be it Init,
 * activation or a click.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Weapons;

public sealed class AmmoAndSlotButtonTests
{
    private static GameItemAmmo Item(int id, AmmoTypes kind, int pack)
    {
        var item = new GameObject("Item" + kind).AddComponent<GameItemAmmo>();
        item.ID = id;
        item.AmmoType = kind;
        item.PerStackAmount = pack;
        return item;
    }

    [Fact]
    public void Added_packs_are_counted_and_kept_across_a_restart()
    {
        // The host is closed before the last check, so the 28 read there comes from what was
        // stored and not from the living container.
        using (var host = new HeadlessHost())
        {
            var manager = new GameObject("AmmoManager").AddComponent<AmmoManager>();
            var item = Item(5501, AmmoTypes.cal12, 8);
            // The stock is stored before the container exists, which is why the container starts
            // at 20 and not at zero.
            ShopManager.SetBIValue(item.ID, 20);
            var c = new GameObject("cal12").AddComponent<JointAmmoContainer>();
            c.transform.SetParent(manager.transform, false);
            c.GameItemAmmo = item;
            Assert.Equal(20, manager.GetContainer(AmmoTypes.cal12)!.AmmoCount);
            // One call adds one pack of the item: 20 + 8 = 28. The None call after it must add
            // nothing.
            manager.AddAmmo(AmmoTypes.cal12);
            manager.AddAmmo(AmmoTypes.None);
            Assert.Equal(28, c.AmmoCount);
            // A second container for a kind that already has one is refused with null, so the list
            // keeps a single cal12 entry.
            Assert.Null(manager.CreateContainer(Item(5502, AmmoTypes.cal12, 8)));
            Assert.Single(manager.ammoContainers);
        }
        // Picked-up cartridges are stored at once, not only at the next reload.
        Assert.Equal(28, ShopManager.GetBIValue(5501, false));
    }

    [Fact]
    public void An_energy_container_of_the_hero_counts_whole_stamina()
    {
        using var host = new HeadlessHost();
        var hero = new GameObject("Hero").AddComponent<Player>();
        hero.stats.stamina.Max = 100f;
        // 42.9 must give 42: the fraction is cut off, not rounded up to 43.
        hero.stats.stamina.Current = 42.9f;
        var c = new GameObject("Battery").AddComponent<EnergyAmmoContainer>();
        c.IsPlayer = true;
        c.player = hero;
        Assert.Equal(42, c.AmmoCount);
    }

    [Fact]
    public void The_hero_reserve_is_shared_by_kind_and_saved_by_a_reload()
    {
        using var host = new HeadlessHost();
        var ammo = new GameObject("AmmoManager").AddComponent<AmmoManager>();
        var item = Item(5601, AmmoTypes.mm9, 30);
        ShopManager.SetBIValue(item.ID, 50);
        var c = new GameObject("mm9").AddComponent<JointAmmoContainer>();
        c.transform.SetParent(ammo.transform, false);
        c.GameItemAmmo = item;
        var pm = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var heroObject = new GameObject("Hero");
        var hero = heroObject.AddComponent<Player>();
        // The hero is registered and the gun parented to him before Init, which then picks the
        // shared container of the gun's ammo kind.
        pm.SetDefualtPlayer(hero);
        var gun = new GameObject("Glock");
        gun.transform.SetParent(heroObject.transform, false);
        var g = gun.AddComponent<RangedWeapon>();
        g.AmmoType = AmmoTypes.mm9;
        g.AmmoCartridgeCapacity = 17;
        // Init loads the gun from the reserve: of 50 rounds 17 go into the cartridge and 33 stay,
        // and that 33 is stored at once.
        g.Init();
        Assert.Same(c, g.AmmoContainer);
        Assert.Equal(17, g.AmmoInCartridgeCount);
        Assert.Equal(33, c.AmmoCount);
        Assert.Equal(33, ShopManager.GetBIValue(item.ID, false));
    }

    /// <summary>
    /// Returns the button still inactive, so a test can finish its set-up before activation makes
    /// the helper read the slot. OnClick can also be called without activating it. Must run inside
    /// a live host.
    /// </summary>
    private static (UIWeaponHelper Helper, Button Button, Image Icon, GameObject Mark) SlotButton(WeaponSlot slot)
    {
        var pm = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var (_, wc) = WeaponFixture.Character();
        // An empty None slot fills index 0, so the slot under test sits at index 1, matching
        // RelatedSlotIndex below.
        wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None }, slot] };
        pm.WeaponController = wc;
        var go = new GameObject("Slot", typeof(RectTransform));
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var icon = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        var mark = new GameObject("Mark");
        var helper = go.AddComponent<UIWeaponHelper>();
        helper.RelatedSlotIndex = 1;
        helper.Button = button;
        helper.WeaponIcon = icon;
        helper.WaterMark = mark;
        helper.EmptySlotIcon = SpriteFactory.Circle(8);
        return (helper, button, icon, mark);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    public void A_slot_button_shows_the_weapon_the_empty_mark_or_the_lock(bool filled, bool locked, bool interactable, bool marked)
    {
        using var host = new HeadlessHost();
        // Must be set before the button is activated, since the icon is checked right after
        // activation with no frame in between.
        ShopManager.Instance.ShopIcons.LockedSlotSprite = SpriteFactory.Ring(8, 2);
        var slot = new WeaponSlot { WeaponSlotType = WeaponSlotTypes.Main };
        if (locked)
        {
            slot.BuyToUnlock = new GameObject("Unlock").AddComponent<GameItem>();
            slot.BuyToUnlock.ID = 5701;
        }
        if (filled)
        {
            var g = WeaponFixture.Gun(1, 1, 0);
            g.image = SpriteFactory.RoundedRect(4);
            slot.WeaponTemplate = g;
        }
        var (helper, button, icon, mark) = SlotButton(slot);
        helper.gameObject.SetActive(true);
        Assert.Equal(interactable, button.interactable);
        Assert.Equal(marked, mark.activeSelf);
        // Same order of choice as the helper: a weapon's image comes first, then the lock, then
        // the empty icon.
        var expected = filled ? slot.WeaponTemplate!.image : locked ? ShopManager.Instance.ShopIcons.LockedSlotSprite : helper.EmptySlotIcon;
        Assert.Same(expected, icon.sprite);
        if (locked)
        {
            // A locked slot stays clickable because the click offers the item that unlocks it.
            helper.OnClick();
            Assert.Same(slot.BuyToUnlock, WeaponDialogPanel.OfferedSlotItem);
        }
    }

    [Fact]
    public void Choosing_a_slot_of_a_locked_set_closes_the_panel_and_keeps_the_weapon()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("WeaponManager").AddComponent<WeaponManager>();
        manager.chooseWeaponPanel = new GameObject("Panel");
        var gun = WeaponFixture.Gun(1, 1, 0);
        var slot = new WeaponSlot { WeaponSlotType = WeaponSlotTypes.Main, WeaponTemplate = gun, WeaponInstance = gun };
        var (helper, _, _, _) = SlotButton(slot);
        var wc = PlayerManager.Current!.WeaponController!;
        wc.LockWeponSet();
        // While the set is locked a click only closes the panel and CurrentWeapon stays null. The
        // same click after unlocking equips the gun, which shows that the lock alone held it back.
        helper.OnClick();
        Assert.False(manager.chooseWeaponPanel.activeSelf);
        Assert.Null(wc.CurrentWeapon);
        wc.UnlockWeponSet();
        helper.OnClick();
        Assert.Same(gun, wc.CurrentWeapon);
    }
}
