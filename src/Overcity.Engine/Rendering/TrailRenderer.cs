namespace Overcity.Engine.Rendering;

/// <summary>
/// A strip left behind a moving object: a point is added whenever it has moved
/// <see cref="minVertexDistance"/> metres, and points older than <see cref="time"/> seconds
/// (game time) fade out of the strip. The newest end uses the start width and colour.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly RibbonBuilder ribbon = new();
    private Vector3[] pts = new Vector3[16];
    private float[] born = new float[16];
    private Vector3[] ordered = new Vector3[17];
    private int head;
    private int count;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float time { get; set; } = 5f;

    public float minVertexDistance { get; set; } = 0.1f;

    public float startWidth { get; set; } = 1f;

    public float endWidth { get; set; } = 0f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>When false the trail stops growing but its points still age out.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Points in the trail now.</summary>
    public int positionCount => count;

    internal override bool needsPrepare => true;

    /// <summary>Drops every point (after a teleport, say).</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
    }

    internal override void PrepareFrame(RenderWorld world)
    {
        var now = Time.time;
        while (count > 0 && now - born[(head - count + pts.Length) % pts.Length] > time)
            count--;
        var p = transform.position;
        if (emitting && (count == 0 || Vector3.Distance(pts[(head - 1 + pts.Length) % pts.Length], p) >= minVertexDistance))
            Push(p, now);
        // Newest first, with the object's current position at the head.
        if (ordered.Length < count + 1)
            ordered = new Vector3[pts.Length + 1];
        ordered[0] = p;
        for (var i = 0; i < count; i++)
            ordered[i + 1] = pts[(head - 1 - i + pts.Length * 2) % pts.Length];
        ribbon.Build(ordered, count + 1, startWidth * widthMultiplier, endWidth * widthMultiplier, startColor, endColor, world.ViewerPosition());
    }

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        mesh = ribbon.mesh;
        localToWorld = Matrix4x4.Identity;
        return count >= 1 && mesh.vertexCount > 0;
    }

    private void Push(Vector3 p, float now)
    {
        if (count == pts.Length)
        {
            var bigger = new Vector3[pts.Length * 2];
            var times = new float[pts.Length * 2];
            for (var i = 0; i < count; i++)
            {
                bigger[i] = pts[(head - count + i + pts.Length) % pts.Length];
                times[i] = born[(head - count + i + pts.Length) % pts.Length];
            }
            pts = bigger;
            born = times;
            head = count;
        }
        pts[head] = p;
        born[head] = now;
        head = (head + 1) % pts.Length;
        count++;
    }
}
