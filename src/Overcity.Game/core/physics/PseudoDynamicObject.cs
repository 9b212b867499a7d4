using System.Collections;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent;

/// <summary>
/// A city prop that costs no physics while it stands. A hard enough hit, a blast, the rope or a
/// kick turns it into a body on the spot; deactivating its object (the sector stash) puts it back
/// where it stood, static again.
/// </summary>
public class PseudoDynamicObject : Behaviour
{
    public const float RigidbodyClampSpeedPeriod = 5f;

    public int BodyMass = 100;
    public float StayImpulse = 1000f;
    public float MaxVelocity = 75f;
    public bool isAnimated;
    public Behaviour? animation;
    public bool IsDebug;

    protected Vector3 initialPosition;
    protected Quaternion initialRotation;
    protected Rigidbody? ownRigidbody;
    protected bool alreadyDynamic;

    private Coroutine? clamp;
    private float clampLeft;

    public bool IsDynamic => alreadyDynamic;

    public Rigidbody? OwnRigidbody => ownRigidbody;

    /// <summary>Releases the prop (once) and pushes it: <paramref name="force"/> as an impulse, <paramref name="torque"/> as an angular impulse.</summary>
    public void ReplaceOnDynamic(Vector3 force, Vector3 torque)
    {
        if (isAnimated && animation != null)
            animation.enabled = false;
        if (!alreadyDynamic)
        {
            alreadyDynamic = true;
            if (GetComponent<Rigidbody>() != null)
                return;
            ownRigidbody = gameObject.AddComponent<Rigidbody>();
            ownRigidbody.mass = BodyMass;
            clampLeft = RigidbodyClampSpeedPeriod;
            clamp = StartCoroutine(ClampSpeed());
        }
        if (ownRigidbody == null)
            return;
        ownRigidbody.AddForce(force, ForceMode.Impulse);
        ownRigidbody.AddTorque(torque, ForceMode.Impulse);
    }

    protected override void Awake()
    {
        initialPosition = transform.position;
        initialRotation = transform.rotation;
        var mesh = GetComponent<MeshCollider>();
        if (mesh != null)
            mesh.convex = true;
        if (isAnimated && animation == null)
            animation = FindAnimation();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (alreadyDynamic)
            return;
        var other = collision.rigidbody;
        if (other == null)
            return;
        var strength = collision.impulse.Length();
        if (IsDebug)
            Debug.Log(string.Format("PDO collision impule = {0}", strength));
        if (strength < StayImpulse)
            return;
        if (isAnimated && animation != null)
            animation.enabled = false;
        // The car or body that hit keeps its speed instead of stopping dead against the prop.
        other.velocity = collision.relativeVelocity;
        ReplaceOnDynamic(Vector3.Zero, Vector3.Zero);
    }

    protected override void OnDisable()
    {
        if (gameObject.activeInHierarchy || !alreadyDynamic)
            return;
        if (ownRigidbody != null)
            DestroyImmediate(ownRigidbody);
        alreadyDynamic = false;
        ownRigidbody = null;
        transform.SetPositionAndRotation(initialPosition, initialRotation);
        if (isAnimated && animation != null)
            animation.enabled = true;
        if (clamp != null)
            StopCoroutine(clamp);
        clamp = null;
    }

    private IEnumerator ClampSpeed()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            clampLeft -= Time.deltaTime;
            if (clampLeft <= 0f)
                break;
            if (alreadyDynamic && ownRigidbody != null)
            {
                var v = ownRigidbody.velocity;
                if (v.Length() > MaxVelocity)
                    ownRigidbody.velocity = Vector3.Normalize(v) * MaxVelocity;
            }
        }
        clamp = null;
    }

    private Behaviour? FindAnimation()
    {
        var count = gameObject.componentCount;
        for (var i = 0; i < count; i++)
        {
            if (gameObject.GetComponentAtIndex(i) is Behaviour b && b.GetType().Name == "Animation")
                return b;
        }
        return null;
    }
}
