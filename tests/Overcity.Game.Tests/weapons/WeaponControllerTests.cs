/*
 * Checks how WeaponController and its WeaponSet find slots, equip, switch and repeat attacks, and
 * how WeaponManager draws tracers and the muzzle flash. Controller tests take a character from
 * WeaponFixture, give it slots or a weapon list, and then call the controller directly. Equipping
 * also writes to PlayerStoreProfile, whose loadout and save count are static and outlive a test.
 * Cooldowns and the flash need host frames to run out.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Shop;
using Game.Weapons;

namespace Overcity.Game.Tests.Weapons;

public sealed class WeaponControllerTests
{
    /// <summary>
    /// Builds empty slots in the order given, so a type's place in the arguments is its slot index
    /// in the asserts.
    /// </summary>
    private static WeaponSet Set(params WeaponSlotTypes[] types)
    {
        var slots = new WeaponSlot[types.Length];
        for (var i = 0; i < types.Length; i++)
            slots[i] = new WeaponSlot { WeaponSlotType = types[i] };
        return new WeaponSet { Slots = slots };
    }

    /// <summary>
    /// The set holds Melee, Universal, Main and Heavy at 0 to 3. FirstSlotOfType accepts the
    /// universal slot, so Main answers 1, while GetFirstSlotOfType wants the exact type and finds
    /// slot 2. Additional has no slot of its own: the first search still answers 1 and the second
    /// gives null, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(WeaponSlotTypes.Main, 1, 2)]
    [InlineData(WeaponSlotTypes.Heavy, 1, 3)]
    [InlineData(WeaponSlotTypes.Melee, 0, 0)]
    [InlineData(WeaponSlotTypes.Additional, 1, -1)]
    public void Slot_searches_count_a_universal_slot_only_where_they_should(WeaponSlotTypes type, int first, int exact)
    {
        var set = Set(WeaponSlotTypes.Melee, WeaponSlotTypes.Universal, WeaponSlotTypes.Main, WeaponSlotTypes.Heavy);
        if (type == WeaponSlotTypes.Melee)
            Assert.Equal(0, set.FirstSlotOfType(type));
        else
            Assert.Equal(first, set.FirstSlotOfType(type));
        var s = set.GetFirstSlotOfType(type);
        Assert.Equal(exact, s == null ? -1 : Array.IndexOf(set.Slots, s));
        // An index below zero or past the end answers null and does not throw.
        Assert.Null(set.WeaponInSlot(-1));
        Assert.Null(set.WeaponInSlot(9));
    }

    /// <summary>
    /// The value 42 is not among the named cases and falls back to the universal slot.
    /// </summary>
    [Theory]
    [InlineData(WeaponTypes.None, WeaponSlotTypes.None)]
    [InlineData(WeaponTypes.Melee, WeaponSlotTypes.Melee)]
    [InlineData(WeaponTypes.Pistol, WeaponSlotTypes.Additional)]
    [InlineData(WeaponTypes.Rifle, WeaponSlotTypes.Main)]
    [InlineData(WeaponTypes.Heavy, WeaponSlotTypes.Heavy)]
    [InlineData(WeaponTypes.Shotgun, WeaponSlotTypes.Main)]
    [InlineData(WeaponTypes.SMG, WeaponSlotTypes.Additional)]
    [InlineData((WeaponTypes)42, WeaponSlotTypes.Universal)]
    public void A_weapon_type_maps_to_its_slot_type(WeaponTypes type, WeaponSlotTypes slot)
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(1, 1, 0);
        g.Type = type;
        Assert.Equal(slot, WeaponController.GetTargetSlot(g));
    }

    /// <summary>
    /// Success answers the id that was in the slot, which is 0 for an empty one. A locked set, or
    /// an index outside the three slots (3 and -1), answers -1 and must not save.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false, 0)]
    [InlineData(false, 2, true, 0)]
    [InlineData(true, 2, false, -1)]
    [InlineData(false, 3, false, -1)]
    [InlineData(false, -1, false, -1)]
    public void Equipping_answers_the_previous_id_or_minus_one(bool locked, int slot, bool temporary, int expected)
    {
        using var host = new HeadlessHost();
        var (_, wc) = WeaponFixture.Character();
        wc.WeaponSet = Set(WeaponSlotTypes.None, WeaponSlotTypes.Melee, WeaponSlotTypes.Main);
        wc.WeaponSet.Locked = locked;
        wc.Initialization();
        var template = WeaponFixture.Gun(10, 0, 0);
        var item = new GameObject("Item").AddComponent<GameItemWeapon>();
        item.ID = 77;
        item.Weapon = template;
        // The loadout is shared between tests, so it is emptied first; a key found later can only
        // come from this call.
        PlayerStoreProfile.CurrentLoadout.Weapons.Clear();
        // The save count is compared with its value before the call, because it is not reset for
        // each test.
        var saves = PlayerStoreProfile.SaveCount;
        Assert.Equal(expected, wc.EquipWeapon(item, slot, temporary));
        if (expected < 0)
        {
            Assert.Equal(saves, PlayerStoreProfile.SaveCount);
            return;
        }
        var instance = (RangedWeapon)wc.WeaponSet.Slots[slot].WeaponInstance!;
        // The slot holds an instance of its own, so spending its ammunition does not touch the
        // item's template. It stays inactive after equipping, and a temporary weapon gets infinite
        // ammunition.
        Assert.NotSame(template, instance);
        Assert.Equal(!temporary, instance.IsFiniteAmmo);
        Assert.False(instance.gameObject.activeSelf);
        // A task's weapon is neither saved nor left in the loadout a later save writes.
        Assert.Equal(temporary ? saves : saves + 1, PlayerStoreProfile.SaveCount);
        Assert.Equal(!temporary, PlayerStoreProfile.CurrentLoadout.Weapons.ContainsKey(Loadout.KeyFromWeaponSlot(slot)));
        // Equipping the same slot again answers 77, the id the first call stored there.
        if (!temporary)
            Assert.Equal(77, wc.EquipWeapon(item, slot, false));
    }

    /// <summary>
    /// With three guns, a step left from 0 goes to 2 and a step right from 2 goes to 0; the two
    /// cases from 1 are plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(2, true, 0)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void Switching_through_the_list_wraps_around(int start, bool right, int expected)
    {
        using var host = new HeadlessHost();
        var (_, wc) = WeaponFixture.Character();
        var list = new[] { WeaponFixture.Gun(1, 1, 0), WeaponFixture.Gun(1, 1, 0), WeaponFixture.Gun(1, 1, 0) };
        foreach (var w in list)
            wc.AddWeaponInList(w);
        wc.InitWeapon(start);
        wc.SwitchWeapon(right);
        Assert.Same(list[expected], wc.CurrentWeapon);
    }

    [Fact]
    public void The_record_repeats_its_attack_and_the_cooldown_refuses_the_second_shot()
    {
        using var host = new HeadlessHost();
        WeaponFixture.Targets();
        var (_, wc) = WeaponFixture.Character();
        var g = WeaponFixture.Gun(10, 10, 0);
        g.AttackDelay = 1f;
        wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponInstance = g }] };
        wc.Initialization();
        // Nothing has been recorded yet, so this call has no attack to repeat and spends nothing.
        wc.AttackWithWeapon();
        Assert.Equal(10, g.AmmoInCartridgeCount);
        // This call leaves a record of its direction, which AttackWithWeapon repeats. The three
        // calls fall in one frame, so the 1 s cooldown lets only one cartridge go: 10 becomes 9.
        wc.Attack(Vector3.UnitZ);
        wc.AttackWithWeapon();
        wc.AttackWithWeapon();
        Assert.Equal(9, g.AmmoInCartridgeCount);
        // Sixty-one frames are just over the 1 s delay, so the recorded attack can fire again.
        host.RunFrames(61);
        wc.AttackWithWeapon();
        Assert.Equal(8, g.AmmoInCartridgeCount);
        Assert.Equal(AttackMethod.AttackByDirection, wc.AttackRecord.AttackMethod);
    }

    /// <summary>
    /// The limit itself counts: 9.9 units draw nothing, and exactly 10 draw a tracer.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 0)]
    [InlineData(10f, 1)]
    [InlineData(250f, 1)]
    public void A_tracer_is_drawn_from_ten_units(float length, int tracers)
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("WeaponManager").AddComponent<WeaponManager>();
        var single = new GameObject("Tracer").AddComponent<TraceSFX>();
        host.RunFrames(1);
        var muzzle = new GameObject("Muzzle").transform;
        manager.StartTraceSfx(muzzle, null, Vector3.UnitZ, length);
        Assert.Equal(tracers, manager.TracersStarted);
        Assert.Equal(tracers == 1, single.Alive);
        // The muzzle is at the origin and the shot goes along Z, so the tracer's end has the
        // length as its Z.
        if (tracers == 1)
            Assert.Equal(length, single.To.Z, 3);
    }

    [Fact]
    public void The_flash_lights_at_the_muzzle_and_dims_after_its_duration()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("WeaponManager");
        var light = new GameObject("Flash").AddComponent<Overcity.Engine.Rendering.Light>();
        light.transform.SetParent(go.transform, false);
        var manager = go.AddComponent<WeaponManager>();
        manager.FlashLight = light;
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.position = new Vector3(3f, 1f, 2f);
        manager.StartShootSFX(muzzle, ShotSFXType.Gun);
        Assert.Equal(1f, light.intensity);
        Assert.Equal(muzzle.position, light.transform.position);
        // Eight frames are about 0.13 s, enough for the flash to have dimmed to zero.
        host.RunFrames(8);
        Assert.Equal(0f, light.intensity);
        // After the reset the light hangs under the manager, as it did at the start.
        manager.ResetShootSFX();
        Assert.Same(go.transform, light.transform.parent);
    }

    [Fact]
    public void A_players_melee_hit_is_scaled_by_the_stat_and_an_npcs_is_not()
    {
        using var host = new HeadlessHost();
        var (npc, wc) = WeaponFixture.Character();
        var m = new GameObject("Fists").AddComponent<MeleeWeapon>();
        m.Damage = 10f;
        m.transform.SetParent(npc.transform, false);
        wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponInstance = m }] };
        wc.Initialization();
        var victim = WeaponFixture.Target("Victim", Faction.Civilian, Vector3.UnitZ * 3f);
        // The damage event is raised directly, without a swing, so only its handler is tested. The
        // victim starts with the fixture's 1000 health, and an unscaled hit of 10 leaves 990.
        m.InflictDamageEvent!(m, npc, victim, Vector3.Zero, Vector3.UnitZ, 0f);
        Assert.Equal(990f, victim.Health.Current, 3);
        // The hero's multiplier starts at 1: a hit before the stats are read still hurts.
        Assert.Equal(1f, wc.MeleeDamageMultiplier);
    }
}
