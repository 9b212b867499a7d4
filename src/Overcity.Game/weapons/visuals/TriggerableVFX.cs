/*
 * Plays and stops a list of particle systems, leaving the choice of moment to subclasses, which
 * subscribe in SetTriggerEvent and unsubscribe in UnsetTriggerEvent. A subclass that overrides
 * Start without calling the base must call both StopVFX and SetTriggerEvent itself.
 */
using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>Particle systems played and stopped on request; kinds hook their own triggers.</summary>
public class TriggerableVFX : Behaviour
{
    public bool ShowDebug;
    public ParticleSystem[] ParticleSystems = [];

    protected override void Start()
    {
        // Stopped before the trigger is hooked, so that a hook which starts the effect at once is
        // not cut off again.
        StopVFX();
        SetTriggerEvent();
    }

    protected override void OnDestroy()
    {
        StopVFX();
        UnsetTriggerEvent();
    }

    public virtual void SetTriggerEvent()
    {
    }

    public virtual void UnsetTriggerEvent()
    {
    }

    public void StartVFX()
    {
        if (ShowDebug && Game.Managers.GameManager.ShowDebugs)
            Debug.Log("We are starting..");
        for (var i = 0; i < ParticleSystems.Length; i++)
        {
            if (ParticleSystems[i] != null)
                ParticleSystems[i].Play();
        }
    }

    public void StopVFX()
    {
        if (ShowDebug && Game.Managers.GameManager.ShowDebugs)
            Debug.Log("Stop this shit!");
        for (var i = 0; i < ParticleSystems.Length; i++)
        {
            if (ParticleSystems[i] != null)
                ParticleSystems[i].Stop();
        }
    }
}
