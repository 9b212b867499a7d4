/*
 * Builds the guns, targets and characters that the weapon tests share. Its methods create live
 * game objects, so a HeadlessHost must be open before they are called. Each returns its component
 * ready for use, except that a character's WeaponController still needs its weapons and, where the
 * test wants it, its Initialization call.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

/// <summary>Small weapon set-ups: a gun with its own reserve, a character with a controller, a target box.</summary>
internal static class WeaponFixture
{
    public static RangedWeapon Gun(int capacity, int magazine, int reserve, bool finite = true)
    {
        var go = new GameObject("Gun");
        // The muzzle is a child with the name RangedWeapon declares, and it is in place before
        // StartRanged runs.
        var muzzle = new GameObject(RangedWeapon.MuzzleName);
        muzzle.transform.SetParent(go.transform, false);
        var g = go.AddComponent<RangedWeapon>();
        g.AmmoCartridgeCapacity = capacity;
        g.ammoInCartridgeCount = magazine;
        g.AmmoOutOfCartridgeCount = reserve;
        g.IsFiniteAmmo = finite;
        g.AttackDelay = 0.1f;
        g.StartRanged();
        return g;
    }

    public static HitEntity Target(string name, Faction faction, Vector3 position, int layer = 0)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.layer = layer;
        go.transform.position = position;
        var e = go.AddComponent<HitEntity>();
        e.Faction = faction;
        // The maximum is set before Initialization, so the target starts with the full 1000
        // health.
        e.Health.Max = 1000f;
        e.Initialization(true, false);
        return e;
    }

    public static (HitEntity Owner, WeaponController Controller) Character(Faction faction = Faction.Gang)
    {
        var go = new GameObject("Shooter");
        var owner = go.AddComponent<HitEntity>();
        owner.Faction = faction;
        owner.Initialization(true, false);
        var wc = go.AddComponent<WeaponController>();
        return (owner, wc);
    }

    public static TargetManager Targets()
    {
        var go = new GameObject("TargetManager");
        var t = go.AddComponent<TargetManager>();
        // All bits are set, so shots can hit objects on every layer.
        t.ShootingLayerMask = ~0;
        return t;
    }
}
