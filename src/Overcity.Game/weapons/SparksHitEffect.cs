namespace Game.Weapons;

/// <summary>The scene's sparks burst emitter for hits on metal.</summary>
public class SparksHitEffect : HitBurstEffect
{
    private static SparksHitEffect? instance;

    public static SparksHitEffect? Instance => instance != null ? instance : null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
