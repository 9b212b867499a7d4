/*
 * Applies a hit or a ragdoll change to CurrentHitEntity and zeroes the helpful-ads timer length,
 * from inspector buttons or the developer panel's own.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent.HelpfulAds;

namespace Game.Tools;

/// <summary>A damage and ragdoll probe: hits or ragdolls its target from developer buttons.</summary>
public class TestsHelper : Behaviour
{
    public HitEntity? CurrentHitEntity;
    public float dmg = 100f;
    /// <summary>
    /// The bool only carries the attribute that names the method; its value is not read here.
    /// </summary>
    [InspectorButton(nameof(SetDamage))]
    public bool damage;
    [InspectorButton(nameof(ChangeOnRagdoll))]
    public bool ragdoll;
    [InspectorButton(nameof(HelpfulAds))]
    public bool adsReset;
    public bool CanWakeUp = true;

    protected override void Awake()
    {
        // A target set beforehand is kept; otherwise the player is taken once, here.
        if (CurrentHitEntity == null)
        {
            var interactions = PlayerInteractionsManager.Current;
            if (interactions != null)
                CurrentHitEntity = interactions.Player;
        }
    }

    public void SetDamage()
    {
        // Through an inspector button this exception is caught and logged by InspectorAction, but
        // the panel's direct call has no such catch.
        if (CurrentHitEntity == null)
            throw new InvalidOperationException("Don't have hit entity for set damage");
        CurrentHitEntity.OnHit(DamageType.Instant, null, dmg, Vector3.Zero, Vector3.Zero, 0f);
    }

    public void ChangeOnRagdoll()
    {
        if (CurrentHitEntity == null)
            throw new InvalidOperationException("Don't have hit entity for change on ragdoll");
        // The ragdoll change exists on Human, so any other hit entity is refused.
        if (CurrentHitEntity is not Human human)
            throw new InvalidOperationException("Can't change on ragdoll");
        human.ReplaceOnRagdoll(CanWakeUp, false);
    }

    public void HelpfulAds()
    {
        var manager = HelpfullAdsManager.Instance;
        if (manager != null)
            manager.HelpTimerLength = 0f;
    }
}
