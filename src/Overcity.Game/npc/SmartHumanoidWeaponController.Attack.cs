using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>The attack state each frame, and the weapon events: sounds, flash, damage.</summary>
public partial class SmartHumanoidWeaponController
{
    private readonly RaycastHit[] friendHits = new RaycastHit[8];

    /// <summary>Rewrites the attack record for this frame from the weapon in hand and the wish to attack.</summary>
    public AttackState UpdateAttackState(bool attack)
    {
        var s = attackState;
        s.MeleeAttackState = MeleeAttackState.None;
        s.RangedAttackState = RangedAttackState.None;
        s.RangedWeaponType = RangedWeaponType.None;
        s.MeleeWeaponType = MeleeWeaponType.Hand;
        s.Aim = false;
        s.CanAttack = false;
        var weapon = currentWeapon;
        if (weapon is RangedWeapon held)
            s.RangedWeaponType = held.RangedWeaponType;
        if (!attack || weapon == null)
            return s;
        if (weapon is RangedWeapon r)
        {
            s.Aim = true;
            s.RangedAttackState = FriendInLineOfFire(r) ? RangedAttackState.ShootInFriendly : r.GetRangedAttackState();
            s.CanAttack = s.RangedAttackState == RangedAttackState.Shoot;
        }
        else if (weapon is MeleeWeapon m)
        {
            s.MeleeWeaponType = m.MeleeType;
            if (m.IsOnCooldown)
            {
                s.MeleeAttackState = MeleeAttackState.Idle;
            }
            else
            {
                s.MeleeAttackState = (MeleeAttackState)m.GetMeleeAttackState();
                s.CanAttack = s.MeleeAttackState != MeleeAttackState.None && s.MeleeAttackState != MeleeAttackState.Idle;
            }
        }
        return s;
    }

    /// <summary>
    /// Someone friendly to the owner stands along the owner's forward within the gun's reach.
    /// The ray leaves from the owner's aim point: the hand swings with the animation, the body's line does not.
    /// </summary>
    public bool FriendInLineOfFire(RangedWeapon weapon)
    {
        var owner = controllerOwner;
        if (owner == null)
            return false;
        var from = owner.transform.position + owner.NPCShootVectorOffset;
        var forward = owner.transform.forward;
        var reach = MathF.Max(1f, weapon.AttackDistance);
        // The nearest hit alone settles it unless it is the owner's own or no one's: a crowd along
        // the line then costs one ray instead of gathering and sorting everyone behind.
        if (!Physics.Raycast(from, forward, out var nearestHit, reach, FriendCheckLayerMask))
            return false;
        var first = Other(nearestHit, owner);
        if (first == null)
        {
            var n = Physics.RaycastNonAlloc(from, forward, friendHits, reach, FriendCheckLayerMask);
            var nearest = float.MaxValue;
            for (var i = 0; i < n; i++)
            {
                var h = friendHits[i];
                if (h.distance >= nearest)
                    continue;
                var e = Other(h, owner);
                if (e == null)
                    continue;
                nearest = h.distance;
                first = e;
            }
        }
        return first != null && !first.Dead && FactionRelations.GetRelations(first.Faction, owner.Faction) == Relations.Friendly;
    }

    // The entity a hit belongs to, unless it is the owner or a part of it.
    private static HitEntity? Other(RaycastHit h, HitEntity owner)
    {
        if (h.collider == null)
            return null;
        var e = h.collider.GetComponentInParent<HitEntity>();
        if (e == null || ReferenceEquals(e, owner) || IsPartOf(e, owner) || h.collider.transform.IsChildOf(owner.transform))
            return null;
        return e;
    }

    public void PerformAttackEvent(Weapon weapon)
    {
        Attacks++;
        weapon.PlayAttackSound(WeaponAudio);
        if (weapon is RangedWeapon r && r.Muzzle != null)
            MakeShotFlash(r.Muzzle, r.ShotSfx);
    }

    public void InflictDamageEvent(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction) =>
        victim.OnHit(weapon.WeaponDamageType, owner, weapon.Damage, hitPos, hitVector, defenceReduction);

    public void RechargeStartedEvent(Weapon weapon)
    {
        if (weapon is RangedWeapon r)
            r.PlayRechargeSound(WeaponAudio);
    }

    public void MakeShotFlash(Transform muzzle, ShotSFXType type)
    {
        var manager = WeaponManager.Instance;
        if (manager != null)
            manager.StartShootSFX(muzzle, type);
    }

    private static bool IsPartOf(HitEntity e, HitEntity owner) =>
        e is BodyPartDamageReciever zone && zone.RerouteEntity != null && ReferenceEquals(zone.RerouteEntity, owner);
}
