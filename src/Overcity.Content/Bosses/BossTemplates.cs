/*
 * Builds a complete boss in code: Create picks a kind, Body assembles the character, collider,
 * agent, AI and health, and Weapon then adds the attacks, each with a clip, a sound and a shot
 * template. The templates stay inactive under the boss as the source for the shots it fires. Body
 * must run first, because the weapons and templates hang on its object and the weapon list goes
 * into the BossShooting it made. CityMissionLevels calls Create with the boss name and spawn point
 * held by the mission.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Enemy.AI;
using Overcity.Content.Characters;
using Overcity.Content.Sounds;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Bosses;

/// <summary>The arena bosses, built on the boss rig: a brute that smashes and a gunner that fires rockets and laser rings.</summary>
public static class BossTemplates
{
    public const string BruteName = "Brute";
    public const string GunnerName = "Gunner";

    public static readonly Color BruteColour = new(0.55f, 0.2f, 0.15f, 1f);
    public static readonly Color GunnerColour = new(0.2f, 0.3f, 0.6f, 1f);

    /// <summary>
    /// The match is exact and case-sensitive. The name comes from the mission's data, so a misspelt
    /// boss there throws here, when the boss is made, and not when the missions are read.
    /// </summary>
    public static BossManager Create(string kind, Vector3 position, Quaternion rotation) => kind switch
    {
        BruteName => Brute(position, rotation),
        GunnerName => Gunner(position, rotation),
        _ => throw new ArgumentException("No boss named " + kind, nameof(kind)),
    };

    public static BossManager Brute(Vector3 position, Quaternion rotation)
    {
        var m = Body(BruteName, BruteColour, position, rotation, BossGraphs.Get(BossGraphs.Brute), hp: 1000f, speed: 3.2f, scale: 1.4f);
        // The point is in the boss's local units, so the body scale of 1.4 puts it 1.6 × 1.4 =
        // 2.24 m in front.
        var smash = Weapon<Smash>(m, "SmashPoint", new Vector3(0f, 0f, 1.6f), BossClips.Slam, "ExplosionSmall");
        smash.reloadTime = 1f;
        smash.m_ShotTemplate = SmashShotTemplate(m.transform);
        m.m_Shooting!.weapons = [smash];
        return m;
    }

    public static BossManager Gunner(Vector3 position, Quaternion rotation)
    {
        var m = Body(GunnerName, GunnerColour, position, rotation, BossGraphs.Get(BossGraphs.Gunner), hp: 800f, speed: 2.6f, scale: 1.25f);
        // Scale 1.25 lifts this point to 2.2 × 1.25 = 2.75 m above the boss's origin.
        var rocket = Weapon<Smash>(m, "RocketPoint", new Vector3(0.5f, 2.2f, 0.6f), BossClips.Launch, "ShotRocket");
        rocket.reloadTime = 1.2f;
        rocket.m_ShotTemplate = RocketTemplate(m.transform, laser: false);
        var ring = Weapon<Smash>(m, "RingPoint", new Vector3(0f, 1.8f, 0f), BossClips.Rings, "ShotLaser");
        ring.reloadTime = 4f;
        // The ring attack nests two templates: the weapon holds a LaserRingShot, which in turn
        // holds a laser RocketShot as its own template.
        var ringShot = Template<LaserRingShot>(m.transform, "LaserRingShot");
        ringShot.m_ShotTemplate = RocketTemplate(m.transform, laser: true);
        ring.m_ShotTemplate = ringShot;
        // The rocket takes index 0 and the ring index 1; keep that order for anything that picks a
        // weapon by index.
        m.m_Shooting!.weapons = [rocket, ring];
        return m;
    }

    private static BossManager Body(string name, Color colour, Vector3 position, Quaternion rotation, AIGraph graph, float hp, float speed, float scale)
    {
        var go = CharacterFactory.Boss(name, colour, position);
        go.transform.rotation = rotation;
        go.transform.localScale = new Vector3(scale);
        go.layer = ProjectLayers.Character;
        var animator = go.GetComponent<Animator>()!;
        // The agent walks the boss; the clips only pose it.
        animator.applyRootMotion = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = 1.9f;
        capsule.radius = 0.45f;
        capsule.center = new Vector3(0f, 0.95f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so gravity and collisions do not push the body against the agent that moves
        // it.
        body.isKinematic = true;
        var hit = go.AddComponent<BossHitEntity>();
        hit.Faction = Faction.Boss;
        hit.MainCollider = capsule;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.stoppingDistance = 1.5f;
        agent.radius = 0.6f;
        agent.angularSpeed = 240f;
        var anim = go.AddComponent<BossAnimationController>();
        anim.m_MainAnimator = animator;
        var move = go.AddComponent<BossMovment>();
        move.m_BossAnimationController = anim;
        move.m_NavMeshAgent = agent;
        var shooting = go.AddComponent<BossShooting>();
        shooting.m_AnimationController = anim;
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        shooting.m_ShootingAudio = audio;
        var eyes = new GameObject("Eyes").transform;
        eyes.SetParent(go.transform, false);
        // Local units again: the eyes end up 1.65 × 1.4 = 2.31 m high on the brute and about 2.06
        // m on the gunner.
        eyes.localPosition = new Vector3(0f, 1.65f, 0.5f);
        var sc = go.AddComponent<StateController>();
        // The graph is the shared instance from BossGraphs, whereas the stats and the health
        // config below are created new for each boss, so changing those affects this boss alone.
        sc.m_AiGragh = graph;
        sc.eyes = eyes;
        sc.m_EnemyStats = ScriptableObject.CreateInstance<EnemyStats>();
        sc.m_HitEntity = hit;
        sc.m_Movment = move;
        sc.m_Shooting = shooting;
        var manager = go.AddComponent<BossManager>();
        manager.m_Shooting = shooting;
        manager.m_HitEntity = hit;
        manager.m_StateController = sc;
        var config = ScriptableObject.CreateInstance<HitEntityConfig>();
        config.m_BaseHp = hp;
        manager.m_HitEntityConfig = config;
        // Shooting and manager refer to each other, so this link can only be made once the manager
        // exists.
        shooting.manager = manager;
        // Dead: the pose goes down and the graph stops.
        hit.m_DieEvent.Add(() =>
        {
            anim.SetDie(true);
            sc.aiActive = false;
            move.SetActiveAgent(false);
        });
        return manager;
    }

    /// <summary>
    /// Adds a new component per call, so the gunner carries two separate Smash weapons with their
    /// own points, clips and reload times.
    /// </summary>
    private static T Weapon<T>(BossManager m, string name, Vector3 at, AnimationClip clip, string sound)
        where T : BossWeapon
    {
        var point = new GameObject(name).transform;
        point.SetParent(m.transform, false);
        point.localPosition = at;
        var w = m.gameObject.AddComponent<T>();
        w.weaponAnimationClip = clip;
        w.weaponShotClip = SoundBank.Default[sound];
        // Only a Smash is given the point; another BossWeapon type would get its clip and sound
        // but no shot position from here.
        if (w is Smash s)
            s.m_ShotPosition = point;
        return w;
    }

    /// <summary>An inactive object under the boss holding a shot, copied for every shot fired.</summary>
    private static T Template<T>(Transform owner, string name)
        where T : ShotWeapon
    {
        var go = new GameObject(name);
        // Switched off before the shot component is added, so the template itself does not start
        // up and run as a live shot.
        go.SetActive(false);
        go.transform.SetParent(owner, false);
        return go.AddComponent<T>();
    }

    private static SmashShot SmashShotTemplate(Transform owner)
    {
        var shot = Template<SmashShot>(owner, "SmashShot");
        var wave = Visual(PrimitiveType.Cylinder, shot.transform, new Color(1f, 0.55f, 0.15f, 0.8f));
        wave.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        // A cylinder primitive is 1 unit wide, so twice the radius makes the disc span the blast.
        // ShotFade starts it at 0.6 of that width and grows it towards the full size.
        wave.transform.localScale = new Vector3(shot.m_ExplosionRadius * 2f, 0.05f, shot.m_ExplosionRadius * 2f);
        wave.AddComponent<ShotFade>().Life = 0.6f;
        return shot;
    }

    private static RocketShot RocketTemplate(Transform owner, bool laser)
    {
        var rocket = Template<RocketShot>(owner, laser ? "LaserRing" : "Rocket");
        if (laser)
        {
            // Only the laser overrides these; the plain rocket keeps RocketShot's own damage,
            // speed and radius.
            rocket.m_Damage = 60f;
            rocket.m_FlySpeed = 24f;
            rocket.m_ExplosionRadius = 2.5f;
        }
        else
        {
            // A rising arc that lands on the aimed point.
            rocket.m_Yoffset = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2.5f), new Keyframe(1f, 0f));
        }
        var model = Visual(laser ? PrimitiveType.Cylinder : PrimitiveType.Capsule, rocket.transform,
            laser ? new Color(0.3f, 1f, 0.9f, 1f) : new Color(0.3f, 0.3f, 0.32f, 1f));
        // Capsule and cylinder primitives are 2 units tall, so before the parent's scale the
        // rocket is 1 unit long and the laser disc 0.08 thick.
        model.transform.localScale = laser ? new Vector3(1.6f, 0.04f, 1.6f) : new Vector3(0.25f, 0.5f, 0.25f);
        if (!laser)
            model.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        rocket.m_Model = model;
        var blast = Visual(PrimitiveType.Sphere, rocket.transform, new Color(1f, 0.6f, 0.2f, 0.85f));
        // Read after the laser branch has set its radius, so the laser's blast gets scale 2.5.
        blast.transform.localScale = new Vector3(rocket.m_ExplosionRadius);
        blast.AddComponent<ShotFade>().Life = 0.5f;
        // ShotFade restarts its age in OnEnable, so the 0.5 s of life counts from the moment the
        // blast is switched on.
        blast.SetActive(false);
        rocket.m_Explotion = blast;
        return rocket;
    }

    private static GameObject Visual(PrimitiveType type, Transform parent, Color colour)
    {
        var go = GameObject.CreatePrimitive(type);
        // Removed at once rather than at the end of the frame, so the visual never takes part in
        // collisions.
        Object.DestroyImmediate(go.GetComponent<Collider>());
        go.transform.SetParent(parent, false);
        // A new material for each visual keeps its colour from spreading to other primitives.
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
        return go;
    }
}
