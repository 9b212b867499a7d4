using Game.Character.CharacterController;

namespace Game.Effects;

/// <summary>
/// The flight wind: plays while the default hero is in super flight, stops when he lands or his
/// object is switched off or on. The flight is read from the hero's animation controller each
/// frame, as it raises no start or stop of its own yet.
/// </summary>
public class VFXTriggerableOnFly : TriggerableVFX
{
    private Player? hero;
    private AnimationController? controller;
    private bool playing;
    private Player.PlayerEnableDisableDelegate? onToggle;

    protected override void Start()
    {
        var manager = PlayerManager.Current;
        hero = manager != null ? manager.DefaulPlayer : null;
        controller = hero != null ? hero.AnimationController : null;
        StopVFX();
        if (controller != null && controller.IsSuperFlying)
            StartFlight();
        SetTriggerEvent();
    }

    public override void SetTriggerEvent()
    {
        if (hero == null)
            return;
        onToggle ??= OnHeroToggled;
        hero.PlayerDisableEvent += onToggle;
        hero.PlayerEnableEvent += onToggle;
    }

    public override void UnsetTriggerEvent()
    {
        if (hero == null || onToggle == null)
            return;
        hero.PlayerDisableEvent -= onToggle;
        hero.PlayerEnableEvent -= onToggle;
    }

    private void OnHeroToggled() => StopFlight();

    protected override void Update()
    {
        if (controller == null)
            return;
        var flying = controller.IsSuperFlying;
        if (flying && !playing)
            StartFlight();
        else if (!flying && playing)
            StopFlight();
    }

    private void StartFlight()
    {
        playing = true;
        StartVFX();
    }

    private void StopFlight()
    {
        playing = false;
        StopVFX();
    }
}
