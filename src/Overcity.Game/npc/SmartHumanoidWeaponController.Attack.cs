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
        var n = Physics.RaycastNonAlloc(from, owner.transform.forward, friendHits, MathF.Max(1f, weapon.AttackDistance), FriendCheckLayerMask);
        var nearest = float.MaxValue;
        HitEntity? first = null;
        for (var i = 0; i < n; i++)
        {
            var h = friendHits[i];
            if (h.collider == null || h.distance >= nearest)
                continue;
            var e = h.collider.GetComponentInParent<HitEntity>();
            if (e == null || ReferenceEquals(e, owner) || IsPartOf(e, owner) || h.collider.transform.IsChildOf(owner.transform))
                continue;
            nearest = h.distance;
            first = e;
        }
        return first != null && !first.Dead && FactionRelations.GetRelations(first.Faction, owner.Faction) == Relations.Friendly;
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
