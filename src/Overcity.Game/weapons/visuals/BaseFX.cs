namespace Game.Effects;

/// <summary>
/// A visual with an activity flag and a timeout; its hooks switch the actual particles,
/// objects or trails on and off. Buffs and areas hand it their duration and start and stop it.
/// </summary>
public class BaseFX : Behaviour
{
    public bool DebugLog;
    public float EffectDuration = 5f;
    public bool StackableDuration;
    public float activationTime;
    public bool effectIsActive;
    public float timeToStop;
    public int currStacks;

    public bool IsActive => effectIsActive;

    public virtual void StartEffect()
    {
        effectIsActive = true;
        activationTime = Time.time;
        var from = StackableDuration && timeToStop != 0f ? timeToStop : Time.time;
        timeToStop = from + EffectDuration;
    }

    public virtual void StopEffect()
    {
        timeToStop = 0f;
        effectIsActive = false;
    }

    public virtual void ActivateFX()
    {
    }

    public virtual void DeactivateFX()
    {
    }

    public void CheckAutoStop()
    {
        if (EffectDuration != 0f && timeToStop != 0f && Time.time >= timeToStop)
            StopEffect();
    }

    protected override void FixedUpdate()
    {
        if (effectIsActive)
            CheckAutoStop();
    }
}
