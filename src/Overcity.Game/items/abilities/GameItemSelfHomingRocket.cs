namespace Game.Items;

/// <summary>The self-homing rockets: the launch button and its settings.</summary>
public class GameItemSelfHomingRocket : GameItemAbility
{
    public GameObject? LaunchButton;
    public LaunchParameters parameters = new();

    public override AbilityType GetAbilityType() => AbilityType.Unique;

    public override void Enable() => AbilityButton.Show(LaunchButton, true);

    public override void Disable() => AbilityButton.Show(LaunchButton, false);

    /// <summary>The rocket regime, the number of small rockets and the stamina a launch costs.</summary>
    public sealed class LaunchParameters
    {
        public int Regime;
        public int SmallRockets = 4;
        public float StaminaPerLaunch = 20f;
    }
}
