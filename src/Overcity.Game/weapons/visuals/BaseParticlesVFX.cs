/*
 * Plays its particle systems on start and stops them on stop, by passing BaseFX's start and stop
 * on to the ActivateFX and DeactivateFX hooks. The base call comes first, so the flag and the
 * timer are already set when a hook runs. A timeout goes through StopEffect as well and so stops
 * the particles too.
 */
using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>A visual made of particle systems: playing while active.</summary>
public class BaseParticlesVFX : BaseFX
{
    public bool DebugLog_BaseParticlesVFX;
    public ParticleSystem[] ParticleEffects = [];

    public override void StartEffect()
    {
        base.StartEffect();
        ActivateFX();
    }

    public override void StopEffect()
    {
        base.StopEffect();
        DeactivateFX();
    }

    public override void ActivateFX()
    {
        for (var i = 0; i < ParticleEffects.Length; i++)
        {
            if (ParticleEffects[i] != null)
                ParticleEffects[i].Play();
        }
    }

    public override void DeactivateFX()
    {
        for (var i = 0; i < ParticleEffects.Length; i++)
        {
            if (ParticleEffects[i] != null)
                ParticleEffects[i].Stop();
        }
    }
}
