using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>The power shield: the hero's shield switched on and set up, or off; buying fills it again.</summary>
public class GameItemPowerShield : GameItemAbility
{
    public override void Enable()
    {
        PowerShield.ID = ID;
        var shield = Shield();
        if (shield == null)
            return;
        shield.SetActivePowerShield(true);
        shield.SetUp();
    }

    public override void Disable()
    {
        var shield = Shield();
        if (shield != null)
            shield.SetActivePowerShield(false);
    }

    public override void OnBuy() => PowerShield.OnBuy();

    private static PowerShield? Shield()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        return hero != null ? hero.GetComponentInChildren<PowerShield>(true) : null;
    }
}
