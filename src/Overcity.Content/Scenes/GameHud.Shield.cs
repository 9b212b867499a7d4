using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Content.Characters;

namespace Overcity.Content.Scenes;

/// <summary>The power shield's strength on the screen: a bar beside the health, shown only while the shell is up.</summary>
public static partial class GameHud
{
    public const string ShieldBarName = "ShieldBar";
    public static readonly Color ShieldBarColour = new(0.35f, 0.75f, 1f, 1f);

    /// <summary>Gives the hero's shield its bar on the city's screen; nothing without the screen or the shield.</summary>
    public static void BuildShieldHud(Player player)
    {
        var canvas = Screen;
        if (canvas == null)
            return;
        var t = player.transform.Find(HeroPowers.ShieldObjectName);
        var shield = t != null ? t.GetComponent<PowerShield>() : null;
        if (shield != null)
            ShieldBar(canvas!.transform, shield!);
    }

    /// <summary>
    /// The shield's bar under <paramref name="root"/>. The shield feeds it on every hit and set-up,
    /// so nothing is polled per frame; it shows only while the shell is switched on.
    /// </summary>
    public static StatBar ShieldBar(Transform root, PowerShield shield)
    {
        // Beside the health bar: the shell is spent before the health.
        var bar = Bar(root, ShieldBarName, new Vector2(252f, -58f), ShieldBarColour, shield.Health);
        shield.ValueDisplay = bar;
        bar.gameObject.SetActive(shield.powerShieldIsActive && shield.gameObject.activeInHierarchy);
        return bar;
    }
}
