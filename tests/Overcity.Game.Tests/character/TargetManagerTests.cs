/*
 * Checks how a target manager turns ray hits into shot results and auto-aim targets. A fake caster
 * replaces physics: a test queues the colliders to be hit, calls the manager, and then reads both
 * the result and the rays that were asked for. The queue order therefore has to match the order of
 * the manager's casts. Helpers build the manager with its camera and make bodies of a chosen
 * faction and layer.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Character;

public sealed class TargetManagerTests
{
    /// <summary>Answers queued hits in order (a null entry is a miss) and records the rays asked.</summary>
    private sealed class FakeCaster : IShotRaycaster
    {
        public readonly Queue<Collider?> Hits = new();
        /// <summary>
        /// Keeps origin, direction, length and layer mask of each cast, so a test can check what
        /// was asked as well as what came back.
        /// </summary>
        public readonly List<(Ray Ray, float Distance, int Mask)> Asked = new();

        public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
        {
            Asked.Add((ray, maxDistance, layerMask));
            hit = default;
            // An empty queue and a queued null both count as a miss, so a test without hits needs
            // no setup.
            if (Hits.Count == 0 || Hits.Dequeue() is not { } c)
                return false;
            // Hits are placed 5 units along the ray whatever the collider's real position, which
            // is why the tests expect a ray length of 5.
            var p = ray.origin + ray.direction * 5f;
            hit = new RaycastHit { collider = c, point = p, distance = 5f, normal = -ray.direction };
            return true;
        }
    }

    private static (TargetManager Manager, FakeCaster Caster, Overcity.Engine.Rendering.Camera Camera) Make()
    {
        GameContent.RegisterAll();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Overcity.Engine.Rendering.Camera>();
        // A fixed far plane gives the cast without a range a known length to fall back on.
        camera.farClipPlane = 800f;
        var manager = new GameObject("TargetManager").AddComponent<TargetManager>();
        var caster = new FakeCaster();
        manager.Raycaster = caster;
        manager.Camera = camera;
        return (manager, caster, camera);
    }

    /// <summary>
    /// Builds an entity with a collider for the caster to return. The faction is set before
    /// Initialization runs.
    /// </summary>
    private static T Body<T>(string name, Faction faction, int layer = ProjectLayers.Character) where T : HitEntity
    {
        var go = new GameObject(name) { layer = layer };
        go.AddComponent<BoxCollider>();
        var e = go.AddComponent<T>();
        e.Faction = faction;
        e.Initialization(true, false);
        return e;
    }

    /// <summary>
    /// A civilian counts as an enemy of the player, while a corpse or a friend is reported with its
    /// entity but as Default. The shooter's own collider and a bare wall give Default without an
    /// entity, and only a miss gives None.
    /// </summary>
    [Theory]
    [InlineData("self", TargetType.Default, false)]
    [InlineData("dead", TargetType.Default, true)]
    [InlineData("neutral", TargetType.Enemy, true)]
    [InlineData("friend", TargetType.Default, true)]
    [InlineData("wall", TargetType.Default, false)]
    [InlineData("miss", TargetType.None, false)]
    public void A_cast_says_what_it_hit_and_whether_it_is_an_enemy(string what, TargetType type, bool hasEntity)
    {
        using var host = new HeadlessHost();
        var (manager, caster, _) = Make();
        var shooter = Body<HitEntity>("Shooter", Faction.Player);
        Collider? target = what switch
        {
            "self" => shooter.GetComponent<Collider>(),
            "dead" => Dead(Body<HitEntity>("Corpse", Faction.Gang)),
            "neutral" => Body<HitEntity>("Walker", Faction.Civilian).GetComponent<Collider>(),
            "friend" => Body<HitEntity>("Buddy", Faction.Player).GetComponent<Collider>(),
            "wall" => new GameObject("Wall").AddComponent<BoxCollider>(),
            _ => null,
        };
        caster.Hits.Enqueue(target);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var r = manager.CastWithRay(shooter, ray, 100f);
        Assert.Equal(type, r.TargetType);
        Assert.Equal(hasEntity, r.HitEntity != null);
        // A miss runs the full range of 100 and puts the hit position at the end of the ray; a hit
        // stops at the caster's 5.
        Assert.Equal(target == null ? 100f : 5f, r.RayLength, 3);
        Assert.Equal(target == null ? new Vector3(0f, 0f, 100f) : new Vector3(0f, 0f, 5f), r.HitPosition);
        Assert.Equal(Vector3.UnitZ, r.HitVector);
    }

    [Fact]
    public void A_cast_without_a_range_reaches_the_far_clip_plane()
    {
        using var host = new HeadlessHost();
        var (manager, caster, _) = Make();
        // The range of 0 stands for no limit here, so the cast uses the far plane's 800 instead of
        // a ray without length.
        var r = manager.ShootAt(null, Vector3.UnitX, 0f);
        Assert.Equal(800f, caster.Asked[0].Distance);
        Assert.Equal(TargetType.None, r.TargetType);
        Assert.Equal(800f, r.RayLength);
    }

    [Fact]
    public void A_shot_at_a_hostile_vehicle_reaches_the_driver_behind_its_panel()
    {
        using var host = new HeadlessHost();
        var (manager, caster, _) = Make();
        var car = Body<VehicleStatus>("Car", Faction.Gang, ProjectLayers.Vehicle);
        var driver = Body<HitEntity>("Driver", Faction.Gang);
        // The first cast meets the car and the second meets the driver, so the car has to be
        // queued first.
        caster.Hits.Enqueue(car.GetComponent<Collider>());
        caster.Hits.Enqueue(driver.GetComponent<Collider>());
        var r = manager.ShootFromAt(null, Vector3.Zero, Vector3.UnitZ, 50f);
        Assert.Equal(TargetType.Enemy, r.TargetType);
        Assert.Same(driver, r.HitEntity);
        // The second cast is short and sees only the character layer, so the car's own panel
        // cannot stop it again.
        Assert.Equal(TargetManager.VehiclePierceRange, caster.Asked[1].Distance);
        Assert.Equal(1 << ProjectLayers.Character, caster.Asked[1].Mask);
    }

    [Fact]
    public void The_auto_aim_probe_takes_a_live_character_or_a_vehicle_under_the_crosshair()
    {
        using var host = new HeadlessHost();
        var (manager, caster, _) = Make();
        manager.MaxDistanceForAim = 40f;
        var walker = Body<HitEntity>("Walker", Faction.Civilian);
        // The offset has to come back as TargetLocalOffset, which moves the aim point from the
        // entity's origin up to 1.5.
        walker.NpcShootVectorOffset = new Vector3(0f, 1.5f, 0f);
        caster.Hits.Enqueue(walker.GetComponent<Collider>());
        manager.SlowUpdate();
        Assert.Same(walker.transform, manager.AutoAimTarget);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), manager.TargetLocalOffset);
        Assert.Equal(40f, caster.Asked[0].Distance);

        // A corpse under the crosshair must also clear the walker found before, not leave the old
        // target in place.
        caster.Hits.Enqueue(Dead(Body<HitEntity>("Corpse", Faction.Gang)));
        manager.SlowUpdate();
        Assert.Null(manager.AutoAimTarget);

        var car = Body<VehicleStatus>("Car", Faction.Gang, ProjectLayers.Vehicle);
        // Unlike a dead character, a destroyed vehicle is still taken as a target.
        car.Die();
        caster.Hits.Enqueue(car.GetComponent<Collider>());
        manager.SlowUpdate();
        Assert.Same(car.transform, manager.AutoAimTarget);
    }

    [Fact]
    public void Auto_aim_is_on_for_a_first_run_and_its_toggle_is_saved()
    {
        using var host = new HeadlessHost();
        var (manager, _, _) = Make();
        // Removing the saved value gives the state of a first run, whatever earlier tests have
        // stored.
        global::Game.GlobalComponent.BaseProfile.ClearValue(TargetManager.AutoAimKey);
        manager.LoadAutoAim();
        Assert.True(manager.UseAutoAim);
        manager.ChangeAutoAim();
        // The toggle turned auto-aim off and saved that. Turning it on in memory only means the
        // load below can give false just from the saved value.
        manager.UseAutoAim = true;
        manager.LoadAutoAim();
        Assert.False(manager.UseAutoAim);
        // Toggles once more so that the saved setting is left on for whatever runs next.
        manager.ChangeAutoAim();
    }

    /// <summary>
    /// Kills the entity and returns its collider, ready to be queued as a hit.
    /// </summary>
    private static Collider Dead(HitEntity e)
    {
        e.Die();
        return e.GetComponent<Collider>()!;
    }
}
