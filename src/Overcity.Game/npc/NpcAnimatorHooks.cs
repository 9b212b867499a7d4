using Game.GlobalComponent;
using Overcity.Engine.Animation;

namespace Game.Enemy;

/// <summary>How the animator's state behaviours find the fighter's weapon controller.</summary>
public static class NpcAnimatorHooks
{
    /// <summary>The weapon controller of the NPC body on the animator's object, when its active controller is smart; the callback forgets it when that controller goes back to the pool.</summary>
    public static SmartHumanoidWeaponController? FindWeaponController(Animator animator, PoolEvent forget)
    {
        var npc = animator.GetComponent<BaseNPC>();
        if (npc == null || npc.CurrentController is not SmartHumanoidController smart || smart.WeaponController == null)
            return null;
        var pool = PoolManager.Current;
        if (pool != null)
            pool.AddBeforeReturnEvent(smart.gameObject, forget);
        return smart.WeaponController;
    }
}
