namespace Game.Character.CharacterController;

/// <summary>
/// Turns the hero's death into a respawn: the dead panel fades to black, the hero is put back
/// on its feet at a hospital, the police station or a port, the respawn fee is taken (or
/// waived for a video) and the kind of death is reported.
/// </summary>
public partial class PlayerDieManager : Behaviour
{
    private static PlayerDieManager? instance;

    public List<RagdolChanger> RagdolChangers = new();

    /// <summary>The stored manager; looked up in the scene when the slot is empty (set-up and event time).</summary>
    public static PlayerDieManager? Instance
    {
        get
        {
            if (instance == null)
            {
                var found = FindObjectOfType<PlayerDieManager>();
                instance = found != null ? found : null;
            }
            return instance;
        }
    }

    /// <summary>The live manager or none, without a scene search.</summary>
    public static PlayerDieManager? Current => instance != null ? instance : null;

    /// <summary>The ragdoll template for deaths by <paramref name="lastDamageType"/>, or none.</summary>
    public GameObject? GetSpecificRagdoll(DamageType lastDamageType)
    {
        for (var i = 0; i < RagdolChangers.Count; i++)
        {
            if (RagdolChangers[i].LastHitDamageType == lastDamageType)
                return RagdolChangers[i].ChangedRagdoll;
        }
        return null;
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
