/*
 * Sets up what a scene needs for shooting and then arms the hero from it. BuildServices makes one
 * object tree with the weapon manager, the effect emitters, an item for each weapon and ammunition
 * kind, and the ammunition manager. ArmHero comes second, because it fills the hero's slots by
 * searching the item list that BuildServices leaves in the manager. Item IDs tie the two to the
 * profile: the stored loadout and the ammunition stock are both kept by ID. The private helpers
 * make the emitters, line templates and strike triggers that these two steps hang in place.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Content.Characters;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>
/// The weapon services of a scene (the weapon manager with its flash light and shot effects,
/// tracers, hit bursts, the ammunition manager with a container per kind) and the hero's set.
/// </summary>
public static class WeaponRig
{
    /// <summary>
    /// Item IDs are a base plus the enum value, so a weapon value of 100 would reach 900 and run
    /// into the ammunition IDs. Stored loadouts are matched by these IDs: changing a base or
    /// renumbering the enums makes saved profiles point at other items or at none.
    /// </summary>
    public const int AmmoItemBaseId = 900;
    public const int WeaponItemBaseId = 800;
    public const int SlotUnlockItemId = 799;
    public const string StockGivenKey = "WeaponStockGiven";

    /// <summary>Packs of cartridges a new profile starts with, per kind.</summary>
    public const int StartPacks = 4;

    /// <summary>The ray layers of shots: the city, bodies and vehicles.</summary>
    public const int ShootingMask =
        (1 << ProjectLayers.Default) | (1 << ProjectLayers.Terrain) | (1 << ProjectLayers.Character) | (1 << ProjectLayers.BigDynamic)
        | (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.Ragdoll) | (1 << ProjectLayers.SimpleStaticObject)
        | (1 << ProjectLayers.ComplexStaticObject) | (1 << ProjectLayers.DoNotShootThrough) | (1 << ProjectLayers.Vehicle);

    public static readonly Color TracerColour = new(1f, 0.85f, 0.35f, 1f);
    public static readonly Color FlashColour = new(1f, 0.75f, 0.4f, 1f);

    /// <summary>The hero's set: fists, a blade, a pistol, a rifle, the heavy slot, a slot to buy and the rocket launcher.</summary>
    public static readonly (WeaponSlotTypes Type, WeaponNameList Weapon, bool ToBuy)[] HeroSlots =
    [
        (WeaponSlotTypes.None, WeaponNameList.Fists, false),
        (WeaponSlotTypes.Melee, WeaponNameList.Knife, false),
        (WeaponSlotTypes.Additional, WeaponNameList.Glock, false),
        (WeaponSlotTypes.Main, WeaponNameList.Ak74, false),
        (WeaponSlotTypes.Heavy, WeaponNameList.Minigun, false),
        (WeaponSlotTypes.Universal, WeaponNameList.None, true),
        (WeaponSlotTypes.Universal, WeaponNameList.RPG, false),
    ];

    /// <summary>The projectile templates of the scene's services (rockets, grenades, the plasma ball, homing rockets).</summary>
    public static ProjectileTemplates? Projectiles { get; private set; }

    /// <summary>
    /// Rounds in one pack, which become the item's stack amount. A new profile gets StartPacks of
    /// them: 30 × 4 = 120 rounds of mm9, but 4 × 4 = 16 rockets. A kind not listed here falls back
    /// to 10.
    /// </summary>
    public static int AmmoPack(AmmoTypes kind) => kind switch
    {
        AmmoTypes.Rocket or AmmoTypes.HomingRocket => 4,
        AmmoTypes.Grenade => 6,
        AmmoTypes.BFGShoot => 3,
        AmmoTypes.cal12 => 8,
        AmmoTypes.Magnum357 => 12,
        AmmoTypes.mm762 => 60,
        AmmoTypes.NATO556mm or AmmoTypes.mm9 => 30,
        _ => 10,
    };

    /// <summary>Builds the services once per scene; answers the weapon manager.</summary>
    public static WeaponManager BuildServices()
    {
        // A manager that already exists is returned as it stands: nothing is rebuilt, and
        // Projectiles keeps its earlier value.
        var existing = WeaponManager.Instance;
        if (existing != null)
            return existing;
        var root = new GameObject("Weapons").transform;
        // A pool manager found in the scene is reused; one is added to the root only when the
        // search finds none.
        if (Object.FindObjectOfType<PoolManager>() == null)
            root.gameObject.AddComponent<PoolManager>();

        var managerObject = new GameObject("WeaponManager");
        managerObject.transform.SetParent(root, false);
        var flash = new GameObject("FlashLight").AddComponent<Light>();
        flash.type = LightType.Point;
        flash.range = 9f;
        flash.color = FlashColour;
        flash.transform.SetParent(managerObject.transform, false);
        var manager = managerObject.AddComponent<WeaponManager>();
        manager.FlashLight = flash;
        manager.FlashIntensity = 3f;
        // The light itself starts dark; the brightness of a flash is held by the manager in
        // FlashIntensity.
        flash.intensity = 0f;
        manager.GunShotSfx = Muzzle(root, "GunShotSfx", new Color(1f, 0.8f, 0.4f, 1f));
        manager.LaserShotSfx = Muzzle(root, "LaserShotSfx", new Color(0.4f, 0.9f, 1f, 1f));
        manager.AlternativeLaserShotSfx = Muzzle(root, "AlternativeLaserShotSfx", new Color(1f, 0.3f, 0.2f, 1f));

        // The one explosion emitter: every blast plays its sound and pooled visual through it.
        new GameObject("ExplosionSFX").AddComponent<Game.Character.Extras.ExplosionSFX>().transform.SetParent(root, false);
        // The three numbers are particles per burst, speed and gravity: blood falls fast, sparks
        // fly furthest, and dust at 0.1 almost hangs in the air.
        Burst<BloodHitEffect>(root, "BloodHitEffect", new Color(0.6f, 0.02f, 0.02f, 1f), 14, 2.5f, 1.5f);
        Burst<SparksHitEffect>(root, "SparksHitEffect", new Color(1f, 0.85f, 0.4f, 1f), 10, 6f, 0.8f);
        Burst<DustHitEffect>(root, "DustHitEffect", new Color(0.65f, 0.6f, 0.52f, 0.8f), 8, 1.2f, 0.1f);

        var items = new GameObject("WeaponItems").transform;
        items.SetParent(root, false);
        var templates = new GameObject("WeaponTemplates").transform;
        templates.SetParent(root, false);
        // One tracer and one laser template serve all the weapons built in the loop below, so a
        // change to either shows on each weapon that uses it.
        var tracer = TracerTemplate(templates);
        manager.PrepareTracerPool(tracer);
        var laser = LaserTemplate(templates);
        foreach (var kind in WeaponKinds.All)
        {
            // Fists get no item: they are a component on the hero's own body, and ArmHero puts
            // them straight into slot 0.
            if (kind.Name == WeaponNameList.Fists)
                continue;
            var weapon = WeaponTemplates.Build(kind, templates, tracer, laser);
            var item = new GameObject("Item" + kind.Name).AddComponent<GameItemWeapon>();
            item.transform.SetParent(items, false);
            item.ID = WeaponItemBaseId + (int)kind.Name;
            item.Weapon = weapon;
            item.ShopVariables.Name = kind.Name.ToString();
            manager.WeaponItems.Add(item);
        }
        // Has to exist before the launcher loop, which takes its shots from it.
        Projectiles = new ProjectileTemplates(templates);
        foreach (var kind in WeaponKinds.Launchers)
        {
            // A launcher other than the RPG and the BFG fires the grenade, so a new kind added to
            // the list needs its own case here if it shoots anything else.
            var shot = kind.Name switch
            {
                WeaponNameList.RPG => Projectiles.Rocket,
                WeaponNameList.BFG => Projectiles.PlasmaBall,
                _ => Projectiles.Grenade,
            };
            var weapon = WeaponTemplates.BuildLauncher(kind, templates, shot);
            var item = new GameObject("Item" + kind.Name).AddComponent<GameItemWeapon>();
            item.transform.SetParent(items, false);
            item.ID = WeaponItemBaseId + (int)kind.Name;
            item.Weapon = weapon;
            item.ShopVariables.Name = kind.Name.ToString();
            manager.WeaponItems.Add(item);
        }
        // Looked up by name in WeaponItems, so it has to follow both loops that fill the list.
        manager.DefaultWeapon = manager.GetWeaponByNameInList(WeaponNameList.Glock);
        var icons = Game.Shop.ShopManager.Instance.ShopIcons;
        if (icons.LockedSlotSprite == null)
            icons.LockedSlotSprite = Overcity.Engine.UI.SpriteFactory.IconSprite(Overcity.Engine.UI.SpriteFactory.Icon.Cross);

        var ammoObject = new GameObject("AmmoManager");
        ammoObject.transform.SetParent(root, false);
        // The flag reads false until it has been stored, which marks a profile that has not had
        // its starting stock.
        var firstRun = !BaseProfile.ResolveValue(StockGivenKey, false);
        foreach (AmmoTypes kind in Enum.GetValues<AmmoTypes>())
        {
            if (kind == AmmoTypes.None)
                continue;
            var item = new GameObject("Item" + kind).AddComponent<GameItemAmmo>();
            item.transform.SetParent(items, false);
            item.ID = AmmoItemBaseId + (int)kind;
            item.AmmoType = kind;
            item.PerStackAmount = AmmoPack(kind);
            // Sets the amount outright instead of adding to it. Without the first-run check, each
            // scene build would put the player's ammunition back to the starting stock.
            if (firstRun)
                ShopManager.SetBIValue(item.ID, item.PerStackAmount * StartPacks);
            var c = new GameObject(kind.ToString()).AddComponent<JointAmmoContainer>();
            c.transform.SetParent(ammoObject.transform, false);
            c.GameItemAmmo = item;
        }
        // Stored only after the loop, so the profile is not marked as stocked before each kind has
        // its amount.
        if (firstRun)
            BaseProfile.StoreValue(true, StockGivenKey);
        // The manager is added and initialised last, when the containers already hang under its
        // object with their items set.
        ammoObject.AddComponent<AmmoManager>().Init();
        return manager;
    }

    /// <summary>Gives the hero its set, fists on hands and feet, the weapon hands and the aiming layers.</summary>
    public static HeroWeaponDriver ArmHero(Player hero, WeaponManager manager)
    {
        // The hero must already have a weapon controller. The placeholder and the fists may be
        // missing: the slots then carry a null placeholder, or slot 0 a null weapon.
        var wc = hero.WeaponController!;
        var placeholder = FindDeep(hero.transform, HumanoidRig.WeaponsPlaceholder);
        var fistsTransform = hero.transform.Find("Fists");
        var fists = fistsTransform != null ? fistsTransform.GetComponent<MeleeWeapon>() : null;
        if (fists != null)
            ArmFists(hero, fists);
        var slots = new WeaponSlot[HeroSlots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots keep the order of HeroSlots, and the index is also what the loadout key is
            // made from. Reordering the table would put saved weapons into other slots.
            slots[i] = new WeaponSlot { WeaponSlotType = HeroSlots[i].Type, Placeholder = placeholder };
            if (HeroSlots[i].ToBuy)
            {
                // The unlock item has one fixed ID, so a second slot marked to buy would share it
                // with the first.
                var unlock = new GameObject("SlotUnlock").AddComponent<GameItem>();
                unlock.ID = SlotUnlockItemId;
                unlock.transform.SetParent(manager.transform, false);
                slots[i].BuyToUnlock = unlock;
            }
        }
        // Template and instance are the same component, since the fists are already part of the
        // hero and need no copy.
        slots[0].WeaponTemplate = fists;
        slots[0].WeaponInstance = fists;
        wc.WeaponSet = new WeaponSet { Slots = slots };
        wc.Initialization();
        // A stored loadout is the player's own choice: its slots are put back, the others get the starter set.
        PlayerStoreProfile.LoadLoadout();
        // A copy, so that equipping in the loop cannot change what later slots read as stored.
        var stored = new Dictionary<string, int>(PlayerStoreProfile.CurrentLoadout.Weapons, StringComparer.Ordinal);
        // Starts at 1 because slot 0 already holds the fists.
        for (var i = 1; i < HeroSlots.Length; i++)
        {
            if (stored.TryGetValue(Loadout.KeyFromWeaponSlot(i), out var id))
            {
                // A stored ID that matches no item leaves the slot as it is; the starter weapon is
                // not put in its place, because the entry still counts as the player's choice.
                var chosen = manager.WeaponItems.Find(w => w.ID == id);
                if (chosen != null)
                    wc.EquipWeapon(chosen, i, false);
                continue;
            }
            var name = HeroSlots[i].Weapon;
            // The slot to buy has no starter weapon and stays empty.
            if (name == WeaponNameList.None)
                continue;
            foreach (var item in manager.WeaponItems)
            {
                if (item.Weapon != null && item.Weapon.WeaponNameInList == name)
                {
                    wc.EquipWeapon(item, i, false);
                    break;
                }
            }
        }
        wc.ActivateFists();
        // Found by search: while a scene builds, its manager may not have woken yet.
        var targets = Object.FindObjectOfType<TargetManager>(true);
        // Shots can hit the city, bodies and vehicles, while aiming looks at the Character layer
        // alone. With no target manager in the scene, neither mask is set.
        if (targets != null)
        {
            targets.ShootingLayerMask = ShootingMask;
            targets.AimingLayerMask = 1 << ProjectLayers.Character;
        }
        // An existing driver is reused, so the hero does not end up with two of them reading the
        // same buttons.
        var driver = hero.gameObject.GetComponent<HeroWeaponDriver>();
        if (driver == null)
            driver = hero.gameObject.AddComponent<HeroWeaponDriver>();
        return driver;
    }

    /// <summary>
    /// Takes damage and delay from the Fists entry of WeaponKinds and replaces the strike list.
    /// Each call hangs new trigger objects on the bones, so one call per hero is enough.
    /// </summary>
    public static void ArmFists(Player hero, MeleeWeapon fists)
    {
        var kind = WeaponKinds.Of(WeaponNameList.Fists);
        fists.Name = "Fists";
        fists.WeaponNameInList = WeaponNameList.Fists;
        fists.Type = WeaponTypes.None;
        fists.Damage = kind.Damage;
        fists.AttackDelay = kind.Delay;
        fists.WeaponDamageType = DamageType.MeleeHit;
        fists.image = WeaponIcons.For(kind);
        fists.MeleeAnimations =
        [
            Strike(hero, MeleeAttackState.PunchLeft1, "hand.L", 0.5f),
            Strike(hero, MeleeAttackState.PunchRight1, "hand.R", 0.5f),
            Strike(hero, MeleeAttackState.LowKickRight1, "foot.R", 0.7f),
        ];
    }

    /// <summary>
    /// Hangs a trigger sphere on the named bone so that it moves with the limb during the strike.
    /// If the rig has no such bone, the sphere sits at the hero's root instead. The trigger is on
    /// the Player layer but its hit mask holds only Character.
    /// </summary>
    private static MeleeAnim Strike(Player hero, MeleeAttackState state, string bone, float length)
    {
        var at = FindDeep(hero.transform, bone) ?? hero.transform;
        var go = new GameObject("DamageTrigger" + state);
        go.layer = ProjectLayers.Player;
        go.transform.SetParent(at, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.55f;
        var trigger = go.AddComponent<MeleeDamageTrigger>();
        trigger.DamageTrigger = sphere;
        trigger.HitLayerMask = 1 << ProjectLayers.Character;
        return new MeleeAnim { AnimationState = state, DamageTrigger = trigger, AnimationLength = length };
    }

    /// <summary>
    /// Narrows the shared emitter to a 12-degree cone, so the flash leaves the barrel forwards; the
    /// lifetime of 0.08 seconds keeps it to a blink.
    /// </summary>
    private static GunSFX Muzzle(Transform root, string name, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var ps = Particles(go, colour, 0.08f, 3f, 0.18f, 64);
        ps.shape.cone = true;
        ps.shape.angle = 12f;
        var sfx = go.AddComponent<GunSFX>();
        sfx.Particles = ps;
        return sfx;
    }

    /// <summary>
    /// Gravity is set here because the shared helper has no parameter for it. The limit of 256
    /// particles is shared by overlapping bursts: at 14 each, 18 full bursts of blood fit (252).
    /// </summary>
    private static void Burst<T>(Transform root, string name, Color colour, int count, float speed, float gravity) where T : BaseHitEffect
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        var ps = Particles(go, colour, 0.45f, speed, 0.09f, 256);
        ps.gravityModifier = gravity;
        var effect = go.AddComponent<T>();
        effect.Particles = ps;
        effect.BurstCount = count;
    }

    /// <summary>
    /// Builds an emitter that gives off nothing by itself: emission is disabled and its rate is
    /// zero, so particles appear only when code asks for them. World space leaves those already in
    /// flight where they are when the emitter is moved to the next shot.
    /// </summary>
    private static ParticleSystem Particles(GameObject go, Color colour, float life, float speed, float size, int max)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.maxParticles = max;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.enabled = false;
        ps.shape.cone = false;
        ps.shape.radius = 0.04f;
        ps.emissionRate = 0f;
        ps.startLifetime = life;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startColor = colour;
        var renderer = go.GetComponent<ParticleSystem>()!;
        renderer.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { color = colour };
        return ps;
    }

    public static readonly Color LaserColour = new(0.35f, 0.95f, 1f, 1f);

    /// <summary>
    /// The template stays inactive so that it is not drawn itself. It has no points yet, so a user
    /// of the line must set the count before the positions.
    /// </summary>
    private static LineRenderer LaserTemplate(Transform parent)
    {
        var go = new GameObject("LaserLine");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.04f;
        line.endWidth = 0.04f;
        line.startColor = LaserColour;
        line.endColor = LaserColour;
        line.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { color = LaserColour };
        line.positionCount = 0;
        return line;
    }

    /// <summary>
    /// An inactive template like the laser's, but with two points ready for the ends of the path.
    /// The line narrows from 0.05 to 0.02 along its length.
    /// </summary>
    private static TraceSFX TracerTemplate(Transform parent)
    {
        var go = new GameObject("Tracer");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.05f;
        line.endWidth = 0.02f;
        line.startColor = TracerColour;
        line.endColor = TracerColour;
        line.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { color = TracerColour };
        line.positionCount = 2;
        var t = go.AddComponent<TraceSFX>();
        t.Line = line;
        return t;
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first exact
    /// match, or null. With duplicate names, the one in the earlier child's branch wins, even if
    /// another lies nearer the root.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var f = FindDeep(t.GetChild(i), name);
            if (f != null)
                return f;
        }
        return null;
    }
}
