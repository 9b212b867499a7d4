namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Repairs the vehicle the player last drove by a share of its maximum health.</summary>
public class RepairAds : HelpfulAds
{
    public float RepairProcent = 0.5f;

    public override HelpfullAdsType HelpType() => HelpfullAdsType.VehicleRepair;

    public override void HelpAccepted() => HelpTargets.RepairLastVehicle?.Invoke(RepairProcent);
}
