using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>A combo's look: its particles, and one particle from each one-shot system per start.</summary>
public class BaseComboVFX : BaseParticlesVFX
{
    public bool DebugLog_BaseComboVFX;
    public ParticleSystem[] OneshotParticles = [];

    public override void ActivateFX()
    {
        base.ActivateFX();
        for (var i = 0; i < OneshotParticles.Length; i++)
        {
            if (OneshotParticles[i] != null)
                OneshotParticles[i].Emit(1);
        }
    }
}
