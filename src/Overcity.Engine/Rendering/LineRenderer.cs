namespace Overcity.Engine.Rendering;

/// <summary>
/// A strip through a list of points, turned towards the main camera. Points are in world space,
/// or in this object's local space when <see cref="useWorldSpace"/> is false. Texture u runs
/// 0..1 along the length; every line shader hides the part beyond the material's "_Progress"
/// (1 when the material has none), so "_Progress" 0.5 draws the first half.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly RibbonBuilder ribbon = new();
    // Settings and points are copied with the object (a pooled tracer keeps its width and colour).
    [SerializeField]
    private Vector3[] points = new Vector3[2];
    private Vector3[] worldPoints = new Vector3[2];
    [SerializeField]
    private int count = 2;

    [field: SerializeField]
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Closes the strip back to the first point.</summary>
    [field: SerializeField]
    public bool loop { get; set; }

    [field: SerializeField]
    public float startWidth { get; set; } = 1f;

    [field: SerializeField]
    public float endWidth { get; set; } = 1f;

    [field: SerializeField]
    public float widthMultiplier { get; set; } = 1f;

    [field: SerializeField]
    public Color startColor { get; set; } = Color.white;

    [field: SerializeField]
    public Color endColor { get; set; } = Color.white;

    public int positionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length)
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            count = n;
        }
    }

    internal override bool needsPrepare => true;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), "Point " + index + " of " + count);
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, points, positions.Length);
    }

    public int GetPositions(Vector3[] positions)
    {
        var n = Math.Min(positions.Length, count);
        Array.Copy(points, positions, n);
        return n;
    }

    internal override void PrepareFrame(RenderWorld world)
    {
        var n = loop && count > 2 ? count + 1 : count;
        if (worldPoints.Length < n)
            worldPoints = new Vector3[Math.Max(n, worldPoints.Length * 2)];
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < count; i++)
            worldPoints[i] = useWorldSpace ? points[i] : Vector3.Transform(points[i], m);
        if (n > count)
            worldPoints[count] = worldPoints[0];
        ribbon.Build(worldPoints, n, startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor, world.ViewerPosition());
    }

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        mesh = ribbon.mesh;
        localToWorld = Matrix4x4.Identity;
        return count >= 2 && mesh.vertexCount > 0;
    }
}
