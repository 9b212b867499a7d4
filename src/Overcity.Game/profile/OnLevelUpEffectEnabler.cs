namespace Game.GlobalComponent;

/// <summary>Shows the level-up effect on each level-up, except while the hero drives.</summary>
public class OnLevelUpEffectEnabler : Behaviour
{
    /// <summary>Whether the hero sits in a vehicle; the vehicle interaction manager answers it.</summary>
    public static Func<bool>? PlayerInVehicle;

    public GameObject? Effect;

    private Action? activate;

    public void Activate()
    {
        if (Effect != null && !(PlayerInVehicle?.Invoke() ?? false))
            Effect.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (Effect != null)
            Effect.SetActive(false);
        activate ??= Activate;
        var levels = LevelManager.Instance;
        if (levels != null)
            levels.OnLevelUpAction.Add(activate);
    }

    protected override void OnDisable()
    {
        var levels = LevelManager.Instance;
        if (levels != null && activate != null)
            levels.OnLevelUpAction.Remove(activate);
    }
}
