using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>The power shield: a child of the hero named "PowerShield" switched on and off; buying refills it.</summary>
public class GameItemPowerShield : GameItemAbility
{
    public const string ShieldObjectName = "PowerShield";

    /// <summary>The item id of the shield in use and its stored share of health.</summary>
    public static int ShieldItemId;
    public static float currentProportionOfHealth = 1f;

    public override void Enable()
    {
        ShieldItemId = ID;
        Set(true);
    }

    public override void Disable() => Set(false);

    public override void OnBuy() => currentProportionOfHealth = 1f;

    private static void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var shield = hero != null ? hero.transform.Find(ShieldObjectName) : null;
        if (shield != null)
            shield.gameObject.SetActive(on);
    }
}
