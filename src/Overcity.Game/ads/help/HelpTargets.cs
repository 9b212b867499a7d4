namespace Game.GlobalComponent.HelpfulAds;

/// <summary>
/// Where gifts for systems of their own land: the quest timer, the last driven vehicle and the
/// current weapon's ammunition plug their operations in here when their scene parts exist.
/// </summary>
public static class HelpTargets
{
    /// <summary>Adds a share (0..1) of the running quest timer's maximum time.</summary>
    public static Action<float>? AddQuestTime { get; set; }

    /// <summary>Repairs the vehicle the player last drove by a share of its maximum health.</summary>
    public static Action<float>? RepairLastVehicle { get; set; }

    /// <summary>Gives ammunition for the player's current weapon.</summary>
    public static Action? RefillAmmo { get; set; }
}
