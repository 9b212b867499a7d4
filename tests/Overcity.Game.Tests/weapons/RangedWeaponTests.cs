/*
 * Checks a ranged weapon's ammunition, reload, cooldown, scatter and victim tracking, along with
 * the energy, shotgun and minigun variants. Tests open a HeadlessHost first, build a gun, usually
 * through WeaponFixture.Gun, and then drive it by direct calls. Time passes only when the host
 * runs frames, so calls made in a row share one moment and a delay ends only after enough frames.
 * At sixty frames a second, a 0.5 s delay needs more than 30 of them.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;

namespace Overcity.Game.Tests.Weapons;

public sealed class RangedWeaponTests
{
    /// <summary>
    /// A finite reload moves the smaller of the free room and the reserve. With capacity 30 and 5
    /// loaded there is room for 25: a reserve of 10 gives 15 / 0, and a reserve of 100 gives 30 /
    /// 75. With infinite ammunition the magazine fills, the reserve keeps its 10 and the text shows
    /// the magazine alone. A full magazine or an empty reserve changes nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 5, 10, true, 15, 0, "15 / 0")]
    [InlineData(30, 5, 100, true, 30, 75, "30 / 75")]
    [InlineData(30, 5, 10, false, 30, 10, "30")]
    [InlineData(30, 30, 10, true, 30, 10, "30 / 10")]
    [InlineData(6, 0, 0, true, 0, 0, "0 / 0")]
    public void A_reload_moves_what_the_reserve_can_give(int capacity, int magazine, int reserve, bool finite, int magazineAfter, int reserveAfter, string text)
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(capacity, magazine, reserve, finite);
        g.RechargeFinish();
        Assert.Equal(magazineAfter, g.AmmoInCartridgeCount);
        Assert.Equal(reserveAfter, g.AmmoOutOfCartridgeCount);
        Assert.Equal(text, g.AmmoCountText);
        Assert.False(g.IsRecharging);
    }

    [Fact]
    public void An_empty_magazine_reloads_on_the_state_query_and_shoots_after_the_delay()
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(10, 0, 25);
        g.RechargeDelay = 0.5f;
        // The query is not a plain read: on an empty magazine it starts the reload itself, which
        // is why IsRecharging is true straight after it.
        Assert.Equal(RangedAttackState.Recharge, g.GetRangedAttackState());
        Assert.True(g.IsRecharging);
        // Twenty frames are about 0.33 s, still inside the 0.5 s delay; the next twenty bring it
        // to about 0.67 s. The full magazine of 10 then leaves 15 of the 25 in reserve.
        host.RunFrames(20);
        Assert.Equal(RangedAttackState.Recharge, g.GetRangedAttackState());
        host.RunFrames(20);
        Assert.Equal(RangedAttackState.Shoot, g.GetRangedAttackState());
        Assert.Equal(10, g.AmmoInCartridgeCount);
        Assert.Equal(15, g.AmmoOutOfCartridgeCount);
    }

    [Fact]
    public void Putting_a_gun_away_returns_the_magazine_and_taking_it_reloads_at_once()
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(10, 7, 3);
        // The 7 loaded cartridges join the 3 in reserve, so none are lost with the gun put away.
        // Init then moves all 10 back without any frame passing, so drawing a gun does not wait
        // for a reload delay.
        g.DeInit();
        Assert.Equal(0, g.ammoInCartridgeCount);
        Assert.Equal(10, g.AmmoOutOfCartridgeCount);
        g.Init();
        Assert.Equal(10, g.AmmoInCartridgeCount);
        Assert.Equal(0, g.AmmoOutOfCartridgeCount);
    }

    [Fact]
    public void A_refused_shot_spends_nothing_and_a_shot_spends_one_cartridge_and_waits_its_cooldown()
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(5, 5, 0);
        g.AttackDelay = 0.5f;
        var performed = 0;
        g.PerformAttackEvent = _ => performed++;
        Assert.True(g.PrepareAttack());
        // No frame has run since the first shot, so the cooldown refuses this one. The refusal
        // must leave both the magazine and the event count as they were: 4 cartridges and one
        // call.
        Assert.False(g.PrepareAttack());
        Assert.Equal(4, g.AmmoInCartridgeCount);
        Assert.Equal(1, performed);
        // Thirty-one frames are about 0.517 s, just past the 0.5 s cooldown.
        host.RunFrames(31);
        Assert.True(g.PrepareAttack());
        Assert.Equal(3, g.AmmoInCartridgeCount);
    }

    [Fact]
    public void No_scatter_angle_gives_no_scatter_and_the_cone_keeps_inside_its_angle()
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(5, 5, 0);
        Assert.Equal(Vector3.Zero, g.GetScatterVector());
        g.ScatterAngle = 5f;
        // The fixture has already run StartRanged with no scatter angle, so the private flag is
        // cleared before it runs again with 5 degrees. The field is found by its name as text:
        // renaming it makes GetField return null and the test throw.
        typeof(RangedWeapon).GetField("started", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(g, false);
        g.StartRanged();
        // A fixed seed makes the 500 draws, and so the count below, the same on each run.
        g.ScatterRandom = new System.Random(42);
        // The scatter is a sideways offset for a direction of length one, so its limit is the
        // tangent of the angle, about 0.0875 for 5 degrees.
        var max = MathF.Tan(5f * MathF.PI / 180f);
        var inner = 0;
        for (var i = 0; i < 500; i++)
        {
            var v = g.GetScatterVector();
            Assert.True(v.Length() <= max + 1e-5f);
            // The offset must lie across the muzzle's forward axis; a part along it would change
            // the real angle of the shot.
            Assert.Equal(0f, Vector3.Dot(v, g.Muzzle!.forward), 4);
            if (v.Length() < max * 0.25f)
                inner++;
        }
        // r² packs shots to the centre: half of them inside a quarter of the radius.
        Assert.InRange(inner, 200, 300);
    }

    [Fact]
    public void A_shotgun_shot_spends_one_shell_and_casts_a_ray_per_pellet_each_with_its_damage()
    {
        using var host = new HeadlessHost();
        WeaponFixture.Targets();
        var (owner, _) = WeaponFixture.Character();
        var target = WeaponFixture.Target("Target", Faction.Civilian, new Vector3(0f, 0f, 10f));
        host.RunFrames(2);
        var g = WeaponFixture.Gun(6, 6, 0);
        g.transform.position = new Vector3(0f, 0f, 0f);
        g.RangedWeaponType = RangedWeaponType.Shotgun;
        g.ShotgunBulletsCount = 8;
        var damage = 0;
        var after = 0;
        // Only hits on the target are counted, so a pellet that struck something else would leave
        // the count below 8.
        g.InflictDamageEvent = (_, _, v, _, _, _) => { if (ReferenceEquals(v, target)) damage++; };
        g.AfterAttackEvent = _ => after++;
        g.Attack(owner, Vector3.UnitZ);
        // The magazine loses one shell for the whole shot, while the after-attack event and the
        // damage event each come once per pellet.
        Assert.Equal(5, g.AmmoInCartridgeCount);
        Assert.Equal(8, after);
        Assert.Equal(8, damage);
    }

    [Fact]
    public void An_energy_weapon_counts_stamina_as_cartridges()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Hero");
        var player = go.AddComponent<Player>();
        player.stats.stamina.Max = 100f;
        player.stats.stamina.Current = 35f;
        var gun = new GameObject("Laser");
        gun.transform.SetParent(go.transform, false);
        var e = gun.AddComponent<EnergyAmmoRangedWeapon>();
        e.EnergyPerShot = 10f;
        e.EnergyCost = 10f;
        e.Init();
        // Cartridges are whole shots of stamina: 35 at 10 a shot gives 3, and the remaining 5 do
        // not count. Spending one leaves 25 stamina, which is 2 shots, and the text has no reserve
        // part.
        Assert.Equal(3, e.AmmoInCartridgeCount);
        e.ChangeAmmo(-1);
        Assert.Equal(25f, player.stats.stamina.Current, 3);
        Assert.Equal(2, e.AmmoInCartridgeCount);
        Assert.Equal("2", e.AmmoCountText);
    }

    [Fact]
    public void A_minigun_fires_only_after_spinning_up()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Minigun");
        var m = go.AddComponent<MinigunRangedWeapon>();
        m.RotatedObject = new GameObject("Barrel");
        m.RotationAxisY = new GameObject("Axis").transform;
        m.RotateToShooting = 10f;
        m.CrankingCounter = 1f;
        m.AmmoCartridgeCapacity = 100;
        m.ammoInCartridgeCount = 100;
        m.AttackDelay = 0.05f;
        m.StartRanged();
        var frames = 0;
        // The state is asked for once a frame, as the spin builds up over frames. The limit of
        // 1200 frames, 20 s, ends the loop if the gun never gets ready, and the range check then
        // fails.
        while (m.GetRangedAttackState() != RangedAttackState.Shoot && frames < 60 * 20)
        {
            host.Step();
            frames++;
        }
        // 10 units of spin at 1 a second: about 10 s of frame time.
        Assert.InRange(frames / 60f, 9.5f, 10.5f);
    }

    [Fact]
    public void An_npc_turning_away_from_the_hero_aims_normally_again()
    {
        using var host = new HeadlessHost();
        WeaponFixture.Targets();
        var (owner, _) = WeaponFixture.Character();
        var hero = new GameObject("Hero").AddComponent<Player>();
        var other = WeaponFixture.Target("Other", Faction.Civilian, new Vector3(5f, 0f, 0f));
        var g = WeaponFixture.Gun(30, 30, 0);
        g.Attack(owner, hero);
        Assert.True(g.VictimIsPlayer);
        // Ten frames are about 0.17 s, past the fixture's 0.1 s attack delay, so the cooldown
        // cannot be what decides the second attack.
        host.RunFrames(10);
        g.Attack(owner, other);
        Assert.False(g.VictimIsPlayer);
    }

    [Fact]
    public void A_plain_big_gun_shows_its_models_while_it_is_used()
    {
        using var host = new HeadlessHost();
        var g = WeaponFixture.Gun(30, 30, 0);
        var model = new GameObject("Model");
        model.transform.SetParent(g.transform, false);
        g.WeaponObjects = [model];
        g.BigGun = true;
        // Left alone for 80 frames, about 1.3 s, the gun has its model hidden. A state query
        // counts as use and brings the model back within two frames.
        host.RunFrames(80);
        Assert.False(model.activeSelf);
        g.GetRangedAttackState();
        host.RunFrames(2);
        Assert.True(model.activeSelf);
    }

    [Fact]
    public void A_dry_weapon_in_the_heros_hand_makes_one_offer_not_one_per_query()
    {
        // Frames of a quarter second let 364 of them cover 91 s.
        using var host = new HeadlessHost(frameTime: 0.25f);
        new GameObject("Ads").AddComponent<UITemplate.AdsController>();
        var kinds = new GameObject("Offers");
        kinds.AddComponent<global::Game.GlobalComponent.HelpfulAds.AmmoAds>();
        var offers = kinds.AddComponent<global::Game.GlobalComponent.HelpfulAds.HelpfullAdsManager>();
        var asked = new AskedOffers();
        global::Game.GlobalComponent.HelpfulAds.HelpfullAdsManager.Panel = asked;
        // Past the ad controller's start-up hold, so a video could be shown.
        host.RunFrames(4 * 91);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        var (_, wc) = WeaponFixture.Character();
        manager.WeaponController = wc;
        // Both magazine and reserve are empty, so no reload can help and each query meets the same
        // dry gun.
        var g = WeaponFixture.Gun(10, 0, 0);
        wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponInstance = g }] };
        wc.ChooseSlot(0);
        for (var i = 0; i < 10; i++)
            g.GetRangedAttackState();
        // Panel is static, so it is cleared before the asserts; a failed one then cannot leave
        // this panel to later tests.
        global::Game.GlobalComponent.HelpfulAds.HelpfullAdsManager.Panel = null;
        Assert.Equal(1, offers.OffersMade);
        Assert.Equal(1, asked.Count);
    }

    private sealed class AskedOffers : global::Game.GlobalComponent.HelpfulAds.IOfferPanel
    {
        public int Count { get; private set; }

        /// <summary>
        /// Neither answer is called, so the offer stays open and only the number of times it was
        /// shown matters.
        /// </summary>
        public void Show(string message, Action yes, Action no) => Count++;
    }
}
