/*
 * Gives the worm its animation and speed. UpdateAnimState picks a clip and a target speed from the
 * state, then eases targetSpeed towards it and copies the result to agentSpeed; OnDie adds the
 * kill to the HUD's worm count.
 */
using Overcity.Engine.Animation;

namespace Game.Demo;

/// <summary>The cave worm: a segmented body on the clip player, idle, moving, biting and dead.</summary>
public class CaveWorm : EnemyAI
{
    public AnimationClip? ClipIdle;
    public AnimationClip? ClipMove;
    public AnimationClip? ClipAttack;
    public AnimationClip? ClipDead;

    private Animation? clips;
    private bool deadPlayed;

    protected override void Start()
    {
        base.Start();
        clips = GetComponentInChildren<Animation>();
    }

    public override void UpdateAnimState()
    {
        // A state without a case keeps its current speed.
        var target = targetSpeed;
        switch (animState)
        {
            case AnimationState.Idle:
                Fade(ClipIdle);
                StopAgent();
                target = 0f;
                break;
            case AnimationState.Walk:
                Fade(ClipMove);
                target = 2f;
                break;
            case AnimationState.Attack:
                Fade(ClipAttack);
                target = 0.5f;
                break;
            case AnimationState.Dead:
                // The flag keeps later updates from restarting the death clip, and is set only
                // when the clip can really be played.
                if (!deadPlayed && clips != null && ClipDead != null)
                {
                    deadPlayed = true;
                    clips.CrossFade(ClipDead, 0.2f);
                }
                StopAgent();
                target = 0.5f;
                break;
        }
        // Covers a share of the gap per call: at 0.02 seconds it is a tenth, so 0 moves to 0.2 on
        // the way to 2. The clamp prevents overshooting on frames longer than 0.2 seconds.
        targetSpeed += (target - targetSpeed) * Math.Clamp(5f * Time.deltaTime, 0f, 1f);
        agentSpeed = targetSpeed;
    }

    protected override void OnDie()
    {
        base.OnDie();
        var hud = ZombieHUD.Instance;
        if (hud != null)
            hud.worms++;
    }

    private void Fade(AnimationClip? clip)
    {
        if (clips != null && clip != null)
            clips.CrossFade(clip, 0.2f);
    }
}
