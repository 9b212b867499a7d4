using Game.Character.CharacterController;

namespace Game.Items;

/// <summary>The super kick: a component among the hero's children (named "SuperKick") and its button.</summary>
public class GameItemSuperKick : GameItemAbility
{
    public const string KickObjectName = "SuperKick";

    public GameObject? KickButton;

    public override AbilityType GetAbilityType() => AbilityType.Active;

    public override void Enable() => Set(true);

    public override void Disable() => Set(false);

    private void Set(bool on)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var kick = hero != null ? hero.transform.Find(KickObjectName) : null;
        if (kick != null)
            kick.gameObject.SetActive(on);
        AbilityButton.Show(KickButton, on);
    }
}
