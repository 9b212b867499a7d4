namespace Game.GlobalComponent;

/// <summary>
/// What respawn points ask of the NPC, entity, pickup and collection systems. Those systems
/// install their answers when they set up; until then nothing counts as killed or taken, and
/// spawned objects get no extra set-up.
/// </summary>
public static class RespawnerServices
{
    /// <summary>The entity registry: was this object's entity killed?</summary>
    public static Func<GameObject, bool> EntityWasKilled = static _ => false;

    /// <summary>The pickup manager: did the player take this pickup?</summary>
    public static Func<GameObject, bool> PickupWasTaked = static _ => false;

    /// <summary>Does this template carry a collection pickup?</summary>
    public static Func<GameObject, bool> IsCollectionPickup = static _ => false;

    /// <summary>Sets up a freshly spawned NPC: (object, guard, maniac).</summary>
    public static Action<GameObject, bool, bool> SetUpNpc = static (_, _, _) => { };

    /// <summary>The collection manager is told of a spawned collection item: (respawner, object).</summary>
    public static Action<ObjectRespawner, GameObject> OnPickupCreate = static (_, _) => { };

    /// <summary>Puts back the defaults (tests).</summary>
    public static void Reset()
    {
        EntityWasKilled = static _ => false;
        PickupWasTaked = static _ => false;
        IsCollectionPickup = static _ => false;
        SetUpNpc = static (_, _, _) => { };
        OnPickupCreate = static (_, _) => { };
    }
}
