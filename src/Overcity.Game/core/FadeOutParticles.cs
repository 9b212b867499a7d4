namespace Game.GlobalComponent;

/// <summary>Keeps the fade timings of an effect; the fade itself is the effect's own.</summary>
public class FadeOutParticles : Behaviour
{
    public float DelayBeforeFade;
    public float StartedFadeProgress = 1f;
    public float minEmission;
    public float maxEmission;

    private float delayTimer;
    private float fadeOutProgress;

    public float FadeOutProgress => fadeOutProgress;

    public float DelayTimer => delayTimer;

    protected override void OnEnable()
    {
        delayTimer = DelayBeforeFade;
        fadeOutProgress = StartedFadeProgress;
    }
}
