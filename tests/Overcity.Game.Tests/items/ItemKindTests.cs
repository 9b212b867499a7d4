/*
 * Tests the rules of the individual item classes: when each can be bought or equipped, which value
 * identifies it, how ids and weapon bars are assembled, and how timed power-ups run. Items are
 * made through the fixture's Add, then given their fields, and for the dictionary and the bars
 * AssembleGameitems has to run again afterwards. Power-ups depend on two sources of time: Tick
 * spends the active seconds, while the test clock drives the cooldown.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Game.Tests.Weapons;

namespace Overcity.Game.Tests.Items;

public sealed class ItemKindTests : ShopFixture
{
    [Theory]
    [InlineData(BonusTypes.VIP, 2, 1, true)]
    [InlineData(BonusTypes.VIP, 2, 2, false)]
    [InlineData(BonusTypes.VIP, 2, 3, false)]
    [InlineData(BonusTypes.WeaponSlot, 1, 0, true)]
    public void A_vip_bonus_sells_only_above_the_players_level(BonusTypes kind, int value, int vip, bool expected)
    {
        PlayerInfoManager.VipLevel = vip;
        var bonus = Add<GameItemBonus>(20);
        bonus.BonusType = kind;
        bonus.BonusValue = value;
        // A VIP bonus has to exceed the level already reached: value 2 sells at level 1, but not
        // at 2 or 3.
        Assert.Equal(expected, bonus.CanBeBought);
    }

    [Fact]
    public void A_money_bonus_sells_while_the_money_fits_under_the_maximum()
    {
        var bonus = Add<GameItemBonus>(21);
        bonus.BonusType = BonusTypes.Money;
        bonus.BonusValue = 1000;
        // The limit is inclusive: this balance plus 1000 lands exactly on the maximum, while the
        // one below would end 1 over it.
        PlayerInfoManager.Money = PlayerInfoManager.MoneyMaxValue - 1000;
        Assert.True(bonus.CanBeBought);
        PlayerInfoManager.Money = PlayerInfoManager.MoneyMaxValue - 999;
        Assert.False(bonus.CanBeBought);
    }

    [Fact]
    public void Each_kind_finds_itself_by_its_defining_value()
    {
        var gun = WeaponFixture.Gun(10, 0, 0);
        var weapon = Add<GameItemWeapon>(30);
        weapon.Weapon = gun;
        var ammo = Add<GameItemAmmo>(31);
        ammo.AmmoType = AmmoTypes.cal12;
        var model = new GameObject("model");
        var accessory = Add<GameItemAccessory>(32);
        accessory.ModelTemplate = model;
        var pack = Add<GameItemPack>(33);
        var bonus = Add<GameItemBonus>(34);
        bonus.BonusType = BonusTypes.Money;
        bonus.BonusValue = 500;
        var ability = Add<GameItemAbility>(35);
        var plain = Add<GameItem>(36);
        Assert.True(weapon.SameParametrWithOther([gun]));
        // The second gun is built with the same arguments yet does not match, because weapons are
        // compared as objects and not by their settings.
        Assert.False(weapon.SameParametrWithOther([WeaponFixture.Gun(10, 0, 0)]));
        Assert.True(ammo.SameParametrWithOther([AmmoTypes.cal12]));
        Assert.False(ammo.SameParametrWithOther([AmmoTypes.mm9]));
        Assert.True(accessory.SameParametrWithOther([model]));
        Assert.True(pack.SameParametrWithOther([pack.PackedItems]));
        // A pack matches by its own array of items; another array is refused.
        Assert.False(pack.SameParametrWithOther([new GameItem[0]]));
        Assert.True(bonus.SameParametrWithOther([BonusTypes.Money]));
        Assert.True(bonus.SameParametrWithOther([BonusTypes.Money, 500]));
        Assert.False(bonus.SameParametrWithOther([BonusTypes.Money, 400]));
        // A bonus may be matched by kind alone or by kind and value, but an empty list is no
        // match. An ability, by contrast, accepts the empty list.
        Assert.False(bonus.SameParametrWithOther([]));
        Assert.True(ability.SameParametrWithOther([]));
        Assert.False(plain.SameParametrWithOther([1]));
        Assert.True(plain.CanBeBought && plain.CanBeEquiped);
    }

    [Fact]
    public void Two_items_with_one_id_both_join_the_dictionary()
    {
        var a = Add<GameItem>(40);
        var b = Add<GameItem>(41);
        // The clash is made after both items exist, so it is the assembly below that has to
        // resolve it: the first keeps 40 and the second takes its game object's instance id.
        b.ID = 40;
        items.AssembleGameitems();
        Assert.Same(a, items.GetItem(40));
        Assert.Equal(b.gameObject.GetInstanceID(), b.ID);
        Assert.Same(b, items.GetItem(b.ID));
    }

    [Fact]
    public void The_weapon_bars_cap_damage_and_ignore_weapons_without_a_delay()
    {
        var strong = Add<GameItemWeapon>(50);
        strong.Weapon = WeaponFixture.Gun(10, 0, 0);
        strong.Weapon.Damage = 500f;
        strong.Weapon.AttackDelay = 0f;
        items.AssembleGameitems();
        // The only weapon has a damage of 500, above the limit, so the bar's maximum stops at the
        // limit.
        Assert.Equal(GameItemWeapon.DamageLimit, GameItemWeapon.maxDamage);
        // A delay of 0 is skipped, and with no other weapon to supply a value the minimum stays at
        // 0.
        Assert.Equal(0f, GameItemWeapon.minAttackDelay);
        var quick = Add<GameItemWeapon>(51);
        quick.Weapon = WeaponFixture.Gun(10, 0, 0);
        quick.Weapon.AttackDelay = 0.2f;
        var slow = Add<GameItemWeapon>(52);
        slow.Weapon = WeaponFixture.Gun(10, 0, 0);
        slow.Weapon.AttackDelay = 0.9f;
        items.AssembleGameitems();
        Assert.Equal(0.2f, GameItemWeapon.minAttackDelay);
        // Initialising the weapon without a delay once more must not pull the shared minimum from
        // 0.2 down to 0.
        strong.Init();
        Assert.Equal(0.2f, GameItemWeapon.minAttackDelay);
    }

    [Fact]
    public void A_bought_power_up_runs_its_seconds_down_then_cools_down_and_refills()
    {
        var p = Add<GameItemPowerUp>(60, 10, max: 0);
        p.Duration = 60;
        p.Cooldawn = 600;
        Shop.Give(p, false);
        Shop.Give(p, false);
        p.UpdateItem();
        // Two purchases of 60 seconds add up to 120.
        Assert.Equal(120, p.RemainingDuration);
        Assert.True(p.CanBeEquiped, "usable right after buying");
        StuffManager.Instance!.EquipItem(p, false);
        Assert.True(p.isActive);
        Assert.Contains(p, StuffManager.ActivePowerUps);
        // 119 ticks of one second leave 1 of the 120; the next tick uses it up, ends the effect
        // and takes the item off the active list.
        for (var i = 0; i < 119; i++)
            p.Tick(1f);
        Assert.True(p.isActive);
        Assert.Equal(1, p.RemainingDuration);
        p.Tick(1f);
        Assert.False(p.isActive);
        Assert.Empty(StuffManager.ActivePowerUps);
        Assert.False(p.CanBeEquiped, "cooling down");
        // The ticks above did not move this clock, so 599 of the 600 seconds leave exactly 1. Two
        // more pass the end, and the full 120 seconds come back.
        clock.Advance(TimeSpan.FromSeconds(599));
        p.UpdateItem();
        Assert.Equal(1, p.RemainingCooldawn);
        Assert.False(p.CanBeEquiped);
        clock.Advance(TimeSpan.FromSeconds(2));
        p.UpdateItem();
        Assert.True(p.CanBeEquiped);
        Assert.Equal(120, p.RemainingDuration);
    }

    [Fact]
    public void A_power_up_without_cool_down_can_always_be_equipped()
    {
        var p = Add<GameItemPowerUp>(61);
        p.OffCD = true;
        // Puts the start of the cooldown at this very moment, so only the OffCD flag can make the
        // item usable.
        p.cdStartTime = GameClock.UtcNow.ToFileTimeUtc();
        Assert.True(p.CanBeEquiped);
    }

    [Fact]
    public void A_toggled_off_power_up_keeps_its_seconds_and_its_stored_cool_down()
    {
        var p = Add<GameItemPowerUp>(62, 10, max: 0);
        Shop.Give(p, false);
        p.Activate();
        p.Tick(10.5f);
        p.Deactivate();
        // Of the 10.5 seconds only ten show: 60 - 10 = 50. The same number is stored under a key
        // ending in the item's id.
        Assert.Equal(50, p.RemainingDuration);
        Assert.Equal(50, BaseProfile.ResolveValue("duration62", 0));
        // The exact match of the time stamp holds because the test clock stands still between the
        // two readings.
        Assert.Equal(GameClock.UtcNow.ToFileTimeUtc(), BaseProfile.ResolveValue("cdStart62", 0L));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_hero_changer_needs_room_on_three_sides(int wall, bool blocked)
    {
        var changer = Add<GameItemPlayerChanger>(70);
        var at = new GameObject("hero").transform;
        at.position = new Vector3(100f, 0f, 100f);
        if (wall >= 0)
        {
            // The side rays start a metre to the left and behind and run up to the hero.
            var box = new GameObject("wall");
            // The offsets put the box on one of the checked lines: half a metre to the left, 1.5
            // metres up, or half a metre behind. Raised by 0.05 and 0.2 high, it spans from 0.05
            // below to 0.15 above that line.
            box.transform.position = at.position + new Vector3(0f, 0.05f, 0f) + wall switch
            {
                0 => new Vector3(-0.5f, 0f, 0f),
                1 => new Vector3(0f, 1.5f, 0f),
                _ => new Vector3(0f, 0f, -0.5f),
            };
            box.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        }
        host.Step();
        // The row with wall -1 places no box and is the control case: without it, a check that is
        // blocked everywhere would pass the other three.
        Assert.Equal(!blocked, changer.HasRoom(at));
    }
}
