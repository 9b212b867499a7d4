/*
 * Charges sprints, swimming and jumps to the hero's stamina, and holds the refill back for a pause
 * after a sprint or a jump. ProceedStamina handles one step of this and also edits the shared
 * inputs: it cancels a sprint that cannot be paid for and forces full forward input while one
 * lasts. Code that reads the inputs must run after it to see those changes.
 */
namespace Game.Character.CharacterController;

/// <summary>Spending stamina on sprints, swims and jumps, and refilling it after a pause.</summary>
public partial class Player
{
    /// <summary>Below this share of its maximum the hero is out of breath.</summary>
    public const float OutOfBreathShare = 0.15f;

    public void ChangeStaminaForJump()
    {
        stats.stamina.SetAmount(-StaminaPerJump);
        StaminaRefillDelay = StaminaRefillDelayTimeout;
    }

    public bool EnoughStaminaForJump() => stats.stamina.Current >= StaminaPerJump;

    public void ProceedStamina()
    {
        var stamina = stats.stamina;
        var cost = IsFlying ? StaminaPerFlySprint : StaminaPerSprint;
        var dt = Time.deltaTime;
        StaminaRefillDelay -= dt;
        if (StaminaRefillDelay <= 0f && !inputs.sprint && !inputs.jump && inputs.moveInput.Y < 0.5f && !IsSwiming)
            stamina.DoFixedUpdate();
        if (IsSwiming)
            stamina.SetAmount(-StaminaPerSwim * dt);
        // The per-second cost is also the threshold: at 0.4, a sprint with less than 0.4 left is
        // cancelled before it is charged or restarts the pause.
        if (inputs.sprint && stamina.Current < cost)
        {
            inputs.sprint = false;
            if (stamina.StatDisplay != null)
                stamina.StatDisplay!.OnChanged(cost);
        }
        if (inputs.sprint && inputs.moveInput.Y > 0f)
        {
            stamina.SetAmount(-cost * dt);
            StaminaRefillDelay = StaminaRefillDelayTimeout;
        }
        if (inputs.sprint)
            inputs.moveInput = new Vector2(inputs.moveInput.X, 1f);
        var outOfBreath = stamina.Current < OutOfBreathShare * stamina.Max;
        if (StaminaAduioSource != null)
        {
            var source = StaminaAduioSource!;
            if (outOfBreath && !source.isPlaying)
                source.Play();
            else if (!outOfBreath && source.isPlaying)
                source.Stop();
        }
    }
}
