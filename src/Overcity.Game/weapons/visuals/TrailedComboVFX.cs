/*
 * Adds trails to a combo's particles by switching the trails' whole game objects on and off. It
 * only extends the two hooks, which the inherited StartEffect and StopEffect call, so a timeout
 * hides the trails too.
 */
using Overcity.Engine.Rendering;

namespace Game.Effects;

/// <summary>A combo look with trails (the feet's streaks) shown while it runs.</summary>
public class TrailedComboVFX : BaseComboVFX
{
    public bool DebugLog_TrailedComboVFX;
    public TrailRenderer[] Trails = [];

    public override void ActivateFX()
    {
        base.ActivateFX();
        for (var i = 0; i < Trails.Length; i++)
        {
            if (Trails[i] != null)
                Trails[i].gameObject.SetActive(true);
        }
    }

    public override void DeactivateFX()
    {
        base.DeactivateFX();
        for (var i = 0; i < Trails.Length; i++)
        {
            if (Trails[i] != null)
                Trails[i].gameObject.SetActive(false);
        }
    }
}
