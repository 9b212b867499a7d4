/*
 * Builds the projectiles and the burning areas once, in the constructor, under a single root
 * object. The order matters: blasts and areas come first because the projectiles store references
 * to them. A projectile then takes shape in steps: Body makes the mesh, collider and rigidbody, a
 * projectile component is added, Trail makes its tail and Arm writes the shared damage fields.
 * Settings special to one kind come after Arm, which would otherwise overwrite some of them. The
 * properties have no setters, but the objects behind them are shared, so a change to a template
 * reaches whatever is copied from it later.
 */
using Code.Game.Weapons.Projectiles.HomingMissiles;
using Game.Character.CharacterController;
using Game.Effects;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>
/// What launchers fire, each an inactive template on the "Projectile" layer: the trailed rocket,
/// the grenade that arcs and leaves a short fire, the BFG's plasma ball that leaves a growing
/// burning field, and the homing rockets (big and small) of the launch button.
/// </summary>
public sealed class ProjectileTemplates
{
    public static readonly Color RocketTrail = new(0.85f, 0.82f, 0.78f, 0.7f);
    /// <summary>
    /// Shared by the ball, its trail and the field it leaves, so the three match.
    /// </summary>
    public static readonly Color PlasmaColour = new(0.35f, 1f, 0.45f, 0.9f);
    public static readonly Color FireColour = new(1f, 0.5f, 0.12f, 0.85f);

    /// <summary>The fastest a projectile flies, a launcher's own speed included (metres a second).</summary>
    public const float TopSpeed = 70f;

    public GameObject Rocket { get; }
    public GameObject Grenade { get; }
    public GameObject PlasmaBall { get; }
    public GameObject BigHomingRocket { get; }
    public GameObject SmallHomingRocket { get; }
    public GameObject HomingProjectile { get; }
    public GameObject FireArea { get; }
    public GameObject PlasmaArea { get; }

    public ProjectileTemplates(Transform parent)
    {
        var root = new GameObject("ProjectileTemplates").transform;
        root.SetParent(parent, false);
        var rocketBlast = ExplosionTemplates.Build(ExplosionTemplates.Kind.Rocket, root).gameObject;
        var grenadeBlast = ExplosionTemplates.Build(ExplosionTemplates.Kind.Grenade, root).gameObject;
        // Used by the plasma ball, the small homing rocket and the homing projectile, so a change
        // to this blast touches all three.
        var missileBlast = ExplosionTemplates.Build(ExplosionTemplates.Kind.Missile, root).gameObject;
        // The radius goes from 1 to 3 at 1.2 a second, so it is full after about 1.7 s of its 6.
        // With a tick each half second, someone who stays inside takes about 12 ticks of 15, or
        // 180.
        FireArea = Area(root, "FireArea", FireColour, 1f, 3f, 1.2f, 6f, 15f, DamageType.Explosion);
        // Full size after (6 - 1.5) / 2 = 2.25 s; 8 s of half-second ticks at 30 come to about
        // 480.
        PlasmaArea = Area(root, "PlasmaArea", PlasmaColour, 1.5f, 6f, 2f, 8f, 30f, DamageType.Energy);

        var rocket = Body(root, "Rocket", new Vector3(0.14f, 0.14f, 0.6f), new Color(0.35f, 0.38f, 0.3f, 1f), false);
        // Range, damage and force repeat the Rocket row of ExplosionTemplates.Build; keep the two
        // in step when tuning.
        Arm(rocket.AddComponent<BallisticProjectile>(), rocketBlast, 8f, 150f, 3000f, 40f, Trail(rocket, RocketTrail, 0.6f, 0.25f));
        Rocket = rocket;

        var grenade = Body(root, "Grenade", new Vector3(0.16f, 0.16f, 0.16f), new Color(0.25f, 0.3f, 0.2f, 1f), true);
        var g = grenade.AddComponent<EffectAreaProjectile>();
        // The finer spacing of 0.6 keeps the trail smooth along the curved flight.
        Arm(g, grenadeBlast, 7f, 120f, 2500f, 10f, Trail(grenade, new Color(0.6f, 0.6f, 0.6f, 0.4f), 0.35f, 0.08f, 0.6f));
        g.AreaEffectTemplate = FireArea;
        g.ReturnToPoolDelay = 1f;
        Grenade = grenade;

        var ball = Body(root, "PlasmaBall", new Vector3(0.5f, 0.5f, 0.5f), PlasmaColour, false, "Particles/Additive");
        var p = ball.AddComponent<EffectAreaProjectile>();
        // These numbers are weaker than the missile blast's own 80 and 2000: a projectile carries
        // its own values beside the blast it refers to.
        Arm(p, missileBlast, 5f, 60f, 1500f, 80f, Trail(ball, PlasmaColour, 0.5f, 0.45f));
        // Must follow Arm, which sets the type to Explosion.
        p.HitDamageType = DamageType.Energy;
        p.AreaEffectTemplate = PlasmaArea;
        p.ReturnToPoolDelay = 1f;
        PlasmaBall = ball;

        BigHomingRocket = Missile(root, "BigHomingRocket", rocketBlast, 0.2f, 40f, 25f);
        SmallHomingRocket = Missile(root, "SmallHomingRocket", missileBlast, 0.1f, 55f, 30f);

        var homing = Body(root, "HomingProjectile", new Vector3(0.2f, 0.2f, 0.4f), new Color(0.5f, 0.5f, 0.6f, 1f), false);
        // Body gives this long shape a capsule; it goes at once, so the object never holds two
        // colliders when the sphere is added.
        Object.DestroyImmediate(homing.GetComponent<Collider>());
        var sphere = homing.AddComponent<SphereCollider>();
        // In local units: Body scales this shape to 0.2 on each axis, so the real radius is 0.1.
        sphere.radius = 0.5f;
        var h = homing.AddComponent<global::Game.Weapons.HomingProjectile>();
        Arm(h, missileBlast, 5f, 80f, 2000f, 30f, Trail(homing, RocketTrail, 0.5f, 0.15f));
        h.FirstPoint = new Vector3(0f, 2f, 3f);
        h.Speed = 30f;
        HomingProjectile = homing;
    }

    /// <summary>
    /// Writes the fields that all projectile kinds share. The direct hit damage is separate from
    /// the blast's damage, and the hit type is always set to Explosion here.
    /// </summary>
    private static void Arm(Projectile p, GameObject blast, float range, float damage, float force, float direct, TrailRenderer trail)
    {
        p.ExplosionTemplate = blast;
        p.ExplosionRange = range;
        p.ExplosionDamage = damage;
        p.ExplosionForce = force;
        p.ProjectileDamage = direct;
        p.HitDamageType = DamageType.Explosion;
        p.Trail = trail;
    }

    /// <summary>
    /// The size is the full extent along each axis, with z as the flight direction. The template is
    /// switched off before the rigidbody is added.
    /// </summary>
    private static GameObject Body(Transform root, string name, Vector3 size, Color colour, bool gravity, string shader = "Standard")
    {
        // Equal x and z mean a round body, anything else a long one: the grenade's 0.16 and 0.16
        // give a sphere, the rocket's 0.14 and 0.6 a capsule.
        var go = GameObject.CreatePrimitive(size.X == size.Z ? PrimitiveType.Sphere : PrimitiveType.Capsule);
        go.name = name;
        go.SetActive(false);
        go.layer = ProjectLayers.Projectile;
        go.transform.SetParent(root, false);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(shader)) { color = colour };
        if (size.X != size.Z)
        {
            // A capsule lies along z: the nose points where it flies.
            var capsule = go.GetComponent<CapsuleCollider>()!;
            capsule.direction = 2;
            // The capsule primitive is 1 across and 2 long, so only the length is halved: a rocket
            // 0.6 long gets a z scale of 0.3.
            go.transform.localScale = new Vector3(size.X / 1f, size.Y / 1f, size.Z / 2f);
        }
        else
        {
            go.transform.localScale = size;
        }
        var body = go.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.useGravity = gravity;
        // No swept physics: the flight casts its own way each step, which is cheaper for hundreds of them.
        body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        return go;
    }

    /// <summary>
    /// Puts the trail on a child object of the projectile. The reserve follows from time and
    /// spacing: the rocket's 0.6 s at 70 is 42 m, or 28 points at 1.5 apart, plus 2 makes 30; the
    /// grenade's 0.35 s at 0.6 apart needs 41 plus 2.
    /// </summary>
    private static TrailRenderer Trail(GameObject on, Color colour, float time, float width, float spacing = 1.5f)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(on.transform, false);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.startWidth = width;
        trail.endWidth = width * 0.2f;
        trail.startColor = colour;
        trail.endColor = new Color(colour.r, colour.g, colour.b, 0f);
        // A point every metre and a half: straight flights need few, and hundreds of trails are rebuilt each frame.
        trail.minVertexDistance = spacing;
        // Room for a whole trail at the fastest a projectile flies: pooled copies never grow theirs mid-fight.
        trail.reservedPoints = (int)MathF.Ceiling(time * TopSpeed / spacing) + 2;
        trail.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended")) { name = "Trail", color = Color.white };
        // Both switches start off, so a copy shows no trail until emitting and enabled are both
        // turned on.
        trail.emitting = false;
        trail.enabled = false;
        return trail;
    }

    /// <summary>
    /// Size also picks the strength: above 0.15 the rocket gets range 8 and damage 150, otherwise 5
    /// and 70. So 0.2 makes the big one and 0.1 the small one, and a new size near the limit can
    /// change class.
    /// </summary>
    private static GameObject Missile(Transform root, string name, GameObject blast, float size, float speed, float turn)
    {
        var go = Body(root, name, new Vector3(size, size, size * 4f), new Color(0.8f, 0.8f, 0.85f, 1f), false);
        var p = go.AddComponent<BallisticProjectile>();
        // Direct damage is zero: the harm comes from the blast alone.
        Arm(p, blast, size > 0.15f ? 8f : 5f, size > 0.15f ? 150f : 70f, 2000f, 0f, Trail(go, new Color(1f, 0.75f, 0.4f, 0.8f), 0.35f, size * 0.8f, 0.8f));
        var m = go.AddComponent<HomingMissile>();
        m.Speed = speed;
        m.Turn = turn;
        return go;
    }

    /// <summary>A burning or plasma field: a trigger sphere that grows and ticks, and a glow that grows with it.</summary>
    private static GameObject Area(Transform root, string name, Color colour, float min, float max, float grow, float duration, float perTick, DamageType type)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(root, false);
        var sphere = go.AddComponent<SphereCollider>();
        // Starts at the same minimum that the area component receives below; keep the two equal.
        sphere.radius = min;
        sphere.isTrigger = true;
        var flames = new GameObject("Flames");
        flames.transform.SetParent(go.transform, false);
        flames.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var ps = flames.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.playOnAwake = true;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.4f, 0.9f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.5f, 2f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.3f, 0.7f);
        ps.main.startColor = colour;
        // At 40 a second and at most 0.9 s of life no more than 36 flames are alive, so the cap is
        // not reached.
        ps.main.maxParticles = 60;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.emission.rateOverTime = 40f;
        ps.shape.cone = false;
        // A unit radius in local space, so scaling the flames object sets their real spread.
        ps.shape.radius = 1f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startColor = Color.white;
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { name = name, color = colour };
        var vfx = go.AddComponent<AreaVFX>();
        vfx.SceneObjects = [flames];
        // The glow takes its size from the very sphere that deals the damage, so what is seen and
        // what burns grow together; the y factor of 0.5 keeps it flat.
        vfx.SampleCollider = sphere;
        vfx.ScaleMultiplier = new Vector3(1f, 0.5f, 1f);
        var area = go.AddComponent<DamageOverTimeArea>();
        area.TriggerCollider = sphere;
        area.VisualEffects = vfx;
        area.EffectDuration = duration;
        area.MinRadius = min;
        area.MaxRadius = max;
        area.GrowPerSecond = grow;
        area.TicPeriod = 0.5f;
        area.DamagePerTic = perTick;
        area.DamageType = type;
        // The same layers as the blasts, so a field reaches the same kinds of target.
        area.AffectedLayers = ExplosionTemplates.AffectedMask;
        return go;
    }
}
