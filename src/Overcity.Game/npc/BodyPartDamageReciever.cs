using Game.Character.CharacterController;

namespace Game.Enemy;

/// <summary>A damage zone (head, body): forwards hits to the entity that really takes them, scaled except for melee.</summary>
public class BodyPartDamageReciever : HitEntity
{
    public HitEntity? RerouteEntity;
    public float DamageCounter = 1f;

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (RerouteEntity == null)
            return;
        var d = damageType == DamageType.MeleeHit ? damage : damage * DamageCounter;
        RerouteEntity.OnHit(damageType, owner, d, hitPos, hitVector, defenceReduction);
    }
}
