/*
 * Steers the hero in the RTS and RPG camera modes, in three stages on each physics step. ReadInput
 * turns a click or the stick into a target, UpdateEnemy decides whether the chosen enemy is within
 * reach, and Move passes direction, look point and aim on to the character. The order matters,
 * because Move reads the attackEnemy flag that UpdateEnemy has just set. The agent supplies the
 * path, while the movement itself goes through the animation controller.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Enemy;
using Overcity.Engine.Navigation;

namespace Game.Demo;

/// <summary>
/// Click-to-move for the hero in the top-down camera modes: a click sends it along its path and
/// a click on an enemy sends it to attack; the stick steers it in the RPG preset.
/// </summary>
public class AIController : Behaviour
{
    public const string PlayerTag = "Player";

    public float AttackDistance = 5f;
    public float TargetChangeTolerance = 1f;
    public float TargetLookOffset = 1.4f;
    public NavMeshAgent? agent;
    public AnimationController? animController;
    public Vector3 targetPos;
    public InputManager? inputManager;
    public Human? human;
    public HitEntity? enemyTarget;
    public bool attackEnemy;
    public bool stickMove;

    private InputFilter velocityFilter = new(10, 1f);
    private AttackState attackState = new();

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            // Keeps the agent from writing the transform, which would compete with the movement
            // sent through animController.
            agent.updatePosition = false;
            agent.updateRotation = false;
        }
        animController = GetComponent<AnimationController>();
        human = GetComponent<Human>();
        inputManager = InputManager.Current;
        // Starting at the hero's own position means a first click within the tolerance of it is
        // ignored.
        targetPos = transform.position;
    }

    /// <summary>A new move target, unless it lies within the tolerance of the current one.</summary>
    public bool SetTarget(Vector3 point)
    {
        // Measured from the last accepted point, so small shifts add up until they pass the
        // tolerance. With 1, a point 0.8 away returns false and leaves path and marker alone.
        if (Vector3.Distance(point, targetPos) <= TargetChangeTolerance)
            return false;
        targetPos = point;
        if (agent != null && agent.enabled)
            agent.SetDestination(point);
        var marker = RTSProjector.Instance;
        // White marks a ground click; an enemy gets a red marker in UpdateEnemy, and stick
        // steering gets none.
        if (enemyTarget == null && !stickMove && marker != null)
            marker.Project(point, Color.white);
        return true;
    }

    protected override void FixedUpdate()
    {
        // Click-to-move belongs to the top-down modes; elsewhere the hero drives itself.
        var cameras = CameraManager.Instance;
        var mode = cameras != null ? cameras.GetCurrentCameraMode() : null;
        if (mode == null || (mode.Type != Game.Character.Modes.Type.RTS && mode.Type != Game.Character.Modes.Type.RPG))
            return;
        ReadInput();
        UpdateEnemy();
        Move();
    }

    private void ReadInput()
    {
        if (inputManager == null || !inputManager.IsValid)
            return;
        var preset = inputManager.GetInputPresetCurrent();
        var waypoint = inputManager.GetInput(InputType.WaypointPos);
        if (waypoint.Valid && waypoint.Value is Vector3 point)
        {
            // Set before SetTarget, which reads enemyTarget and stickMove to decide about the
            // marker.
            enemyTarget = EntityManager.Instance.Find(point, 2f, PlayerTag);
            stickMove = false;
            SetTarget(point);
            // A click wins over the stick within the same step.
            return;
        }
        if (preset == null || preset.PresetType != InputPreset.RPG)
            return;
        var move = inputManager.GetInput(InputType.Move);
        if (!move.Valid || move.Value is not Vector2 m || m.LengthSquared() <= 0f)
            return;
        var camera = Overcity.Engine.Rendering.Camera.main;
        if (camera == null)
            return;
        var forward = camera.transform.forward;
        forward.Y = 0f;
        // A camera looking straight down has no horizontal forward; the fixed axis avoids
        // normalising a zero vector.
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var direction = m.Y * forward + m.X * camera.transform.right;
        stickMove = true;
        // The target runs ahead of the hero in proportion to the tilt: a stick at Y 0.5 and X 0
        // puts it 5 units away.
        SetTarget(transform.position + direction * 10f);
    }

    private void UpdateEnemy()
    {
        attackEnemy = false;
        if (enemyTarget == null)
            return;
        var marker = RTSProjector.Instance;
        if (marker != null)
            marker.Project(enemyTarget.transform.position, Color.red);
        // Dropping the path together with the dead target stops the hero from walking on to the
        // body.
        if (enemyTarget.IsDead)
        {
            enemyTarget = null;
            if (agent != null && agent.enabled)
                agent.ResetPath();
            return;
        }
        // Squared values are compared to save a root: at a distance of 5 the enemy must be under
        // 25, height difference included.
        attackEnemy = Vector3.DistanceSquared(enemyTarget.transform.position, transform.position) < AttackDistance * AttackDistance;
    }

    private void Move()
    {
        var position = transform.position;
        var camMove = Vector3.Zero;
        var inputMove = Vector3.Zero;
        var look = position + transform.forward + Vector3.UnitY * TargetLookOffset;
        var aiming = false;
        if (agent != null && agent.enabled)
        {
            // With updatePosition off the agent simulates its own position, so it is told the real
            // one each step or the two would drift apart.
            agent.nextPosition = position;
            if (agent.hasPath && attackEnemy && enemyTarget != null)
            {
                if (human != null)
                    human.Attack();
                // Stopping keeps the path, so the walking branch can resume it by clearing the
                // flag.
                agent.isStopped = true;
                // Taken before look moves to the enemy, so the direction passed on is the hero's
                // current facing.
                camMove = Filtered(look - position);
                look = enemyTarget.transform.position + Vector3.UnitY * 1.6f;
                aiming = true;
            }
            else if (agent.hasPath && Vector3.DistanceSquared(position, agent.destination) > 1f)
            {
                // Heads for the next corner of the path and ends within 1 unit of the destination.
                agent.isStopped = false;
                camMove = Filtered(agent.steeringTarget - position);
                inputMove = new Vector3(0f, 1f, 0f);
                look = position + camMove + Vector3.UnitY * TargetLookOffset;
            }
        }
        // Called on every step with either value, so aiming also ends once the attack does.
        if (human != null)
            human.Aim(aiming);
        var reset = inputManager != null && inputManager.GetInput(InputType.Reset, false);
        if (reset)
        {
            var cameras = CameraManager.Instance;
            if (cameras != null)
                cameras.ResetCameraMode();
            if (human != null)
                human.Resurrect();
        }
        if (animController == null)
            return;
        animController.Move(new AnimationController.Input
        {
            camMove = camMove,
            inputMove = inputMove,
            lookPos = look,
            die = human != null && human.IsDead,
            reset = reset,
            smoothAimRotation = true,
            AttackState = attackState,
        });
    }

    /// <summary>
    /// Drops the height, feeds X and Z to the smoothing filter and returns a unit direction: a
    /// filtered (3, 4) becomes (0.6, 0, 0.8), and zero stays zero. Each call adds a sample, so Move
    /// calls it at most once a step.
    /// </summary>
    private Vector3 Filtered(Vector3 direction)
    {
        velocityFilter.AddSample(new Vector2(direction.X, direction.Z));
        var v = velocityFilter.GetValue();
        var d = new Vector3(v.X, 0f, v.Y);
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
