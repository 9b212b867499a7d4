namespace Game.Weapons;

/// <summary>The scene's blood burst emitter; hits on flesh call <see cref="HitBurstEffect.Emit"/>.</summary>
public class BloodHitEffect : HitBurstEffect
{
    private static BloodHitEffect? instance;

    public static BloodHitEffect? Instance => instance != null ? instance : null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
