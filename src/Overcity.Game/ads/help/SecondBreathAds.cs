/*
 * Restores a share of the hero's maximum stamina when a help offer is accepted, and does nothing
 * without a player.
 */
using Game.Character.CharacterController;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>A share of the hero's maximum stamina.</summary>
public class SecondBreathAds : HelpfulAds
{
    public float RecoveryProcent = 0.5f;

    public override HelpfullAdsType HelpType() => HelpfullAdsType.Stamina;

    public override void HelpAccepted()
    {
        var players = PlayerManager.Instance;
        if (players == null || players.Player == null)
            return;
        var stamina = players.Player.stats.stamina;
        // The share is of the maximum, not of what is missing: 0.5 of 100 adds 50.
        stamina.Change(stamina.Max * RecoveryProcent);
    }
}
