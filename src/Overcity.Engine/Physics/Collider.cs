using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

/// <summary>
/// A collision shape. Without a <see cref="Rigidbody"/> on the object or above it the collider
/// is static; otherwise it is a part of the nearest such body. Sizes are in the object's local
/// units (scaled by the transform); changes take effect at once.
/// </summary>
public abstract class Collider : Component
{
    private bool enabledFlag = true;
    private bool trigger;
    private PhysicMaterial? mat;

    internal readonly List<RigidBodyShape> shapes = new(1);
    internal PhysicsWorld? world;
    internal Rigidbody? body;
    internal Jitter2.Dynamics.RigidBody? staticBody;
    internal int staticIndex = -1;
    internal int layer;
    // A static collider's pose version last synced (a body's parts go by their path instead).
    internal int seenPoseVersion;
    // The sum of the local versions from this collider's transform up to its body's, when its
    // place on the body was last taken.
    internal int seenPathVersion;
    internal bool registered;
    internal Vector3 seenScale;
    internal Pose relativePose;

    // Kept across disable/enable so a pooled object's colliders cost nothing to switch back on.
    internal bool shapesCached;
    internal Rigidbody? cachedHost;
    internal Vector3 cachedScale;
    internal Pose cachedPose;
    internal Jitter2.Dynamics.RigidBody? parkedStatic;

    // Read by the solver's filters; plain copies keep them off the engine objects.
    internal float frictionValue = 0.6f;
    internal float bounceValue;
    internal PhysicMaterialCombine frictionMode;
    internal PhysicMaterialCombine bounceMode;

    /// <summary>A disabled collider takes no part in contacts or queries.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (destroyed || !awoken)
                return;
            if (value && liveNow)
                ServiceRegistry.Get<PhysicsWorld>().AddCollider(this);
            else if (!value && registered)
                world!.RemoveCollider(this);
        }
    }

    internal override bool isEnabledFlag => enabledFlag;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            Rebuild();
        }
    }

    internal bool triggerFlag => trigger;

    /// <summary>The shared material, or null for the default (friction 0.6, no bounce, averaged).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => mat;
        set
        {
            mat = value;
            RefreshMaterial();
        }
    }

    /// <summary>This collider's own material (made from the shared one on first use).</summary>
    public PhysicMaterial material
    {
        get
        {
            if (mat == null || !mat.name.EndsWith(" (Instance)", StringComparison.Ordinal))
            {
                var own = new PhysicMaterial((mat != null ? mat.name : "Default") + " (Instance)");
                if (mat != null)
                {
                    own.dynamicFriction = mat.dynamicFriction;
                    own.staticFriction = mat.staticFriction;
                    own.bounciness = mat.bounciness;
                    own.frictionCombine = mat.frictionCombine;
                    own.bounceCombine = mat.bounceCombine;
                }
                mat = own;
            }
            return mat;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registered ? body : FindBody(false);

    /// <summary>Accepted for compatibility; the solver uses its own margin of about 1 cm.</summary>
    public float contactOffset { get; set; } = 0.01f;

    /// <summary>The point on this collider nearest to <paramref name="position"/> (world space); the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => Physics.ClosestPoint(position, this);

    /// <summary>Casts a ray against this collider only; <paramref name="direction"/> need not be normalised.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!registered)
            return false;
        return world!.RaycastCollider(this, origin, direction, maxDistance, out hitInfo);
    }

    /// <summary>World-space box around the collider (zero-sized at its position while it is out of the world).</summary>
    public Bounds bounds
    {
        get
        {
            if (shapes.Count == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            Vector3 min = box.Min;
            Vector3 max = box.Max;
            for (var i = 1; i < shapes.Count; i++)
            {
                box = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance);

    /// <summary>Re-reads material values after game code changed a material in place.</summary>
    public void RefreshMaterial()
    {
        var m = mat;
        frictionValue = m == null ? 0.6f : m.friction;
        bounceValue = m == null ? 0f : m.bounciness;
        frictionMode = m == null ? PhysicMaterialCombine.Average : m.frictionCombine;
        bounceMode = m == null ? PhysicMaterialCombine.Average : m.bounceCombine;
    }

    /// <summary>Adds this collider's shapes, placed relative to a host frame (world pose), to <paramref name="into"/>; false (with a log line) when its sizes are unusable. A collider type without a shape adds nothing.</summary>
    internal virtual bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into) => false;

    /// <summary>Rebuilds the shapes after a size, centre or direction change.</summary>
    protected void Rebuild()
    {
        if (registered)
            world!.RebuildCollider(this);
        else
            DropCachedShapes();
    }

    /// <summary>Forgets the shapes kept while out of the world (its geometry changed).</summary>
    internal void DropCachedShapes()
    {
        shapesCached = false;
        cachedHost = null;
        if (!registered)
            shapes.Clear();
    }

    /// <summary>Wraps a convex shape whose own frame sits at <paramref name="localCentre"/> / <paramref name="localRotation"/> of this object.</summary>
    internal ColliderShape Place(RigidBodyShape raw, Vector3 localCentre, Quaternion localRotation, Vector3 hostPosition, Quaternion hostRotation)
    {
        var t = transform;
        var inv = Quaternion.Inverse(hostRotation);
        var rel = Vector3.Transform(t.TransformPoint(localCentre) - hostPosition, inv);
        var relRot = Quaternion.Normalize(inv * t.rotation * localRotation);
        return new ColliderShape(this, raw, rel, JMatrix.CreateFromQuaternion(relRot));
    }

    /// <summary>This collider's pose in a body's frame (to notice children moved under a body).</summary>
    internal Pose RelativeTo(Transform bodyTransform)
    {
        var t = transform;
        var inv = Quaternion.Inverse(bodyTransform.rotation);
        return new Pose(Vector3.Transform(t.position - bodyTransform.position, inv), inv * t.rotation);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal bool Invalid(string what, float value)
    {
        Debug.LogError(GetType().Name + " on '" + name + "': " + what + " must be a positive finite number, got " + value + "; the collider is left out of the physics world", this);
        return false;
    }

    internal Rigidbody? FindBody(bool liveOnly)
    {
        var t = gameObject.transform;
        while (t != null)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && (!liveOnly || rb.registered))
                return rb;
            t = t.parent;
        }
        return null;
    }

    internal override void EngineAwake()
    {
        layer = gameObject.layer;
        RefreshMaterial();
    }

    internal override void EngineEnable()
    {
        if (!registered && enabledFlag)
            ServiceRegistry.Get<PhysicsWorld>().AddCollider(this);
    }

    internal override void EngineDisable()
    {
        if (registered)
            world!.RemoveCollider(this);
    }

    internal override void EngineDestroy()
    {
        if (registered)
            world!.RemoveCollider(this);
        if (world != null)
            world.ReleaseParked(this);
    }

    internal override void EngineParentChanged()
    {
        if (registered)
            world!.ReattachCollider(this);
    }

    internal override void EngineLayerChanged() => layer = gameObject.layer;
}
