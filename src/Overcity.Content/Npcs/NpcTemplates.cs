/*
 * Builds each kind of person once, as a template under one inactive holder, and files it by
 * faction in a dictionary that Pick and Of read. Build works in a fixed order: controllers, then
 * weapon sets, then people, because Person stores references to the first two in the template it
 * makes. Quiet and Smart assemble the controllers, Zone and Bone serve Person, and Add files the
 * result. PreparePools needs a finished instance, since it walks the dictionary to size the pool
 * for the people, their weapon sets and their ragdolls.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Content.Characters;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Npcs;

/// <summary>
/// The city's people on the humanoid rig, kept as inactive templates the pool copies:
/// civilians of varied looks and tempers, police officers and each district faction, each
/// with its status, links, voice, damage zones, weapon set and the three pooled controllers.
/// </summary>
public sealed partial class NpcTemplates
{
    /// <summary>Height of the body capsule (m); the head zone sits on top of it.</summary>
    public const float Height = 1.5f;
    /// <summary>
    /// The body zone is sized against this: its half width of 0.32 must stay above the radius, or
    /// shots would meet the capsule first.
    /// </summary>
    public const float Radius = 0.3f;
    public const float Mass = 70f;

    /// <summary>Radius of a fighter's sight trigger (m).</summary>
    public const float SightRadius = 22f;

    /// <summary>
    /// Build makes three looks for each of these. A faction that is neither here nor Civilian or
    /// Police gets no list, and Pick throws for it.
    /// </summary>
    public static readonly Faction[] DistrictFactions = { Faction.Gang, Faction.Mafia, Faction.Yakuza, Faction.Rednecks, Faction.Military };

    /// <summary>
    /// A list is created by the first Add for its faction, so a key that exists has at least one
    /// template behind it.
    /// </summary>
    private readonly Dictionary<Faction, List<GameObject>> people = new();
    private readonly Transform root;

    private NpcTemplates(Transform root) => this.root = root;

    /// <summary>
    /// Null until the builder assigns it, as are the other two controllers; all three must be set
    /// before Person is called.
    /// </summary>
    public GameObject SimpleController { get; private set; } = null!;

    public GameObject PedestrianController { get; private set; } = null!;

    public GameObject SmartController { get; private set; } = null!;

    /// <summary>
    /// Answers an empty list for a faction without people, where Pick throws instead.
    /// </summary>
    public IReadOnlyList<GameObject> Of(Faction faction) => people.TryGetValue(faction, out var list) ? list : [];

    /// <summary>A template of the faction picked by an index (wraps).</summary>
    public GameObject Pick(Faction faction, int index)
    {
        var list = people[faction];
        // The remainder keeps the sign of the index in C#, so the count is added and the remainder
        // taken again. With three templates, index 4 gives 1, and index -1 gives -1, then 2.
        return list[(index % list.Count + list.Count) % list.Count];
    }

    /// <summary>Builds every template under one inactive holder; guns take the tracer of <paramref name="weapons"/> when given.</summary>
    public static NpcTemplates Build(WeaponManager? weapons, int civilianLooks = 8)
    {
        var holder = new GameObject("Npc templates");
        holder.SetActive(false);
        var t = new NpcTemplates(holder.transform);
        var tracer = TracerOf(weapons);
        // Made ahead of the people, because Person copies these three references into each
        // template's controller links.
        t.SimpleController = t.Quiet<SimpleHumanoidController>("SimpleController");
        t.PedestrianController = t.Quiet<PedestrianHumanoidController>("PedestrianController");
        t.SmartController = t.Smart<SmartHumanoidController>("SmartController");
        var sets = new NpcWeaponSets(holder.transform, tracer);
        // With the default of 8, numbers 2 and 5 are Neutral and the other six Coward, while odd
        // numbers get the high voice. At 0 no Civilian list would exist and Pick would throw for
        // that faction.
        for (var i = 0; i < civilianLooks; i++)
        {
            // Most passers-by run from trouble; every third stands up for itself with its fists.
            var temper = i % 3 == 2 ? ActionType.Neutral : ActionType.Coward;
            t.Add(Faction.Civilian, t.Person("Civilian" + i, CharacterVariation.Pedestrian(100 + i), Faction.Civilian, temper, sets.Fists, i % 2 == 1, 100f));
        }
        for (var i = 0; i < 3; i++)
            t.Add(Faction.Police, t.Person("Police" + i, CharacterVariation.Police with { name = "Police" + i }, Faction.Police, ActionType.Agressive, sets.Police, false, 120f));
        foreach (var f in DistrictFactions)
        {
            for (var i = 0; i < 3; i++)
            {
                // The three soldiers share one look and differ in name alone. Gang looks get a
                // number of their own: the faction's value times ten leaves room for i from 0 to
                // 2, so no two factions overlap.
                var look = f == Faction.Military ? CharacterVariation.Police with { name = "Military" + i, top = new Color(0.3f, 0.36f, 0.2f), bottom = new Color(0.28f, 0.3f, 0.2f), clothes = ClothesKind.Uniform }
                    : CharacterVariation.Gang(f.ToString(), NpcLooks.ColourOf(f), 200 + (int)f * 10 + i);
                // The third look of each faction is Neutral, except for the military, whose three
                // are all Agressive.
                var temper = i == 2 && f != Faction.Military ? ActionType.Neutral : ActionType.Agressive;
                t.Add(f, t.Person(f.ToString() + i, look, f, temper, sets.For(f, i), false, f == Faction.Military ? 150f : 100f));
            }
        }
        return t;
    }

    /// <summary>Room in the pool for a crowd: every person and their controllers and weapon sets.</summary>
    /// <param name="initial">Copies made at once of each (more spares the refills while a crowd gathers).</param>
    public void PreparePools(PoolManager pool, int perTemplate = 60, int controllers = 400, int initial = 2)
    {
        // Controllers are shared by the whole crowd, so their limit is one total, whereas
        // perTemplate below counts the copies of a single look.
        pool.SetMaximumCount(SimpleController, controllers, initial);
        pool.SetMaximumCount(PedestrianController, controllers, initial);
        pool.SetMaximumCount(SmartController, controllers, initial);
        foreach (var list in people.Values)
        {
            foreach (var t in list)
            {
                pool.SetMaximumCount(t, perTemplate, initial);
                // Several templates can share a set, as all civilians share the fists, so it gets
                // the larger shared limit. Meeting it again just passes the same numbers.
                var set = t.GetComponent<SpecificNPCLinks>()!.UsingWeapons;
                if (set != null)
                    pool.SetMaximumCount(set, controllers, initial);
                var ragdoll = t.GetComponent<HumanoidStatusNPC>()!.Ragdoll;
                // At most four ragdolls of a look are made up front, even when initial is higher:
                // 10 gives 4, while the default 2 stays 2.
                if (ragdoll != null)
                    pool.SetMaximumCount(ragdoll, perTemplate, Math.Min(initial, 4));
            }
        }
    }

    private void Add(Faction f, GameObject go)
    {
        if (!people.TryGetValue(f, out var list))
            people[f] = list = new List<GameObject>();
        list.Add(go);
    }

    /// <summary>
    /// Assembles a whole person: rig, physics body, links, voice, status, ragdoll, controller links
    /// and damage zones. Callers may overwrite values on the result, as the boss does with its
    /// controllers and the robots with their experience.
    /// </summary>
    private GameObject Person(string name, CharacterVariation look, Faction faction, ActionType temper, GameObject weaponSet, bool highVoice, float health)
    {
        var go = CharacterFactory.Create(name, look, NpcAnimatorController.Shared, Vector3.Zero);
        // Parented to the inactive holder before the components below are added, so they do not
        // wake while their fields are still unset.
        go.transform.SetParent(root, false);
        go.layer = ProjectLayers.Character;
        var animator = go.GetComponent<Animator>()!;
        animator.updateMode = AnimatorUpdateMode.AnimatePhysics;
        // Most of a crowd is behind the camera or round a corner: bend and pose only the bodies seen
        // (the unseen still walk on their root motion).
        go.GetComponentInChildren<SkinnedMeshRenderer>(true)!.updateWhenOffscreen = false;
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        // Keeps contacts from tipping the capsule over.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = Height;
        capsule.radius = Radius;
        // Centred at half its height, the capsule spans 0 to 1.5 m, which puts its foot at the
        // object's origin.
        capsule.center = new Vector3(0f, Height * 0.5f, 0f);

        var links = go.AddComponent<SpecificNPCLinks>();
        // Bone answers null when the rig has no such transform, so any of these four links can be
        // null.
        links.Hips = Bone(go, "hips");
        links.Head = Bone(go, "head");
        links.LeftHand = Bone(go, HumanoidRig.LeftWeaponsPlaceholder);
        links.RightHand = Bone(go, HumanoidRig.WeaponsPlaceholder);
        links.ModelColliders = [capsule];
        links.UsingWeapons = weaponSet;
        links.SmartActionType = temper;

        var voice = go.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        voice.spatialBlend = 1f;
        voice.volume = 0.8f;
        voice.outputAudioMixerGroup = AudioMixer.main.FindGroup("Sound");
        var talk = go.AddComponent<TalkingObject>();
        talk.Phrases = NpcVoices.For(highVoice);

        var status = go.AddComponent<HumanoidStatusNPC>();
        // Zone copies the faction and the hit effect from the status when it is called, so both
        // are set before the zones are made at the end.
        status.Faction = faction;
        status.Health.Max = health;
        status.MainCollider = capsule;
        status.HitEffect = HitEffectType.Blood;
        status.NpcShootVectorOffset = new Vector3(0f, 1.3f, 0f);
        status.ExperienceForAKill = faction == Faction.Civilian ? 20f : 60f;
        status.RagdollDestroyTime = 20f;
        // Its own ragdoll in its own look, on the same rig, so the pose copies bone by bone.
        status.Ragdoll = RagdollTemplates.Ragdoll(name + "Ragdoll", look, Mass, root);
        status.RagdollWakeUper = RagdollTemplates.Current.WakeUper;

        var npc = go.AddComponent<HumanoidNPC>();
        npc.Controllers =
        [
            new NPCControllerLink { ControllerType = NPCControllerType.Simple, Controller = SimpleController },
            new NPCControllerLink { ControllerType = NPCControllerType.Pedestrian, Controller = PedestrianController },
            new NPCControllerLink { ControllerType = NPCControllerType.Smart, Controller = SmartController },
        ];
        npc.QuietControllerType = NPCControllerType.Simple;
        npc.NPCRigidbody = body;
        npc.NPCAnimator = animator;
        npc.RootModel = go;
        npc.SpecificNpcLinks = links;
        npc.StatusNpc = status;
        npc.NPCPhrases = talk;
        // Status and NPC refer to each other; this half of the link has to wait until the NPC
        // component exists.
        status.BaseNPC = npc;

        // The sphere spans 1.45 to 1.79 m, so it overlaps the capsule's top by 5 cm and leaves no
        // gap at the neck. Its damage counter is 2, against 1 for the body.
        Zone(go, "HeadZone", status, 2f, new Vector3(0f, 1.62f, 0f), new Vector3(0.17f, 0f, 0f), true);
        // Covers 0.9 to 1.4 m in height and stands 2 cm proud of the capsule at the front, back
        // and sides. Lower shots meet the capsule itself.
        Zone(go, "BodyZone", status, 1f, new Vector3(0f, 1.15f, 0f), new Vector3(0.64f, 0.5f, 0.64f), false);
        return go;
    }

    // A damage zone: a solid part of the person's body at a fixed height, just proud of the
    // capsule so shots from the front and sides meet it first. Fixed to the body, not to a bone:
    // a part that moved with the animation would rebuild the body's shape every step.
    private static void Zone(GameObject person, string name, HitEntity owner, float multiplier, Vector3 center, Vector3 size, bool sphere)
    {
        var zone = new GameObject(name) { layer = ProjectLayers.Character };
        zone.transform.SetParent(person.transform, false);
        zone.transform.localPosition = center;
        // A sphere takes its radius from size.X alone; Y and Z are ignored.
        if (sphere)
            zone.AddComponent<SphereCollider>().radius = size.X;
        else
            zone.AddComponent<BoxCollider>().size = size;
        var r = zone.AddComponent<BodyPartDamageReciever>();
        r.RerouteEntity = owner;
        r.DamageCounter = multiplier;
        r.Faction = owner.Faction;
        r.HitEffect = owner.HitEffect;
    }

    /// <summary>
    /// Builds a controller that does not fight: the component, its speeds and one obstacle sensor.
    /// The type parameter lets the simple and pedestrian controllers share this set-up.
    /// </summary>
    private GameObject Quiet<T>(string name) where T : SimpleHumanoidController
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var c = go.AddComponent<T>();
        var sensorObject = new GameObject("ObstacleSensor") { layer = ProjectLayers.IgnoreRaycast };
        sensorObject.transform.SetParent(go.transform, false);
        // With its depth of 0.5, the box reaches from 0.45 to 0.95 m ahead of the controller's
        // origin and from 0.6 to 1.4 m in height, clear of the ground and of a body 0.3 m in
        // radius.
        sensorObject.transform.localPosition = new Vector3(0f, 1f, 0.7f);
        var box = sensorObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.5f, 0.8f, 0.5f);
        c.ObstacleSensor = sensorObject.AddComponent<DummyNPCSensor>();
        c.StoppingDistance = 1f;
        c.RotateSpeed = 3f;
        return go;
    }

    /// <summary>
    /// Builds a fighting controller with its weapons, animation, navigation agent, sight and touch
    /// triggers, and wires them to one another. The boss passes its own subclass and then changes a
    /// few values.
    /// </summary>
    private GameObject Smart<T>(string name) where T : SmartHumanoidController
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var c = go.AddComponent<T>();
        var weapons = go.AddComponent<SmartHumanoidWeaponController>();
        // The player blocks the line too: a friend beyond the target is no reason to hold fire.
        weapons.FriendCheckLayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        audio.outputAudioMixerGroup = AudioMixer.main.FindGroup("Sound");
        weapons.WeaponAudio = audio;
        var anim = go.AddComponent<SmartHumanoidAnimationController>();
        anim.GroundLayerMask = NpcLayers.GroundMask;
        // The combine modes matter as much as the values: Minimum keeps the contact slippery
        // against an ordinary averaging surface, and Maximum keeps friction at 1 or more even on a
        // slick one.
        anim.ZeroFrictionMaterial = new PhysicMaterial("NpcZeroFriction") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        anim.HighFrictionMaterial = new PhysicMaterial("NpcHighFriction") { dynamicFriction = 1f, staticFriction = 1f, frictionCombine = PhysicMaterialCombine.Maximum };
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        // The agent works out the way but must not write the transform, which would compete with
        // the physics body and root motion that move the person.
        agent.updatePosition = false;
        agent.updateRotation = false;
        agent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        c.AnimationController = anim;
        c.WeaponController = weapons;
        c.Agent = agent;

        var sight = new GameObject("Sight") { layer = ProjectLayers.CollisionSensor };
        sight.transform.SetParent(go.transform, false);
        sight.transform.localPosition = new Vector3(0f, 1f, 0f);
        var sensor = sight.AddComponent<NPCSensor>();
        sensor.SmartNpcController = c;
        sensor.Radius = SightRadius;
        // These four are among the layers that NpcLayers.SetUpCollisions keeps colliding with
        // CollisionSensor, so the two lists need to agree when one changes.
        sensor.LayerMask = (1 << ProjectLayers.Character) | (1 << ProjectLayers.Player) | (1 << ProjectLayers.Vehicle) | (1 << ProjectLayers.BigDynamic);

        // Front, right and left only; nothing watches behind. The side boxes begin 0.4 m out,
        // beyond the 0.3 m body.
        var sides = new (HumanoidSensorType Type, Vector3 At)[] { (HumanoidSensorType.Front, new Vector3(0f, 1f, 0.8f)), (HumanoidSensorType.Right, new Vector3(0.6f, 1f, 0.3f)), (HumanoidSensorType.Left, new Vector3(-0.6f, 1f, 0.3f)) };
        foreach (var (type, at) in sides)
        {
            var s = new GameObject(type + "Trigger") { layer = ProjectLayers.IgnoreRaycast };
            s.transform.SetParent(go.transform, false);
            s.transform.localPosition = at;
            var b = s.AddComponent<BoxCollider>();
            b.isTrigger = true;
            b.size = new Vector3(0.4f, 0.8f, 0.4f);
            var trigger = s.AddComponent<SmartHumanoidCollisionTrigger>();
            trigger.SensorType = type;
            trigger.HumanoidController = c;
        }

        var aim = new GameObject("AutoAimTrigger") { layer = ProjectLayers.IgnoreRaycast };
        aim.transform.SetParent(go.transform, false);
        aim.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var aimSphere = aim.AddComponent<SphereCollider>();
        aimSphere.isTrigger = true;
        aimSphere.radius = 0.6f;
        // Starts switched off; the controller receives the reference below and can enable it.
        aimSphere.enabled = false;
        c.AutoAimTrigger = aimSphere;
        return go;
    }

    private static GameObject? Bone(GameObject person, string bone)
    {
        // Find needs the full path from the person's root, which the rig supplies for a bone's
        // name.
        var t = person.transform.Find(HumanoidRig.PathOf(bone));
        return t != null ? t.gameObject : null;
    }

    private static TraceSFX? TracerOf(WeaponManager? manager)
    {
        if (manager == null)
            return null;
        // The Glock's tracer stands for all NPC guns. A missing Glock, or one that is not a
        // RangedWeapon, fails the pattern and gives null, just as having no manager does.
        return manager.GetWeaponByNameInList(WeaponNameList.Glock) is RangedWeapon r ? r.Tracer : null;
    }
}
