/*
 * Turns the state chosen by EnemyAI into a movement speed and animator values, and reports each
 * death to the ZombieHUD.
 */
using Overcity.Engine.Animation;

namespace Game.Demo;

/// <summary>The walking dead: its animator's "Speed", "Injured" and "Die" follow the enemy's state.</summary>
public class Zombie : EnemyAI
{
    public Animator? animator;
    public bool injured;

    protected override void Start()
    {
        base.Start();
        animator = GetComponentInChildren<Animator>();
        if (animator != null)
            animator.applyRootMotion = false;
        injured = Random.value < 0.5f;
    }

    /// <summary>How fast the zombie moves itself for a blended speed value.</summary>
    public static float AgentSpeedFor(float speed) => speed <= 0.5f ? 2f * speed : (speed - 0.5f) * 2f * 3.5f + 0.5f;

    public override void UpdateAnimState()
    {
        var target = 0f;
        switch (animState)
        {
            case AnimationState.Idle:
                StopAgent();
                break;
            case AnimationState.Walk:
            case AnimationState.Attack:
                target = 0.5f;
                break;
            case AnimationState.Run:
                target = 1f;
                break;
            case AnimationState.Dead:
                // Set to zero at once, as Update does not call this again after death and an eased
                // speed would never settle.
                targetSpeed = 0f;
                StopAgent();
                break;
        }
        // Covers part of the gap per call: 0.1 of it in a 0.02 s frame. The clamp stops frames
        // over 0.2 s from overshooting.
        targetSpeed += (target - targetSpeed) * Math.Clamp(5f * Time.deltaTime, 0f, 1f);
        // A blend of 0.25 moves at 0.5, and a full run of 1 moves at 4.
        agentSpeed = AgentSpeedFor(targetSpeed);
        if (animator == null)
            return;
        animator.SetFloat("Speed", targetSpeed);
        animator.SetBool("Injured", injured);
    }

    protected override void OnDie()
    {
        base.OnDie();
        var hud = ZombieHUD.Instance;
        if (hud != null)
            hud.zombies++;
        if (animator != null)
            animator.SetBool("Die", true);
    }
}
