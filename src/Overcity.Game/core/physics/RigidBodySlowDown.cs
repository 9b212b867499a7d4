/*
 * Corrects a part's body each frame in two steps: first its velocity against MainRigidbody, then
 * its distance from the parent. The parent and the starting distance are read once in Start and
 * serve as the reference from then on.
 */
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>Keeps a loosely attached part at its owner's speed and within reach of its parent.</summary>
public class RigidBodySlowDown : Behaviour
{
    public float MaxSpeed = 3f;
    public Rigidbody? MainRigidbody;

    protected Rigidbody? rigidbody;
    protected Transform? parrantTransform;
    public float StartDistanceToParant;
    public float distanceToParrant;

    protected override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        parrantTransform = transform.parent;
        if (parrantTransform != null)
            StartDistanceToParant = Vector3.Distance(parrantTransform.position, transform.position);
    }

    protected override void Update()
    {
        if (rigidbody == null)
            return;
        // MaxSpeed limits the difference between the two velocities, not the part's own speed;
        // beyond it the owner's velocity is copied whole.
        if (MainRigidbody != null && (rigidbody.velocity - MainRigidbody.velocity).Length() > MaxSpeed)
            rigidbody.velocity = MainRigidbody.velocity;
        // A part that lost its parent has nothing to stay near.
        if (parrantTransform == null)
            return;
        var from = parrantTransform.position;
        distanceToParrant = Vector3.Distance(from, transform.position);
        // With a starting distance of 2, the part may drift to 3; at 3.1 it is put back at 2 in
        // the same direction.
        if (distanceToParrant <= 1.5f * StartDistanceToParant)
            return;
        rigidbody.Sleep();
        var away = transform.position - from;
        transform.position = from + Vector3.Normalize(away) * StartDistanceToParant;
        rigidbody.WakeUp();
    }
}
