using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>
/// Keeps a fast-falling character from passing through thin colliders between two physics
/// steps: in the air, the way from the last step's position is cast; a solid hit puts the body
/// back just before it, a trigger is told it was entered. Moves its speed does not explain
/// (teleports, scripted moves) are left alone.
/// </summary>
public class DontGoThroughThings : Behaviour
{
    public const float minDeltaTime = 0.3f;

    /// <summary>A move longer than this in one step is a teleport (a respawn, a cutscene), not a fall to catch.</summary>
    public const float TeleportDistance = 12f;

    /// <summary>Slower than this no step is long enough to pass through anything solid.</summary>
    public const float MinCheckedSpeed = 8f;

    public bool sendTriggerMessage = true;
    public LayerMask layerMask = ~0;
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float previousTime;
    public Vector3 previousPosition;
    public Rigidbody? myRigidbody;
    public Collider? myCollider;
    public AnimationController? controller;
    public Vector3 offset = new(0f, 1f, 0f);

    /// <summary>Times a body was put back before a collider it would have passed (tests, developer scenes).</summary>
    public int Catches { get; private set; }

    protected override void Start()
    {
        offset = new Vector3(0f, 1f, 0f);
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        controller = GetComponent<AnimationController>();
        if (myCollider != null)
        {
            var e = myCollider.bounds.extents;
            minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        }
        partialExtent = minimumExtent * (1f - skinWidth);
        previousTime = Time.fixedTime;
        SetPrevPostion();
    }

    public void SetPrevPostion() => previousPosition = BodyPosition() + offset;

    public void SetPrevPostion(Vector3 newPosition) => previousPosition = newPosition;

    private Vector3 BodyPosition() => myRigidbody != null ? myRigidbody.position : transform.position;

    protected override void FixedUpdate()
    {
        var now = Time.fixedTime;
        var movement = BodyPosition() + offset - previousPosition;
        var inAir = controller == null || !controller.AnimOnGround;
        var length = movement.Length();
        if (inAir && now - previousTime < minDeltaTime && length > 1e-4f && length < TeleportDistance && MovedByItsOwnSpeed(length))
            Check(movement / length, length);
        previousTime = now;
        SetPrevPostion();
    }

    // Only a fall the body makes by its own speed is caught: a move made by code (seating it in a
    // car, a walk to a door, a teleport) is longer than its speed explains and is left alone.
    private bool MovedByItsOwnSpeed(float length)
    {
        if (myRigidbody == null || myRigidbody.isKinematic)
            return false;
        var speed = myRigidbody.velocity.Length();
        return speed >= MinCheckedSpeed && length <= speed * Time.fixedDeltaTime * 1.5f + 0.05f;
    }

    private void Check(Vector3 direction, float length)
    {
        if (!Physics.Raycast(previousPosition, direction, out var hit, length, layerMask, QueryTriggerInteraction.Collide))
            return;
        var other = hit.collider;
        if (other == null || (myCollider != null && ReferenceEquals(other, myCollider)) || other.transform.IsChildOf(transform))
            return;
        if (other.isTrigger)
        {
            if (sendTriggerMessage && myCollider != null)
                other.SendMessage("OnTriggerEnter", myCollider, SendMessageOptions.DontRequireReceiver);
            return;
        }
        if (myRigidbody == null)
            return;
        myRigidbody.position = hit.point - direction * partialExtent - offset;
        transform.position = myRigidbody.position;
        var v = myRigidbody.velocity;
        if (v.LengthSquared() > 25f)
            myRigidbody.velocity = Vector3.Normalize(v) * 5f;
        Catches++;
    }
}
