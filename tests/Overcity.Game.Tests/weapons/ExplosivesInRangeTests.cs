/*
 * Fires real weapon templates in the loaded range scene and checks what their blasts do to
 * dummies, car and post. Each test goes through Load, which starts the game content, waits for the
 * scene, hands out the objects under test and zeroes the static counters; Fire then launches one
 * projectile from the pool. Player prefs and the headless host are shared state, set up in the
 * constructor and undone in Dispose.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.Weapons;

namespace Overcity.Game.Tests.Weapons;

/// <summary>The real templates in the weapon range: a rocket by the car-sized body, the hostile dummy and the lamp post; a grenade at the hero's feet; a combo.</summary>
public sealed class ExplosivesInRangeTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so saved values from another run
    /// cannot leak in.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-blasts-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ExplosivesInRangeTests()
    {
        PlayerPrefs.Load(dir);
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    /// <summary>
    /// Waits up to 600 frames for the scene, then reads the dummies, car and post from the range
    /// script before destroying it. The counters are cleared after the 30 settling frames, so a
    /// later count of 1 belongs to the test's own shot.
    /// </summary>
    private (Player Hero, RangeDummy Hostile, RangeDummy Sheltered, global::Game.Vehicle.VehicleStatus Car, global::Game.GlobalComponent.PseudoDynamicObject Post) Load()
    {
        GameContent.RegisterAll();
        GameContent.StartLoop();
        SceneManager.LoadScene(WeaponRangeScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == WeaponRangeScene.Name, 600));
        var script = Object.FindObjectOfType<WeaponRangeScript>()!;
        var dummies = script.Dummies;
        var car = script.Car!;
        var post = script.Post!;
        Object.Destroy(script.gameObject);
        host.RunFrames(30);
        Projectile.ClearCounters();
        Explosion.ClearCounters();
        return (Object.FindObjectOfType<Player>()!, dummies[0], dummies[3], car, post);
    }

    /// <summary>
    /// The velocity is set after Init and directly on the body, so the shot's path depends on the
    /// caller's numbers and not on a weapon.
    /// </summary>
    private static BallisticProjectile Fire(GameObject template, Player owner, Vector3 from, Vector3 velocity)
    {
        var go = WeaponPools.Take(template, from, Quaternion.LookRotation(Vector3.Normalize(velocity)));
        var p = go.GetComponent<BallisticProjectile>()!;
        p.Init(owner, -1f, -1f, DamageType.Explosion, 0f);
        p.Body!.velocity = velocity;
        return p;
    }

    [Fact]
    public void A_rocket_by_the_car_knocks_the_dummy_down_lifts_the_car_topples_the_post_and_spares_the_dummy_behind_the_wall()
    {
        var (hero, hostile, sheltered, car, post) = Load();
        var carY = car.transform.position.Y;
        // Starting 6 units short of the dummy at 30 units a second, the rocket arrives in about
        // 0.2 s, well inside the 90 steps.
        var rocket = Fire(WeaponRig.Projectiles!.Rocket, hero, WeaponRangeScene.HostileAt + new Vector3(0f, 1.2f, -6f), new Vector3(0f, 0f, 30f));
        // The peak height is tracked at each step because the car may have dropped back by the end
        // of the loop.
        var highest = carY;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            highest = MathF.Max(highest, car.transform.position.Y);
        }
        Assert.False(rocket.gameObject.activeSelf);
        Assert.Equal(1, Explosion.Count);
        // The direct hit and a blast at nearly full strength: more than the hit alone, less than both at full.
        Assert.InRange(hostile.DamageTaken, 40f + 100f, 40f + 150f);
        Assert.True(hostile.RagdollCount >= 1, "the dummy did not fall");
        Assert.True(highest > carY + 0.1f, "the car stayed at " + carY + " (highest " + highest + ")");
        Assert.True(post.IsDynamic, "the lamp post still stands");
        Assert.Equal(0f, sheltered.DamageTaken);
        Assert.Equal(0, sheltered.RagdollCount);
    }

    [Fact]
    public void A_grenade_at_the_heros_feet_spares_him_and_everything_goes_back_to_its_pool()
    {
        var (hero, _, _, _, _) = Load();
        var health = hero.Health.Current;
        var start = hero.transform.position;
        // The hero is the grenade's owner, and it bursts within a unit or so of him; his health
        // must still match the value read before.
        Fire(WeaponRig.Projectiles!.Grenade, hero, start + new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0f, -4f, 0f));
        host.RunFrames(40);
        Assert.Equal(1, Explosion.Count);
        Assert.Equal(health, hero.Health.Current);
        // The grenade's fire burns out and goes back too.
        host.RunFrames(60 * 8);
        foreach (var p in Object.FindObjectsOfType<Projectile>())
            Assert.False(p.isActiveAndEnabled, p.name + " still flies");
        foreach (var e in Object.FindObjectsOfType<Explosion>())
            Assert.False(e.isActiveAndEnabled, e.name + " still out");
        foreach (var a in Object.FindObjectsOfType<EffectArea>())
            Assert.False(a.isActiveAndEnabled, a.name + " still out");
    }

    [Fact]
    public void Two_kills_with_the_rpg_show_the_rpg_combo()
    {
        var (hero, hostile, sheltered, _, _) = Load();
        var wc = hero.WeaponController!;
        // Looking the slot up by weapon keeps the test valid if the slots are reordered.
        wc.ChooseSlot(Array.FindIndex(WeaponRig.HeroSlots, s => s.Weapon == WeaponNameList.RPG));
        Assert.Equal(WeaponNameList.RPG, wc.CurrentWeapon!.WeaponNameInList);
        // The kills are dealt straight through OnHit with the hero as attacker, and no rocket is
        // fired; the combo names the RPG that he is holding.
        hostile.OnHit(DamageType.Explosion, hero, 1000f, hostile.transform.position, Vector3.UnitZ, 0f);
        host.RunFrames(2);
        sheltered.OnHit(DamageType.Explosion, hero, 1000f, sheltered.transform.position, Vector3.UnitZ, 0f);
        var combos = ComboManager.Instance!;
        Assert.Equal(2, combos.WeaponComboInfo.ComboMultiplier);
        Assert.Equal("X2 COMBO with RPG", combos.ComboMeterText!.text);
        Assert.True(combos.ComboPanel!.gameObject.activeSelf);
    }
}
