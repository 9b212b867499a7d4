namespace Overcity.Engine.Physics;

/// <summary>
/// World settings and queries of the current loop's physics world. Distances are metres,
/// directions need not be normalised, masks are layer bits (<see cref="AllLayers"/> by default).
/// </summary>
public static partial class Physics
{
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Row n: the layers layer n collides with.</summary>
    internal static readonly uint[] layerMasks = NewMatrix();

    private static Vector3 gravityValue = new(0f, -9.81f, 0f);

    /// <summary>m/s², world space.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            PhysicsGuard.Finite(value, "Physics.gravity", null);
            gravityValue = value;
        }
    }

    /// <summary>When false the loop does not step physics; call <see cref="Simulate"/> yourself.</summary>
    public static bool autoSimulation { get; set; } = true;

    /// <summary>Bit-identical results across runs and machines, a little slower (tests and replays).</summary>
    public static bool deterministic { get; set; }

    /// <summary>Let the solver use worker threads. Off by default: at the city's load a single thread is as fast and leaves the cores to rendering.</summary>
    public static bool multiThreaded { get; set; }

    /// <summary>Whether queries report triggers when they ask for the global choice.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Accepted; the solver uses a fixed margin of about 1 cm.</summary>
    public static float defaultContactOffset { get; set; } = 0.01f;

    /// <summary>Accepted; the solver's own iteration counts are used.</summary>
    public static int defaultSolverIterations { get; set; } = 6;

    /// <summary>Relative speed below which contacts do not bounce (accepted).</summary>
    public static float bounceThreshold { get; set; } = 2f;

    /// <summary>Steps the current world by <paramref name="step"/> seconds now (for use with <see cref="autoSimulation"/> off).</summary>
    public static void Simulate(float step) => World.Simulate(step);

    /// <summary>
    /// Sets up now the joints under <paramref name="root"/> that wait for the next step. A pooled
    /// copy made and switched off at once then keeps them idle for its first use, which takes
    /// them up instead of building them.
    /// </summary>
    public static void SetUpJoints(Transform root) => World.SetUpJointsUnder(root);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            layerMasks[layer1] &= ~(1u << layer2);
            layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1u << layer2;
            layerMasks[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)layerMasks[layer];
    }

    /// <summary>Every layer collides with every layer again.</summary>
    public static void ResetLayerCollisions() => Array.Fill(layerMasks, uint.MaxValue);

    /// <summary>Stops (or restarts) contacts between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 == null || collider2 == null)
            throw new ArgumentNullException(collider1 == null ? nameof(collider1) : nameof(collider2), "IgnoreCollision needs two live colliders");
        var key = ColliderPair.Key(collider1.GetInstanceID(), collider2.GetInstanceID());
        var w = World;
        if (ignore)
            w.ignoredPairs.Add(key);
        else
            w.ignoredPairs.Remove(key);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        collider1 != null && collider2 != null && World.ignoredPairs.Contains(ColliderPair.Key(collider1.GetInstanceID(), collider2.GetInstanceID()));

    /// <summary>The point on <paramref name="collider"/> nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider)
    {
        if (collider == null)
            throw new ArgumentNullException(nameof(collider));
        return World.ClosestPoint(point, collider);
    }

    internal static PhysicsWorld World => ServiceRegistry.Get<PhysicsWorld>();

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= 32)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31, got " + layer);
    }

    private static uint[] NewMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }
}
