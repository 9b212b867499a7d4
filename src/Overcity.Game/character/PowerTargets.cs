using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>What the kick and the rope share when they reach people: the body part's owner, its anger and its ragdoll's hips.</summary>
public static class PowerTargets
{
    /// <summary>The person a damage zone belongs to, or none.</summary>
    public static HumanoidStatusNPC? NpcOf(GameObject target)
    {
        var part = target.GetComponent<BodyPartDamageReciever>();
        if (part == null)
            return null;
        var npc = part!.RerouteEntity as HumanoidStatusNPC;
        return npc != null ? npc : null;
    }

    /// <summary>The person turns on the hero and later calms down; a person with no fighting mind is left as it is.</summary>
    public static void Provoke(HumanoidStatusNPC npc, HitEntity? hero)
    {
        var body = npc.BaseNPC;
        if (body == null || !HasController(body!, NPCControllerType.Smart))
            return;
        body.ChangeController(NPCControllerType.Smart, out var c);
        if (c is SmartHumanoidController smart && smart != null)
        {
            smart.AddTarget(hero, false);
            smart.InitBackToDummyLogic();
        }
    }

    /// <summary>The rigid body on the hips of the person's ragdoll, when it lies as one.</summary>
    public static Rigidbody? RagdollHipsBody(HumanoidStatusNPC npc)
    {
        var hips = npc.GetRagdollHips();
        var body = hips != null ? hips.GetComponent<Rigidbody>() : null;
        return body != null ? body : null;
    }

    /// <summary>The wake-up helper of a lying body, from one of its bones' damage receivers.</summary>
    public static RagdollWakeUper? WakeUperOf(RagdollDamageReciever receiver)
    {
        var status = receiver.RdStatus;
        if (status != null && status!.wakeUper != null)
            return status.wakeUper;
        var root = receiver.rootParent;
        var found = root != null ? root.GetComponentInChildren<RagdollWakeUper>() : null;
        return found != null ? found : null;
    }

    private static bool HasController(BaseNPC body, NPCControllerType type)
    {
        if (body.CurrentControllerType == type)
            return true;
        var links = body.Controllers;
        for (var i = 0; i < links.Length; i++)
        {
            if (links[i].ControllerType == type && links[i].Controller != null)
                return true;
        }
        return false;
    }
}
