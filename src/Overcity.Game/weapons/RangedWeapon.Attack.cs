/*
 * Fires the shots of a ranged weapon. An Attack overload passes PrepareAttack first, which spends
 * one cartridge, then casts a ray per pellet with its own scatter and hands the result to
 * AfterPellet. The overload that takes a victim only works out a direction and passes it to the
 * direction overload, so the gate is still passed once. AfterPellet turns a result into damage
 * events, sounds, traces and the alarm.
 */
using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>The three shots: from the camera (the hero), along a direction, at an entity.</summary>
public partial class RangedWeapon
{
    public int PelletCount => RangedWeaponType == RangedWeaponType.Shotgun ? ShotgunBulletsCount : 1;

    public override void Attack(HitEntity? owner)
    {
        if (!PrepareAttack())
            return;
        var targets = TargetManager.Instance;
        if (targets == null)
            return;
        var pellets = PelletCount;
        // The cartridge is already spent here, so a shotgun with 8 pellets casts 8 rays for one
        // cartridge.
        for (var i = 0; i < pellets; i++)
        {
            var result = targets.ShootFromCamera(owner, GetScatterVector(), out var direction, AttackDistance, this, true);
            AfterPellet(owner, result, direction);
        }
    }

    public override void Attack(HitEntity? owner, Vector3 direction)
    {
        if (!PrepareAttack())
            return;
        var targets = TargetManager.Instance;
        if (targets == null)
            return;
        var pellets = PelletCount;
        for (var i = 0; i < pellets; i++)
        {
            var d = direction + GetScatterVector();
            // Normalizing a zero vector would give NaN, so a direction that cancels out becomes
            // UnitZ.
            var n = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
            var result = Muzzle != null
                ? targets.ShootFromAt(owner, Muzzle.position, n, AttackDistance)
                : targets.ShootAt(owner, n, AttackDistance);
            AfterPellet(owner, result, d);
        }
    }

    public override void Attack(HitEntity? owner, HitEntity? victim)
    {
        // Set on every call: an NPC that turns from the hero to someone else aims normally again.
        victimIsPlayer = victim != null && victim is Player;
        if (victim == null)
            return;
        var aimAt = victim.transform.position + victim.NPCShootVectorOffset;
        Vector3 direction;
        if (Muzzle != null)
        {
            var v = aimAt - Muzzle.position;
            // A target point exactly on the muzzle gives no direction, so the shot goes where the
            // muzzle faces.
            direction = v.LengthSquared() > 0f ? Vector3.Normalize(v) : Muzzle.forward;
        }
        else
        {
            direction = victim.transform.position - (owner != null ? owner.transform.position : transform.position);
        }
        Attack(owner, direction);
    }

    /// <summary>
    /// Runs once per pellet, so a shotgun with 8 pellets raises AfterAttackEvent 8 times, and the
    /// LastHit fields end up holding the last pellet's values.
    /// </summary>
    private void AfterPellet(HitEntity? owner, CastResult result, Vector3 direction)
    {
        var victim = result.HitEntity;
        if (result.TargetType == TargetType.Enemy && victim != null)
        {
            // The weapon takes no health itself; it passes the hit and DefenceIgnorence to the
            // subscribers.
            if (InflictDamageEvent != null)
                InflictDamageEvent(this, owner, victim, result.HitPosition, result.HitVector, DefenceIgnorence);
            PlayHitSound(result.HitPosition);
        }
        else if (result.TargetObject != null)
        {
            // The city itself has no hit entity: the shot puffs there all the same.
            var manager = WeaponManager.Instance;
            if (manager != null)
                manager.WorldHit(result.HitPosition);
        }
        MakeShootTrace(direction, result.RayLength);
        LastHitDirectionVector = direction;
        LastHitPosition = result.HitPosition;
        if (AfterAttackEvent != null)
            AfterAttackEvent(this);
        OnShootAlarm(owner, victim);
    }
}
