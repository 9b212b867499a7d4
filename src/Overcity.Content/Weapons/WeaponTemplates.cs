/*
 * Turns a weapon's data row into a ready-wired object that stays inactive. Build serves melee
 * weapons and guns: it makes the root, lets BuildMelee or BuildGun add the component and shape,
 * then writes the fields both share. BuildLauncher is a separate entry point for weapons that fire
 * a projectile object, and does that shared setup itself. Both routes get their visible shapes
 * from Part and their sounds from Clip, and keep no state here between calls, so each call yields
 * a new object.
 */
using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Content.Sounds;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Weapons;

/// <summary>
/// The hand weapon templates: inactive objects built from primitives, each with its weapon
/// component, a "Muzzle" child for guns, its sounds and its icon. Pools copy them.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Stamina one shot of an energy weapon costs.</summary>
    public const float EnergyPerShot = 4f;

    /// <summary>
    /// The tracer and laser matter only to guns; a melee kind ignores both. Launchers do not pass
    /// through here, because they also need a projectile.
    /// </summary>
    public static Weapon Build(WeaponKind kind, Transform parent, TraceSFX? tracer, LineRenderer? laser = null)
    {
        var go = new GameObject(kind.Name.ToString());
        // Deactivated before parenting and before any component is added, so the weapon is never
        // assembled on an active object. It is returned inactive, and whoever uses it has to
        // activate it.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        // The builders read the kind, not the weapon's fields, so the shared fields can be filled
        // in afterwards. A value a builder gave to one of those fields would be overwritten below.
        Weapon weapon = kind.IsMelee ? BuildMelee(go, kind) : BuildGun(go, kind, tracer, laser);
        weapon.Name = kind.Name.ToString();
        weapon.WeaponNameInList = kind.Name;
        weapon.Type = kind.Type;
        weapon.AmmoType = kind.Ammo;
        weapon.Damage = kind.Damage;
        weapon.AttackDelay = kind.Delay;
        weapon.image = WeaponIcons.For(kind);
        return weapon;
    }

    private static MeleeWeapon BuildMelee(GameObject go, WeaponKind kind)
    {
        var m = go.AddComponent<MeleeWeapon>();
        m.MeleeType = kind.Melee;
        m.WeaponDamageType = DamageType.MeleeHit;
        m.AttackDistance = 1.5f;
        // A kind without length, such as a bare fist, gets no blade. Otherwise the centre sits at
        // half the length, so the blade starts at the hand and ends at kind.Length.
        if (kind.Length > 0f)
            Part(go.transform, "Blade", new Vector3(0f, 0f, kind.Length * 0.5f), new Vector3(0.05f, 0.05f, kind.Length), kind.Tint);
        var tip = new GameObject("DamageTrigger");
        tip.layer = ProjectLayers.Player;
        tip.transform.SetParent(go.transform, false);
        // The hit sphere sits at the blade's end, but at least 0.2 ahead of the hand, so weapons
        // with no length still strike in front of it.
        tip.transform.localPosition = new Vector3(0f, 0f, MathF.Max(0.2f, kind.Length));
        var sphere = tip.AddComponent<Overcity.Engine.Physics.SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.55f;
        var trigger = tip.AddComponent<MeleeDamageTrigger>();
        trigger.DamageTrigger = sphere;
        // The mask is a bit set, so the layer number has to be shifted into its bit. The trigger
        // itself sits on the Player layer and looks for Character.
        trigger.HitLayerMask = 1 << ProjectLayers.Character;
        // Each entry becomes one strike animation. Melee types not named here fall back to
        // punches.
        var strikes = kind.Melee switch
        {
            MeleeWeaponType.Knife => new[] { MeleeAttackState.StabRight1, MeleeAttackState.StabRight2, MeleeAttackState.StabRight3 },
            MeleeWeaponType.DoubleHand => new[] { MeleeAttackState.DoubleArmHit1, MeleeAttackState.DoubleArmHit2, MeleeAttackState.DoubleArmHit3 },
            MeleeWeaponType.BattleAxe => new[] { MeleeAttackState.BattleAxeHit1, MeleeAttackState.BattleAxeHit2 },
            _ => new[] { MeleeAttackState.PunchRight2, MeleeAttackState.PunchRight3 },
        };
        // All strikes share the one trigger at the tip. A strike lasts at least 0.4: a delay of
        // 0.25 gives 0.4, a delay of 0.7 stays 0.7.
        m.MeleeAnimations = new MeleeAnim[strikes.Length];
        for (var i = 0; i < strikes.Length; i++)
            m.MeleeAnimations[i] = new MeleeAnim { AnimationState = strikes[i], DamageTrigger = trigger, AnimationLength = MathF.Max(0.4f, kind.Delay) };
        m.SoundAttack = Clip(SoundNames.Punch);
        m.SoundHit = Clip(SoundNames.Hit);
        return m;
    }

    private static RangedWeapon BuildGun(GameObject go, WeaponKind kind, TraceSFX? tracer, LineRenderer? laser)
    {
        // Order matters: Minigun and FireEyes are matched before the energy test, so they keep
        // their own component even when the kind is an energy weapon.
        RangedWeapon r = kind.Ranged switch
        {
            RangedWeaponType.Minigun => go.AddComponent<MinigunRangedWeapon>(),
            RangedWeaponType.FireEyes => go.AddComponent<FireEyes>(),
            _ when kind.IsEnergy => go.AddComponent<EnergyAmmoRangedWeapon>(),
            _ => go.AddComponent<RangedWeapon>(),
        };
        r.RangedWeaponType = kind.Ranged;
        // The magazine holds at least one round, even when the kind gives zero. Likewise a missing
        // reload time becomes 1 below.
        r.AmmoCartridgeCapacity = Math.Max(1, kind.Magazine);
        r.ScatterAngle = kind.Scatter;
        r.RechargeDelay = kind.Reload > 0f ? kind.Reload : 1f;
        r.ShotgunBulletsCount = 8;
        r.FireKickPower = kind.Type == WeaponTypes.Heavy ? 0.4f : 0.25f;
        r.AttackDistance = 300f;
        r.Tracer = tracer;
        // The hand's pose turns the model; the shot follows the crosshair, not the model's nose.
        r.IgnoreMuzzleDirection = true;
        r.ShotSfx = kind.IsEnergy ? (kind.Ranged == RangedWeaponType.FireEyes ? ShotSFXType.AlternativeLaser : ShotSFXType.Laser) : ShotSFXType.Gun;
        r.WeaponDamageType = kind.IsEnergy ? DamageType.Energy : DamageType.Bullet;
        // Tested by type rather than by kind.IsEnergy, so it covers exactly the components that
        // have these fields, subclasses included.
        if (r is EnergyAmmoRangedWeapon e)
        {
            e.EnergyPerShot = EnergyPerShot;
            e.EnergyCost = EnergyPerShot;
        }
        // The parts are laid end to end from this length. With len = 1 the body spans 0 to 0.7,
        // the barrel 0.7 to 1, and the muzzle sits at 1.02, just clear of the barrel.
        var len = MathF.Max(0.15f, kind.Length);
        // The hand holds its grip along its own X axis with Z up the forearm: the model's nose
        // goes along the hand's X and its top along the hand's Z, so an aimed gun points ahead.
        var model = new GameObject("Model").transform;
        model.SetParent(go.transform, false);
        // Each row is where a model axis lands in the parent: X goes to Y, Y to Z and Z to X.
        // BuildLauncher uses the same matrix, so a change to the grip must be made in both.
        model.localRotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f));
        var body = Part(model, "Body", new Vector3(0f, 0f, len * 0.35f), new Vector3(0.07f, 0.1f, len * 0.7f), kind.Tint);
        Part(model, "Grip", new Vector3(0f, -0.08f, 0.05f), new Vector3(0.05f, 0.12f, 0.05f), kind.Tint);
        var barrel = Part(model, "Barrel", new Vector3(0f, 0.02f, len * 0.85f), new Vector3(0.035f, 0.035f, len * 0.3f), new Color(0.12f, 0.12f, 0.14f, 1f));
        var muzzle = new GameObject(RangedWeapon.MuzzleName).transform;
        muzzle.SetParent(model, false);
        muzzle.localPosition = new Vector3(0f, 0.02f, len + 0.02f);
        r.Muzzle = muzzle;
        if (r is MinigunRangedWeapon mg)
        {
            // The barrel cluster spins about the weapon's forward axis.
            var axis = new GameObject("Axis").transform;
            axis.SetParent(model, false);
            axis.localPosition = barrel.localPosition;
            // A quarter turn about X brings this object's Y axis onto the model's Z, the line of
            // the barrel, because the spin axis is taken from Y.
            axis.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            mg.RotatedObject = barrel.gameObject;
            mg.RotationAxisY = axis;
            mg.RotateToShooting = 0.5f;
            mg.CrankingCounter = 2f;
        }
        if (r is FireEyes fe)
        {
            // The body becomes a wide, flat bar, with one muzzle 0.06 to each side of the centre.
            // Moving the first muzzle here still reaches r.Muzzle, which holds the same transform.
            body.localScale = new Vector3(0.3f, 0.04f, 0.04f);
            var second = new GameObject("SecondMuzzle").transform;
            second.SetParent(model, false);
            second.localPosition = new Vector3(0.06f, 0.02f, len + 0.02f);
            muzzle.localPosition = new Vector3(-0.06f, 0.02f, len + 0.02f);
            fe.SecondMuzzle = second;
        }
        // Without a laser template an energy weapon keeps the tracer it was given above.
        if (kind.IsEnergy && laser != null)
        {
            // Laser weapons draw their line from the muzzle to the hit instead of a bullet tracer.
            r.Tracer = null;
            var line = r is FireEyes ? go.AddComponent<FireEyesTracer>() : go.AddComponent<LaserTracer>();
            line.LaserTemplate = laser;
        }
        r.SoundAttack = Clip(ShotSound(kind));
        r.RechargeSound = Clip(SoundNames.Reload);
        r.SoundHit = Clip(SoundNames.Hit);
        return r;
    }

    /// <summary>A projectile launcher: the model, a "Muzzle" and what it fires.</summary>
    public static RangeWeaponProjectile BuildLauncher(WeaponKind kind, Transform parent, GameObject projectile)
    {
        // Repeats the setup in Build, so a new field common to all weapons has to be added in both
        // places.
        var go = new GameObject(kind.Name.ToString());
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<RangeWeaponProjectile>();
        r.Name = kind.Name.ToString();
        r.WeaponNameInList = kind.Name;
        r.Type = kind.Type;
        r.AmmoType = kind.Ammo;
        r.Damage = kind.Damage;
        r.AttackDelay = kind.Delay;
        r.image = WeaponIcons.For(kind);
        r.RangedWeaponType = kind.Ranged;
        r.AmmoCartridgeCapacity = Math.Max(1, kind.Magazine);
        r.ScatterAngle = kind.Scatter;
        r.RechargeDelay = kind.Reload;
        r.FireKickPower = 0.6f;
        r.AttackDistance = 300f;
        r.IgnoreMuzzleDirection = true;
        r.ShotSfx = kind.Name == WeaponNameList.BFG ? ShotSFXType.AlternativeLaser : ShotSFXType.Gun;
        r.WeaponDamageType = DamageType.Explosion;
        // Only the reference is stored; the projectile is not copied or parented here.
        r.Projectile = projectile;
        r.ProjectileSpeedRate = kind.Name switch
        {
            WeaponNameList.RPG => 45f,
            WeaponNameList.BFG => 22f,
            _ => 20f,
        };
        // Grenades leave upwards and fall in an arc.
        r.CurveRate = kind.Name == WeaponNameList.Launcher ? 0.22f : 0f;
        // No minimum is applied, unlike for guns, so the kind must supply a positive length for
        // the tube to have any depth.
        var len = kind.Length;
        var model = new GameObject("Model").transform;
        model.SetParent(go.transform, false);
        model.localRotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f));
        var thick = kind.Name == WeaponNameList.Launcher ? 0.11f : 0.14f;
        Part(model, "Tube", new Vector3(0f, 0.03f, len * 0.35f), new Vector3(thick, thick, len), kind.Tint);
        Part(model, "Grip", new Vector3(0f, -0.08f, 0.05f), new Vector3(0.05f, 0.12f, 0.05f), new Color(0.15f, 0.15f, 0.15f, 1f));
        // The core is 0.2 wide against a tube of 0.14, so it shows around the tube.
        if (kind.Name == WeaponNameList.BFG)
            Part(model, "Core", new Vector3(0f, 0.03f, len * 0.8f), new Vector3(0.2f, 0.2f, 0.2f), ProjectileTemplates.PlasmaColour);
        var muzzle = new GameObject(RangedWeapon.MuzzleName).transform;
        muzzle.SetParent(model, false);
        // The tube is centred at 0.35 of the length and so ends at 0.85 of it; the muzzle sits
        // 0.05 beyond that end.
        muzzle.localPosition = new Vector3(0f, 0.03f, len * 0.85f + 0.05f);
        r.Muzzle = muzzle;
        r.SoundAttack = Clip(kind.Name == WeaponNameList.BFG ? SoundNames.ShotLaser : SoundNames.ShotHeavy);
        r.RechargeSound = Clip(SoundNames.Reload);
        r.SoundHit = Clip(SoundNames.Hit);
        return r;
    }

    /// <summary>
    /// Named ranged types win over the energy test, so an energy minigun would still sound like a
    /// minigun. Only an assault rifle's sound depends on the weapon type.
    /// </summary>
    private static string ShotSound(WeaponKind kind) => kind.Ranged switch
    {
        RangedWeaponType.Shotgun => SoundNames.ShotShotgun,
        RangedWeaponType.Minigun => SoundNames.ShotMinigun,
        RangedWeaponType.AssaultRifle => kind.Type == WeaponTypes.Heavy ? SoundNames.ShotHeavy : SoundNames.ShotRifle,
        RangedWeaponType.SemiRiffle => SoundNames.ShotSniper,
        _ when kind.IsEnergy => SoundNames.ShotLaser,
        _ => SoundNames.ShotPistol,
    };

    /// <summary>
    /// A sound missing from the bank gives null instead of an error, so the weapon is still built,
    /// without that clip.
    /// </summary>
    private static Overcity.Engine.Audio.AudioClip? Clip(string name) => SoundBank.Default.TryGet(name, out var c) ? c : null;

    /// <summary>
    /// Adds one coloured box, with size used directly as its scale. The collider that may come with
    /// the primitive is removed at once, so the shape is only visual and copies of the template do
    /// not inherit it. Each part gets its own material, so its colour is independent of the others.
    /// The transform is returned for callers that adjust the part later.
    /// </summary>
    private static Transform Part(Transform parent, string name, Vector3 position, Vector3 size, Color colour)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        var collider = go.GetComponent<Overcity.Engine.Physics.Collider>();
        if (collider != null)
            Object.DestroyImmediate(collider);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { color = colour };
        return go.transform;
    }
}
