namespace Game.Character.CharacterController;

/// <summary>A special ragdoll for deaths by one kind of damage.</summary>
[Serializable]
public class RagdolChanger
{
    public DamageType LastHitDamageType;
    public GameObject? ChangedRagdoll;
}
