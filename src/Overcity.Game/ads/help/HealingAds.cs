/*
 * Heals the hero by a share of maximum health when a help offer is accepted, then posts the
 * percentage to the message log.
 */
using System.Globalization;
using Game.Character.CharacterController;
using Game.UI;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>A share of the hero's maximum health, from at least 1.</summary>
public class HealingAds : HelpfulAds
{
    public float HealProcent = 0.25f;

    public override HelpfullAdsType HelpType() => HelpfullAdsType.Heal;

    public override void HelpAccepted()
    {
        var players = PlayerManager.Instance;
        if (players == null || players.Player == null)
            return;
        var health = players.Player.Health;
        // A negative value is lifted to 1 first; otherwise part of the gift would only make up the
        // deficit.
        if (health.Current < 0f)
            health.Setup(1f, health.Max);
        health.Change(health.Max * HealProcent);
        // Reports the configured share, not the health gained: 0.25 gives "25% ".
        HelpNotices.Post(MessageType.HealthPack, ((int)(HealProcent * 100f)).ToString(CultureInfo.InvariantCulture) + "% ");
    }
}
