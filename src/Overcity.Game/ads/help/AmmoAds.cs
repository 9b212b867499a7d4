namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Ammunition for the player's current weapon.</summary>
public class AmmoAds : HelpfulAds
{
    public override HelpfullAdsType HelpType() => HelpfullAdsType.Ammo;

    public override void HelpAccepted() => HelpTargets.RefillAmmo?.Invoke();
}
