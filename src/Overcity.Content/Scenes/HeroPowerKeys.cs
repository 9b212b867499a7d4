using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content.Characters;

namespace Overcity.Content.Scenes;

/// <summary>
/// The shield key of the desktop: switches the hero's power shield on and off, as equipping its
/// ability does. A worn-out shield comes back whole, as if bought again, while the city has no shop.
/// </summary>
public sealed class HeroPowerKeys : Behaviour
{
    public const string ShieldButton = "PowerShield";

    public Player? Hero;

    private GameObject? shield;

    protected override void Start()
    {
        if (Hero == null)
            Hero = GetComponent<Player>();
        if (Hero != null)
        {
            var t = Hero.transform.Find(HeroPowers.ShieldObjectName);
            shield = t != null ? t.gameObject : null;
        }
    }

    protected override void Update()
    {
        if (shield != null && Controls.GetButtonDown(ShieldButton))
            ToggleShield();
    }

    public void ToggleShield()
    {
        if (shield == null)
            return;
        var on = !shield.activeSelf;
        if (on && PowerShield.currentProportionOfHealth <= 0f)
            PowerShield.OnBuy();
        shield.SetActive(on);
        var s = shield.GetComponent<PowerShield>();
        if (s != null && on)
        {
            s.SetActivePowerShield(true);
            s.SetUp();
        }
    }
}
