/*
 * Treats the hero's stamina as the magazine: the ammo count is computed from it, and each shot
 * drains it through ChangeAmmo. GetRangedAttackState decides whether a shot may go, using
 * FriendInLine to hold fire on allies. Without a player the weapon falls back on the stored
 * cartridge count.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>A ranged weapon that spends the hero's stamina; it never reloads and will not fire into a friend.</summary>
public class EnergyAmmoRangedWeapon : RangedWeapon
{
    public float EnergyPerShot = 1.0f;

    public override int AmmoInCartridgeCount
    {
        // The cast drops the fraction, so only whole shots count: stamina 7.9 at 2 per shot gives
        // 3. While a player is set, the stored field is not read.
        get => player != null ? (int)(player.stats.stamina.Current / EnergyPerShot) : ammoInCartridgeCount;
        set => ammoInCartridgeCount = value;
    }

    public override int AmmoCount => AmmoInCartridgeCount;

    public override string AmmoCountText => AmmoTextCache.Single(AmmoInCartridgeCount);

    public override RangedAttackState GetRangedAttackState()
    {
        // The checks run in order of priority: a friend in the line is reported even during the
        // attack delay.
        LastGetStateTime = Time.time;
        if (WeaponOwner != null && FriendInLine())
            return RangedAttackState.ShootInFriendly;
        if (Time.time - lastAttackTime < AttackDelay)
            return RangedAttackState.Idle;
        if (IsRecharging)
            return RangedAttackState.Recharge;
        return AmmoInCartridgeCount > 0 ? RangedAttackState.Shoot : RangedAttackState.Idle;
    }

    public override void ChangeAmmo(int amount)
    {
        // Any negative amount costs one EnergyPerShot, whatever its size. An owner that is not the
        // player spends nothing.
        if (amount < 0 && WeaponOwner != null)
        {
            if (player != null)
                player.stats.stamina.Change(-EnergyPerShot);
        }
        else
        {
            AmmoInCartridgeCount += amount;
        }
        if (AmmoChangedEvent != null)
            AmmoChangedEvent(this);
    }

    public override void DeInit()
    {
    }

    private bool FriendInLine()
    {
        // The caller has already checked WeaponOwner for null.
        var owner = WeaponOwner!;
        Ray ray;
        var targets = TargetManager.Instance;
        if (player != null && targets != null && targets.Camera != null)
            ray = targets.Camera.ScreenPointToRay(targets.CrosshairRestPosition);
        else
            ray = new Ray(Muzzle != null ? Muzzle.position : transform.position, owner.transform.forward);
        // Just the first collider hit counts, so a friend behind a wall does not block the shot.
        if (!Physics.Raycast(ray, out var hit, AttackDistance, CharacterLayerMask))
            return false;
        var human = hit.collider.GetComponentInParent<Human>();
        return human != null && !ReferenceEquals(human, owner) && FactionRelations.GetRelations(human.Faction, owner.Faction) == Relations.Friendly;
    }
}
