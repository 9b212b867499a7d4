/*
 * Sets up and tears down the world the physics tests run in, and builds their simple scenes. The
 * physics settings are static, so the constructor writes them afresh and a test that changes
 * gravity doesn't affect the next scope.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

/// <summary>A fresh headless loop with 0.02 s frames (one fixed step each) and deterministic physics.</summary>
internal sealed class PhysicsScope : IDisposable
{
    public PhysicsScope()
    {
        Host = new HeadlessHost(7, 0.02f);
        Engine.Physics.Physics.deterministic = true;
        Engine.Physics.Physics.gravity = new Vector3(0f, -9.81f, 0f);
        Engine.Physics.Physics.autoSimulation = true;
        Engine.Physics.Physics.queriesHitTriggers = true;
        Engine.Physics.Physics.ResetLayerCollisions();
        LayerMask.ResetLayerNames();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Engine.Physics.Physics.ResetLayerCollisions();
    }

    /// <summary>
    /// A mass of zero adds no Rigidbody, leaving a bare collider that stays put.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, float mass = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        if (mass > 0f)
            go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    /// <summary>
    /// Centred half its thickness down, so its top lies at y = 0.
    /// </summary>
    public static GameObject Ground(float size = 100f) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
}
