/*
 * Scales the hero's movement and air speed by the current stack count, working from the values
 * read in Awake and writing those same values back when the stacks are cleared.
 */
using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>The hero runs and flies faster per stack (the climbing speed has no setting of its own here).</summary>
public class SpeedBurstCombo : ComboManager.BaseComboEffect
{
    public float SpeedPercentPerStack = 10f;
    public AnimationController? animationController;
    public Vector2 originalSpeedMults;
    public float originalAirSpeed;
    public float originalClimbeSpeed;

    protected override void Awake()
    {
        base.Awake();
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : GetComponentInParent<Player>();
        animationController = hero != null ? hero.GetComponent<AnimationController>() : null;
        if (animationController == null)
            return;
        originalSpeedMults = animationController.SpeedMults;
        originalAirSpeed = animationController.AirSpeed;
    }

    /// <summary>
    /// With the default 10 percent, three stacks give 1 + 10 * 3 / 100 = 1.3.
    /// </summary>
    public override void AddStackEffect() => Apply(1f + SpeedPercentPerStack * currStacks / 100f);

    public override void ClearStacksEffects() => Apply(1f);

    private void Apply(float k)
    {
        if (animationController == null)
            return;
        // Multiplying the saved values keeps repeated calls from compounding: a second stack gives
        // 1.2, not 1.1 * 1.2.
        animationController.SpeedMults = originalSpeedMults * k;
        animationController.AirSpeed = originalAirSpeed * k;
    }
}
