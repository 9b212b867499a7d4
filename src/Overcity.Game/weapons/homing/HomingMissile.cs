/*
 * Sets a rocket's rotation and velocity in each physics step. Enabling it takes a first direction
 * from the camera ray and settles the target, so TargetTransform has to be assigned while the
 * object is inactive, as MissileLauncher does. MoveToTarget then turns towards the target and
 * remembers the heading, which it falls back on once the target is gone or inactive.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Code.Game.Weapons.Projectiles.HomingMissiles;

/// <summary>
/// The steering of one homing rocket (on a ballistic projectile): constant speed, turning towards
/// its target by at most <see cref="Turn"/> degrees a physics step; without a target (or when it
/// is gone) it flies straight on. It never homes on the hero.
/// </summary>
public class HomingMissile : Behaviour
{
    public Transform? TargetTransform;
    public float Speed = 50f;
    public float Turn = 30f;
    public Collider? targetCollider;
    public Rigidbody? rigidbodyMissile;
    public Vector3 currentRocketDirection;

    protected override void Awake() => rigidbodyMissile = GetComponent<Rigidbody>();

    protected override void OnEnable() => TargetDetermination();

    public void TargetDetermination()
    {
        var targets = TargetManager.Instance;
        currentRocketDirection = targets != null && targets.Camera != null ? targets.GetCameraScreenPointToRay().direction : transform.forward;
        // Normalising a zero vector would give NaN, which would then spread to the rotation and
        // velocity.
        if (currentRocketDirection.LengthSquared() < 1e-8f)
            currentRocketDirection = transform.forward;
        currentRocketDirection = Vector3.Normalize(currentRocketDirection);
        targetCollider = null;
        if (TargetTransform == null)
            return;
        if (TargetTransform.gameObject.CompareTag("Player"))
        {
            TargetTransform = null;
            return;
        }
        targetCollider = TargetTransform.GetComponent<Collider>();
    }

    protected override void FixedUpdate() => MoveToTarget();

    public void MoveToTarget()
    {
        var body = rigidbodyMissile;
        if (TargetTransform == null || !TargetTransform.gameObject.activeInHierarchy)
        {
            transform.rotation = Quaternion.LookRotation(currentRocketDirection);
            if (body != null)
            {
                body.rotation = transform.rotation;
                body.velocity = currentRocketDirection * Speed;
            }
            return;
        }
        // Read before the turn below, so the velocity follows the rotation one step late.
        var velocity = transform.forward * Speed;
        // The middle of the collider is preferred because a transform's position may lie at the
        // edge of the body, such as at its feet.
        var aim = targetCollider != null ? targetCollider.bounds.center : TargetTransform.position;
        var to = aim - transform.position;
        if (to.LengthSquared() > 1e-8f)
        {
            var wanted = Quaternion.LookRotation(Vector3.Normalize(to));
            // With Turn at 30, a target 90 degrees off is faced after three steps. The limit is
            // per step, so a different physics step length changes how sharply the rocket curves.
            var turned = Quaternion.RotateTowards(transform.rotation, wanted, Turn);
            transform.rotation = turned;
            if (body != null)
                body.rotation = turned;
        }
        if (body != null)
            body.velocity = velocity;
        if (velocity.LengthSquared() > 1e-8f)
            currentRocketDirection = Vector3.Normalize(velocity);
    }
}
