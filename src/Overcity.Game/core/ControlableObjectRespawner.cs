namespace Game.GlobalComponent;

/// <summary>A respawn point whose template can be exchanged while the game runs (the garages' parked vehicle).</summary>
public class ControlableObjectRespawner : ObjectRespawner
{
    public GameObject? GetControlledObject() => controlledObject;

    /// <summary>
    /// Uses <paramref name="template"/> from now on; with <paramref name="instantReturn"/> the
    /// object out goes back to the pool at once, otherwise the new template waits for its loss.
    /// </summary>
    public void SetNewObject(GameObject? template, RespawnedObjectType kind, bool instantReturn)
    {
        if (template == null)
            return;
        if (controlledObject != null && instantReturn)
            PoolManager.Instance.ReturnToPool(controlledObject);
        ObjectPrefab = template;
        if (kind != RespawnedObjectType.None)
            ObjectType = kind;
        lostControllTime = Time.time - 2f * RespawnTime;
        if (isActiveAndEnabled)
            OnEnableHook();
    }
}
