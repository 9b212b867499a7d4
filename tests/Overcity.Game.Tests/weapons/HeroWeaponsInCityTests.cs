/*
 * Plays the hero's weapons through the real city scene, driven by virtual input as a player would.
 * One long test empties and reloads a rifle at a hostile dummy, switches to fists between a
 * neutral and a friendly one, then starts a second host to see that the ammo reserve was saved.
 * The steps depend on each other: the shot count and starting ammo from the rifle part feed the
 * later reserve checks. Aim steers the crosshair during the burst, and LineOfFire explains a miss.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Managers;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Content.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Weapons;

public sealed class HeroWeaponsInCityTests
{
    /// <summary>
    /// Index passed to the driver's ChooseSlot; the weapon type assertion after the switch fails if
    /// this slot stops holding an assault rifle.
    /// </summary>
    private const int RifleSlot = 3;

    [Fact]
    public void In_the_city_the_hero_empties_a_rifle_at_a_hostile_dummy_reloads_and_punches_only_the_neutral_one()
    {
        GameContent.RegisterAll();
        // Declared outside both hosts because the value read in the first is compared in the
        // second.
        int reserveAfter;
        using (var host = new HeadlessHost())
        {
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            host.RunFrames(60);
            var hero = Object.FindObjectOfType<Player>()!;
            var wc = hero.WeaponController!;
            var driver = hero.GetComponent<HeroWeaponDriver>()!;
            var forward = Flat(hero.transform.forward);
            var at = hero.transform.position + forward * 15f;
            var hostile = RangeDummy.Create("Hostile", Faction.Gang, new Vector3(at.X, hero.transform.position.Y, at.Z), new Color(0.8f, 0.1f, 0.1f, 1f), 100000f);
            host.RunFrames(5);

            Assert.True(driver.ChooseSlot(RifleSlot));
            var rifle = (RangedWeapon)wc.CurrentWeapon!;
            Assert.Equal(RangedWeaponType.AssaultRifle, rifle.RangedWeaponType);
            // Magazine and reserve together, the total that firing and reloading must conserve.
            var start = rifle.AmmoInCartridgeCount + rifle.Reserve;
            var shotsBefore = driver.Shots;
            VirtualInput.SetButtonDown("Fire");
            // Aim runs inside the condition so that the crosshair is put back on the dummy at
            // every check while the camera or the dummy moves. The limit is 480 frames.
            Assert.True(host.RunUntil(() => { Aim(hostile); return rifle.AmmoInCartridgeCount == 0; }, 60 * 8), "the magazine empties");
            var shots = driver.Shots - shotsBefore;
            Assert.Equal(rifle.AmmoCartridgeCapacity, shots);
            // Fire is still held here, so the reload has to begin from the empty magazine without
            // a separate command.
            Assert.True(host.RunUntil(() => { Aim(hostile); return rifle.IsRecharging; }, 30), "the reload starts");
            VirtualInput.SetButtonUp("Fire");
            Assert.True(host.RunUntil(() => !rifle.IsRecharging, 60 * 3), "the reload ends");
            Assert.Equal(rifle.AmmoCartridgeCapacity, rifle.AmmoInCartridgeCount);
            // Integer arithmetic sets the threshold: 30 shots would need 90 / 4 = 22 hits. The
            // message is built even when the check passes, so LineOfFire must work in either case.
            Assert.True(hostile.Hits >= shots * 3 / 4, hostile.Hits + " hits of " + shots + "; " + LineOfFire(hero, hostile, rifle));
            Assert.Equal(hostile.Hits * rifle.Damage, hostile.DamageTaken, 2);
            // With 30 loaded and 90 in reserve, for example, a full burst and reload give 30 fired
            // + 30 loaded + 60 left = 120.
            Assert.Equal(start, shots + rifle.AmmoInCartridgeCount + rifle.Reserve);

            // A second later every tracer of the burst is back in its pool.
            host.RunFrames(70);
            var live = 0;
            foreach (var t in Object.FindObjectsOfType<TraceSFX>())
            {
                // A tracer counts as live only if it is active and still hangs under a muzzle,
                // which leaves out other trace effects in the city.
                if (t.isActiveAndEnabled && t.transform.parent != null && t.transform.parent.name == RangedWeapon.MuzzleName)
                    live++;
            }
            Assert.Equal(0, live);

            // Fists: the friendly dummy on the left is spared, the neutral one on the right is hit.
            Assert.True(driver.ChooseSlot(0) || wc.CurrentWeapon is MeleeWeapon);
            // Put away, the rifle's magazine goes back to the shared reserve, which is saved.
            Assert.Equal(0, rifle.ammoInCartridgeCount);
            // The reloaded magazine has been returned, so just the fired rounds are missing from
            // the starting total.
            Assert.Equal(start - shots, rifle.Reserve);
            reserveAfter = rifle.Reserve;
            // Up crossed with forward gives the right-hand side here: for forward +Z the result is
            // +X.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var p = hero.transform.position;
            var neutral = RangeDummy.Create("Neutral", Faction.Civilian, p + forward * 0.8f + right * 0.9f - Vector3.UnitY * 0f, new Color(0.8f, 0.8f, 0.2f, 1f), 100000f);
            var friendly = RangeDummy.Create("Friendly", Faction.Player, p + forward * 0.8f - right * 0.9f, new Color(0.2f, 0.8f, 0.2f, 1f), 100000f);
            // Both dummies are placed again at 1.2 above the hero's position, keeping their X and
            // Z, so height cannot explain why one is hit and the other spared.
            neutral.transform.position = new Vector3(neutral.transform.position.X, p.Y + 1.2f, neutral.transform.position.Z);
            friendly.transform.position = new Vector3(friendly.transform.position.X, p.Y + 1.2f, friendly.transform.position.Z);
            host.RunFrames(3);
            VirtualInput.SetButtonDown("Fire");
            // Waiting for six strikes as well as a hit gives the friendly dummy several chances to
            // be struck wrongly. The result is not checked here; on a timeout the assertions below
            // decide.
            host.RunUntil(() => neutral.Hits > 0 && driver.Strikes >= 6, 60 * 8);
            VirtualInput.SetButtonUp("Fire");
            Assert.True(driver.Strikes > 0);
            Assert.True(neutral.Hits > 0, "the neutral dummy is hit after " + driver.Strikes + " strikes");
            Assert.Equal(0, friendly.Hits);
        }

        // A restart keeps the reserve: the container reads the saved count.
        using (var host = new HeadlessHost())
        {
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            host.RunFrames(10);
            var container = AmmoManager.Instance!.GetContainer(AmmoTypes.mm762)!;
            Assert.Equal(reserveAfter, container.AmmoCount);
        }
        // The city's quality level turns the underwater effect off for the whole process; put it back for the next tests.
        new EngineQualityBackend().SetUnderwaterEffect(true);
    }

    // The player's hand on the mouse: the crosshair held on the dummy's chest.
    private static void Aim(RangeDummy dummy)
    {
        var targets = TargetManager.Instance!;
        var camera = Overcity.Engine.Rendering.Camera.main!;
        // Auto-aim is switched off first so that it does not compete with the crosshair position
        // set here.
        targets.UseAutoAim = false;
        targets.CrosshairImage!.rectTransform.position = camera.WorldToScreenPoint(dummy.transform.position + new Vector3(0f, 0.3f, 0f));
    }

    // What stood between the camera and the dummy when the burst missed, for the failure message.
    private static string LineOfFire(Player hero, RangeDummy dummy, RangedWeapon rifle)
    {
        var camera = Overcity.Engine.Rendering.Camera.main!;
        var from = camera.transform.position;
        var to = dummy.transform.position + new Vector3(0f, 0.3f, 0f);
        var text = "hero " + hero.transform.position + ", dummy " + dummy.transform.position + ", camera " + camera.name + " at " + from
            + " looking " + camera.transform.forward + ", last hit " + rifle.LastHitPosition + ", aiming camera " + AimingCamera() + ", crosshair " + TargetManager.Instance!.CurrCrosshairPosition
            + ", screen " + Screen.width + "x" + Screen.height + ", crossing:";
        // Lists each collider on the segment between camera and dummy with its distance, so an
        // obstacle shows up by name in the failure text.
        foreach (var hit in Overcity.Engine.Physics.Physics.RaycastAll(from, Vector3.Normalize(to - from), Vector3.Distance(from, to)))
            text += " " + hit.collider.name + "@" + hit.distance.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }

    private static string AimingCamera()
    {
        var c = TargetManager.Instance!.Camera;
        return c != null ? c.name + " at " + c.transform.position + " looking " + c.transform.forward : "none";
    }

    /// <summary>
    /// Drops the height and rescales to length 1, so (0.6, 0.8, 0) becomes (1, 0, 0). The input
    /// needs a horizontal part, since a vertical vector would leave a zero length to divide by.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
