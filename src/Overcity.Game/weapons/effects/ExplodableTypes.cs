namespace Game.Effects;

/// <summary>What an explosion found on a collider; Rigidbody is never produced by the classification.</summary>
public enum ExplodableTypes
{
    None = 0,
    Rigidbody = 1,
    HitEntity = 2,
    BodyPartDMGReceiver = 3,
    PDO = 4,
    Ragdoll = 5,
}
