using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>A combo kill heals the hero by a share of his maximum health per kill in the combo, capped; shown on his bar.</summary>
public class HPRegenCombo : ComboManager.BaseComboEffect
{
    public float PerKillHPRegen = 0.05f;
    public float MaxAdditionalHPRegen = 0.5f;
    public Player? player;

    public override void StartEffect(ComboManager.ComboInfo comboInfo)
    {
        if (player == null)
        {
            var manager = PlayerManager.Current;
            player = manager != null ? manager.Player : GetComponentInParent<Player>();
        }
        if (player == null)
            return;
        var r = MathF.Min(PerKillHPRegen * comboInfo.ComboMultiplier, MaxAdditionalHPRegen);
        var amount = r * player.Health.Max;
        // Above the maximum as designed, but through the stat so the health bar shows it.
        player.Health.Current += amount;
        if (player.Health.StatDisplay != null)
            player.Health.StatDisplay.SetCurrent(player.Health.Current);
        if (DebugLog)
            Debug.Log("Combo health bonus " + amount);
    }

    public override void StopEffect()
    {
    }
}
