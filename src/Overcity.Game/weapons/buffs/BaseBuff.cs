using Game.Effects;

namespace Game.Weapons;

/// <summary>
/// A timed effect on the hero with stacks: each start adds a stack up to the limit and re-arms
/// (or, stackable, extends) the timer; the stop clears every stack at once.
/// </summary>
public abstract class BaseBuff : Behaviour
{
    public bool DebugLog;
    public int MaxStacks = 1;
    public float EffectDuration = 5f;
    public bool StackableDuration;
    public BaseFX? VFX;
    public float activationTime;
    protected bool effectIsActive;
    public float timeToStop;
    public int currStacks;

    public bool IsActive => effectIsActive;

    protected override void Awake()
    {
        if (VFX == null)
            return;
        VFX.EffectDuration = EffectDuration;
        VFX.StackableDuration = StackableDuration;
    }

    protected override void FixedUpdate()
    {
        if (effectIsActive)
            CheckAutoStop();
    }

    public virtual void StartEffect()
    {
        if (currStacks < MaxStacks)
        {
            currStacks++;
            AddStackEffect();
        }
        effectIsActive = true;
        activationTime = Time.time;
        var from = StackableDuration && timeToStop != 0f ? timeToStop : Time.time;
        timeToStop = from + EffectDuration;
        if (VFX != null)
            VFX.StartEffect();
    }

    public virtual void StopEffect()
    {
        currStacks = 0;
        ClearStacksEffects();
        timeToStop = 0f;
        effectIsActive = false;
        if (VFX != null)
            VFX.StopEffect();
    }

    public virtual void AddStackEffect()
    {
    }

    public virtual void ClearStacksEffects()
    {
    }

    public void CheckAutoStop()
    {
        if (EffectDuration != 0f && timeToStop != 0f && Time.time >= timeToStop)
            StopEffect();
    }
}
