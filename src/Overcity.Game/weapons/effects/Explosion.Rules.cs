/*
 * Applies damage and push to one found target at a time, reading the direction, force, damage and
 * point that ExplosionProcess stores in the current fields, so those must be set before a call.
 * Body parts hand over to their entity, and explodedEntities lets an entity be hurt once per blast
 * before its kind picks the push. Humans and NPCs become ragdolls thrown by the force, while
 * vehicles and lying ragdolls end in ExplodeRigidbody.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>What the blast does to each kind of target it found.</summary>
public partial class Explosion
{
    public void ExplodeHitEntity(HitEntity entity)
    {
        if (entity == null)
            return;
        // Resolved before the lookup below, so that several bones of one ragdoll share a single
        // entry in explodedEntities.
        entity = Resolve(entity);
        if (!entity.isActiveAndEnabled)
            return;
        // A sheltered entity is not recorded, so another of its colliders with an open line to the
        // centre can still bring it the hit.
        if (explodedEntities.Contains(entity) || CurrentTargetSheltered())
            return;
        // The hero is hurt neither by his own blasts nor by ones nobody caused.
        if (entity is Player && (explosionInitiator == null || explosionInitiator is Player))
            return;
        entity.OnHit(DamageType, explosionInitiator, currentDamage, currentTargetPos, currentDirection, 0f);
        explodedEntities.Add(entity);
        if (!ChangeHumanOnRagdoll)
            return;
        if (entity is Human human)
            ExplodeHuman(human);
        else if (entity is HumanoidStatusNPC npc)
            ExplodeNPC(npc);
        else if (entity is VehicleStatus vehicle)
            ExplodeVehicle(vehicle);
        else
            ExplodeRagdollStatus(entity);
    }

    public void ExplodeBodyPart(BodyPartDamageReciever part)
    {
        if (part != null && part.RerouteEntity != null)
            ExplodeHitEntity(part.RerouteEntity);
    }

    public void ExplodePDO(PseudoDynamicObject pdo)
    {
        if (CurrentTargetSheltered())
            return;
        pdo.ReplaceOnDynamic(currentDirection * currentForce * ForceMultipliers.PDO, Vector3.Zero);
        PushedCount++;
    }

    public void ExplodeRagdoll(Component body)
    {
        StopWakeUp();
        if (body is Rigidbody rb)
            ExplodeRigidbody(rb, ForceMultipliers.ragdoll);
    }

    public void ExplodeHuman(Human human)
    {
        if (human.Dead || human.RDExpInvul)
            return;
        // The added unit of Y matters near the edge: where currentForce has dropped to 0, the
        // ragdoll still gets (0, 1, 0).
        ReplaceOnRagdoll(human, currentDirection * currentForce * ForceMultipliers.human + Vector3.UnitY);
    }

    public void ExplodeNPC(HumanoidStatusNPC npc)
    {
        if (npc.Dead || !npc.Ragdollable)
            return;
        npc.ReplaceOnRagdoll(true, currentDirection * currentForce * ForceMultipliers.human + Vector3.UnitY);
    }

    private void ExplodeVehicle(VehicleStatus status)
    {
        var vehicle = status.RootVehicle;
        var body = vehicle != null ? vehicle.MainRigidbody : status.GetComponentInParent<Rigidbody>();
        if (body == null)
            return;
        var m = vehicle != null && vehicle.GetVehicleType() == VehicleType.Tank ? ForceMultipliers.hevyVehicle : ForceMultipliers.car;
        var r = Random.Range(0.3f, 1f);
        // With a level direction and currentForce 500, the upward part is between 150 and 500,
        // before the multiplier.
        var force = (currentDirection + Vector3.UnitY * r) * currentForce * m;
        ExplodeRigidbody(body, force, VehicleTorque(currentDirection, currentForce * m));
    }

    /// <summary>
    /// The spin a blast gives a vehicle: from below it tips away from the blast, from above the
    /// other way. The push acts at a half-metre lever: scaled by the body's mass instead, a car
    /// would spin hundreds of turns a second.
    /// </summary>
    public static Vector3 VehicleTorque(Vector3 direction, float force, float lever = VehicleTorqueLever)
    {
        // A direction of (1, 0, 0) with force 1000 gives s = -1 and a torque of (0, 0, -500) at
        // the default lever. A direction straight up or down has a zero cross product, so no spin.
        var s = direction.Y < 0f ? 1f : -1f;
        return Vector3.Cross(direction, Vector3.UnitY) * s * force * lever;
    }

    public const float VehicleTorqueLever = 0.5f;

    public void ExplodeRigidbody(Rigidbody? body, Vector3 force, Vector3 torque)
    {
        // After ExplodeHitEntity the shelter question concerns the same point, so it is answered
        // from the stored result without a second cast.
        if (body == null || body.mass < MinMassToBeExploded || CurrentTargetSheltered())
            return;
        body.AddForce(force, ForceMode.Impulse);
        if (torque != Vector3.Zero)
            body.AddTorque(torque, ForceMode.Impulse);
        PushedCount++;
    }

    public void ExplodeRigidbody(Rigidbody? body, float multiplier) =>
        ExplodeRigidbody(body, currentDirection * currentForce * multiplier, Vector3.Zero);
}
