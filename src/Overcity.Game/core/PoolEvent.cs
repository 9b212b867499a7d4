namespace Game.GlobalComponent;

/// <summary>A callback run just before a pooled object's loan ends; it gets the object, still active.</summary>
public delegate void PoolEvent(GameObject obj);
