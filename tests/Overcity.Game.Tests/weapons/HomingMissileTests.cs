/*
 * Checks homing missiles from the launch button down to the steering of a single rocket. Launcher,
 * Npc and RocketTemplate build a minimal scene from primitives, with no game content loaded. Some
 * tests let the host run frames to measure salvo timing and recharge, while the steering tests
 * call the missile's methods by hand. Each test gets a new host and pool.
 */
using Code.Game.Weapons.Projectiles.HomingMissiles;
using Code.Game.Weapons.Projectiles.HomingMissiles.Utils;
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Weapons;

public sealed class HomingMissileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PoolManager pool;

    /// <summary>
    /// The host field is initialised before this body runs, so the pool object is created inside a
    /// running engine.
    /// </summary>
    public HomingMissileTests() => pool = new GameObject("Pool").AddComponent<PoolManager>();

    public void Dispose() => host.Dispose();

    private static GameObject RocketTemplate()
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        go.name = "SmallHomingRocket";
        // Kept inactive so that the template itself does not fly or collide.
        go.SetActive(false);
        go.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 5f;
        // Zero explosion damage keeps blasts from affecting the targets during a salvo.
        go.AddComponent<BallisticProjectile>().ExplosionDamage = 0f;
        go.AddComponent<HomingMissile>();
        return go;
    }

    private static HumanoidStatusNPC Npc(string name, Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.transform.position = at;
        var npc = go.AddComponent<HumanoidStatusNPC>();
        npc.Initialization(true, false);
        return npc;
    }

    /// <summary>
    /// Builds a hero with the given stamina out of 100 and a launcher whose two rocket sizes share
    /// one muzzle at height 1.5, level with the targets the tests place.
    /// </summary>
    private MissileLauncher Launcher(float stamina, out Player hero)
    {
        hero = new GameObject("Hero").AddComponent<Player>();
        hero.tag = "Player";
        hero.stats.stamina.Max = 100f;
        hero.stats.stamina.Current = stamina;
        var launcher = new GameObject("Launcher").AddComponent<MissileLauncher>();
        launcher.player = hero;
        launcher.SmallRocketTemplate = RocketTemplate();
        launcher.BigRocketTemplate = RocketTemplate();
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.position = new Vector3(0f, 1.5f, 0f);
        launcher.MuzzleForSmallRocket = muzzle;
        launcher.MuzzleForBigRocket = muzzle;
        return launcher;
    }

    /// <summary>
    /// The cost is 30, so exactly 30 is enough and leaves 0, while 29.9 is refused and stays
    /// untouched. No target exists in either case, so stamina alone decides.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(29.9f, false)]
    public void A_launch_needs_the_stamina_it_costs_and_spends_it(float stamina, bool launched)
    {
        var launcher = Launcher(stamina, out var hero);
        var ok = launcher.Launch(new LaunchParameters(RocketRegime.SmallRockets, 4, 30f));
        Assert.Equal(launched, ok);
        Assert.Equal(launched ? stamina - 30f : stamina, hero.stats.stamina.Current, 3);
    }

    /// <summary>
    /// Two targets get one rocket each although four are allowed; six targets get only four.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 4)]
    public void A_salvo_fires_at_most_its_rocket_count_a_tenth_of_a_second_apart(int visible, int fired)
    {
        // The targets stand 4 units apart in a row 15 units ahead: six of them sit at X = -10, -6,
        // -2, 2, 6 and 10, so none hides another.
        for (var i = 0; i < visible; i++)
            Npc("Npc" + i, new Vector3(-10f + i * 4f, 1.5f, 15f));
        host.RunFrames(3);
        var launcher = Launcher(100f, out _);
        Assert.True(launcher.Launch(new LaunchParameters(RocketRegime.SmallRockets, 4, 10f)));
        // The first rocket leaves within Launch itself. At 60 frames a second, 4 frames are 0.07
        // s, too early for the second, and 7 frames are 0.12 s, just past it. The last 30 frames
        // leave time for the rest.
        Assert.Equal(1, launcher.RocketsLaunched);
        host.RunFrames(4);
        Assert.Equal(1, launcher.RocketsLaunched);
        host.RunFrames(3);
        Assert.Equal(2, launcher.RocketsLaunched);
        host.RunFrames(30);
        Assert.Equal(fired, launcher.RocketsLaunched);
    }

    [Fact]
    public void A_target_behind_a_wall_is_not_taken()
    {
        var npc = Npc("Hidden", new Vector3(0f, 1.5f, 15f));
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.transform.position = new Vector3(0f, 1.5f, 8f);
        wall.transform.localScale = new Vector3(6f, 6f, 0.5f);
        host.RunFrames(3);
        var launcher = Launcher(100f, out _);
        launcher.point = new Vector3(0f, 1.5f, 0f);
        Assert.False(launcher.IsRayHitsTarget(npc.GetComponent<Collider>()!));
        // Only the wall changes between the two checks, so it must be what blocked the ray.
        wall.SetActive(false);
        host.RunFrames(2);
        Assert.True(launcher.IsRayHitsTarget(npc.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_rocket_turns_round_to_a_target_behind_it_in_six_steps_at_thirty_degrees()
    {
        var target = new GameObject("Behind").transform;
        // The tiny X offset avoids an exactly opposite direction, for which no turning axis is
        // defined.
        target.position = new Vector3(0.001f, 0f, -30f);
        var rocket = new GameObject("Rocket");
        var missile = rocket.AddComponent<HomingMissile>();
        missile.TargetTransform = target;
        missile.Turn = 30f;
        // With no speed the rocket stays in place, so the bearing to the target is constant and
        // only the turn is measured. Five steps make 150 degrees, a dot product of about 0.87; the
        // sixth completes 180.
        missile.Speed = 0f;
        missile.TargetDetermination();
        for (var i = 0; i < 5; i++)
            missile.MoveToTarget();
        Assert.True(Vector3.Dot(rocket.transform.forward, -Vector3.UnitZ) < 0.99f, "turned round in 5 steps");
        missile.MoveToTarget();
        Assert.True(Vector3.Dot(rocket.transform.forward, -Vector3.UnitZ) > 0.999f, "not round after 6: " + rocket.transform.forward);
    }

    [Fact]
    public void A_rocket_never_homes_on_the_hero()
    {
        // The object carries only the tag and no Player component, so the tag is enough to make
        // the missile drop it.
        var hero = new GameObject("Hero") { tag = "Player" };
        var missile = new GameObject("Rocket").AddComponent<HomingMissile>();
        missile.TargetTransform = hero.transform;
        missile.TargetDetermination();
        Assert.Null(missile.TargetTransform);
    }

    [Fact]
    public void The_button_fires_only_when_full_then_refills_over_its_delay()
    {
        var launcher = Launcher(100f, out _);
        var button = launcher.gameObject.AddComponent<Button>();
        var fill = new GameObject("Fill").AddComponent<Image>();
        fill.transform.SetParent(launcher.transform, false);
        // Added after the button and the fill image exist on and under the same object; the two
        // frames below let it start before the first click.
        var manager = launcher.gameObject.AddComponent<LaunchManager>();
        manager.RechargeDelay = 1f;
        manager.parameters = new LaunchParameters(RocketRegime.BigRocket, 0, 10f);
        host.RunFrames(2);
        manager.ProccedClick();
        Assert.Equal(0f, fill.fillAmount);
        Assert.False(button.interactable);
        // This click must be ignored because of the recharge: the first launch cost 10 of 100
        // stamina, so stamina would still allow another.
        manager.ProccedClick();
        Assert.Equal(1, launcher.RocketsLaunched);
        host.RunFrames(30);
        // 30 of the 60 frames in the one-second delay fill about half; the margin absorbs a few
        // frames of difference.
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
        host.RunFrames(35);
        Assert.Equal(1f, fill.fillAmount);
        Assert.True(button.interactable);
    }
}
