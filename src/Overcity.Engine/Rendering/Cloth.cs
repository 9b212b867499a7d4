namespace Overcity.Engine.Rendering;

/// <summary>
/// A small verlet cloth over the mesh of its object's <see cref="MeshFilter"/> (a cape, a flag):
/// pinned vertices stay where the moving object puts them, the others swing under gravity,
/// keep their edge lengths and are pushed out of a few spheres (the wearer's body). The cloth
/// draws through its own copy of the mesh, edited in place each step, so the window backend
/// only re-sends the vertices; headless the same simulation runs without drawing. Switched off
/// and on again it starts over from the object's pose.
/// </summary>
public sealed partial class Cloth : Behaviour
{
    /// <summary>A sphere the cloth keeps out of: a point on a moving transform and its radius (m).</summary>
    public struct Sphere
    {
        public Transform? center;
        public Vector3 offset;
        public float radius;
    }

    /// <summary>The simulation step (s); frames are split into as many steps as they hold, at most <see cref="MaxSteps"/>.</summary>
    public const float StepTime = 1f / 60f;

    public const int MaxSteps = 4;

    /// <summary>Vertices that follow the object instead of swinging (indices into the mesh).</summary>
    public int[] pinnedVertices = [];

    /// <summary>Pull of gravity and the like (m/s²), in world space.</summary>
    public Vector3 externalAcceleration = new(0f, -9.81f, 0f);

    /// <summary>0 keeps all the speed from step to step, 1 none.</summary>
    public float damping = 0.04f;

    /// <summary>Passes over the edge lengths each step: more is stiffer.</summary>
    public int solverIterations = 4;

    /// <summary>How far each pass goes toward an edge's rest length, 0..1.</summary>
    public float stretchingStiffness = 1f;

    /// <summary>Steps on real time (a cape in a paused screen keeps moving).</summary>
    public bool useUnscaledTime;

    public Sphere[] sphereColliders = [];

    private Mesh? mesh;
    private Vector3[] rest = [];
    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private bool[] pinned = [];
    private int[] edgeA = [];
    private int[] edgeB = [];
    private float[] edgeLength = [];
    private float carried;
    private bool built;

    /// <summary>The mesh the cloth draws through (its own copy of the filter's).</summary>
    public Mesh? clothMesh => mesh;

    /// <summary>The simulated vertices in world space (read-only view for tools and tests).</summary>
    public ReadOnlySpan<Vector3> worldVertices => positions;

    public int vertexCount => positions.Length;

    /// <summary>Pins every vertex whose rest position (local) passes <paramref name="test"/>; set-up use.</summary>
    public void PinWhere(Func<Vector3, bool> test)
    {
        var source = SourceMesh();
        if (source == null)
            return;
        var list = new List<int>();
        var verts = source.positionData;
        for (var i = 0; i < verts.Length; i++)
        {
            if (test(verts[i]))
                list.Add(i);
        }
        pinnedVertices = list.ToArray();
        if (built)
            Build();
    }

    /// <summary>Starts over from the object's pose, every vertex at rest.</summary>
    public void ResetToPose()
    {
        if (!built)
            return;
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = transform.TransformPoint(rest[i]);
            previous[i] = positions[i];
        }
        carried = 0f;
        WriteMesh();
    }

    /// <summary>Runs the simulation by <paramref name="seconds"/>, in whole steps (tests and tools).</summary>
    public void Simulate(float seconds)
    {
        if (!built)
            Build();
        carried += seconds;
        var steps = 0;
        while (carried >= StepTime && steps < MaxSteps)
        {
            Step(StepTime);
            carried -= StepTime;
            steps++;
        }
        // A long stall is dropped, not caught up.
        if (steps == MaxSteps)
            carried = 0f;
        if (steps > 0)
            WriteMesh();
    }

    protected override void OnEnable()
    {
        if (!built)
            Build();
        else
            ResetToPose();
    }

    protected override void LateUpdate() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    protected override void OnDestroy()
    {
        if (mesh != null)
            Destroy(mesh);
    }

    private Mesh? SourceMesh()
    {
        var filter = GetComponent<MeshFilter>();
        return filter != null ? filter.sharedMesh : null;
    }
}
