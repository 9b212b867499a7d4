using Game.Character.CharacterController;

namespace Game.Enemy.AI;

/// <summary>Where the hero is and what a boss shot hurts; looked up without a scene search.</summary>
public static class BossShotTargets
{
    public static bool TryPlayerPosition(out Vector3 position)
    {
        var pim = PlayerInteractionsManager.Current;
        if (pim != null)
        {
            position = pim.GetPlayerPosition();
            return true;
        }
        var pm = PlayerManager.Current;
        if (pm != null && pm.Player != null)
        {
            position = pm.Player!.transform.position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    public static HitEntity? Player()
    {
        var pm = PlayerManager.Current;
        return pm != null ? pm.PlayerAsTarget : null;
    }

    /// <summary>The hero's power shield while it is up, else none.</summary>
    public static HitEntity? ActiveShield()
    {
        var pm = PlayerManager.Current;
        if (pm == null || pm.Player == null)
            return null;
        var shield = pm.Player!.GetComponentInChildren<PowerShield>(true);
        return shield != null && shield.powerShieldIsActive && shield.gameObject.activeInHierarchy ? shield : null;
    }
}
