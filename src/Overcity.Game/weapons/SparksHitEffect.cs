namespace Game.Weapons;

/// <summary>The scene's sparks burst, for hits on metal.</summary>
public class SparksHitEffect : BaseHitEffect
{
    private static SparksHitEffect? instance;

    public static SparksHitEffect? Instance => instance != null ? instance : null;

    protected override void Register()
    {
        if (instance == null)
            instance = this;
    }
}
