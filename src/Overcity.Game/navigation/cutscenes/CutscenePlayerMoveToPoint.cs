/*
 * Takes the hero from the player manager, switches its Player component off and drives its
 * animation controller toward the end point. Update calls Retarget on a timer, which refreshes the
 * agent's destination or ends the action. FixedUpdate does the moving and asks the agent only for
 * the next steering point. EndScene turns the agent off and the Player back on, whether the walk
 * arrived or the manager cut it short.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.Navigation;

namespace Game.GlobalComponent;

/// <summary>
/// Walks the hero to <see cref="EndPosition"/> by its own animation, steered along its path
/// agent's route (straight at the point without one), with the hero's own control off.
/// </summary>
public class CutscenePlayerMoveToPoint : Cutscene
{
    public const float RetargetPeriod = 0.25f;

    public float MoveSpeed = 1f;
    public Transform? EndPosition;
    public float DistanceToPoint = 0.5f;

    private Transform? playerTransform;
    private Player? player;
    private NavMeshAgent? agent;
    private InputFilter? velocityFilter;
    private readonly AttackState noAttack = new();
    private float retargetTimer;
    private bool walking;

    public override void StartScene()
    {
        IsPlaying = true;
        // A new filter for each start, so samples from an earlier walk do not bend this one.
        velocityFilter = new InputFilter(10, 1f);
        var manager = PlayerManager.Current;
        player = manager != null ? manager.Player : null;
        playerTransform = player != null ? player.transform : null;
        if (player != null)
        {
            player.enabled = false;
            agent = player.GetComponent<NavMeshAgent>();
            if (agent != null)
                agent.enabled = true;
        }
        walking = true;
        retargetTimer = 0f;
        // A hero already close enough, or a missing hero or EndPosition, ends the action right
        // here. The manager ignores that end while it is still starting the frame, then checks the
        // frame once its actions have started.
        Retarget();
    }

    // Arrival is checked at once and then every quarter second, as the agent's destination is refreshed.
    private void Retarget()
    {
        if (!walking)
            return;
        // Height counts in this distance, although the steering in FixedUpdate is flat.
        if (!IsPlaying || EndPosition == null || playerTransform == null
            || Vector3.Distance(EndPosition.position, playerTransform.position) <= DistanceToPoint)
        {
            walking = false;
            EndScene(true);
            return;
        }
        if (agent != null && agent.enabled)
            agent.destination = EndPosition.position;
    }

    protected override void Update()
    {
        if (!walking)
            return;
        retargetTimer += Time.deltaTime;
        if (retargetTimer >= RetargetPeriod)
        {
            retargetTimer = 0f;
            Retarget();
        }
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying || player == null || playerTransform == null || EndPosition == null || velocityFilter == null)
            return;
        var controller = player.AnimationController;
        if (controller == null)
            return;
        var steer = agent != null && agent.enabled && agent.hasPath ? agent.steeringTarget : EndPosition.position;
        var d = steer - playerTransform.position;
        d.Y = 0f;
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
        velocityFilter.AddSample(new Vector2(dir.X, dir.Z));
        var f = velocityFilter.GetValue();
        var smoothed = new Vector3(f.X, 0f, f.Y);
        // Back to unit length, so the filter changes the direction but not the pace set by
        // MoveSpeed. A near-zero vector is left alone, since normalising zero gives NaN.
        if (smoothed.LengthSquared() > 1e-8f)
            smoothed = Vector3.Normalize(smoothed);
        noAttack.Clear();
        var input = new AnimationController.Input
        {
            camMove = smoothed * MoveSpeed,
            inputMove = Vector3.Zero,
            lookPos = EndPosition.position + Vector3.UnitY,
            AttackState = noAttack,
        };
        controller.Move(input);
    }

    public override void EndScene(bool isCheck)
    {
        base.EndScene(isCheck);
        if (agent != null)
            agent.enabled = false;
        if (player != null)
            player.enabled = true;
        walking = false;
    }
}
