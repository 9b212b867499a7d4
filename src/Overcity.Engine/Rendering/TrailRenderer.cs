namespace Overcity.Engine.Rendering;

/// <summary>
/// A strip left behind a moving object: a point is added whenever it has moved
/// <see cref="minVertexDistance"/> metres, and points older than <see cref="time"/> seconds
/// (game time) fade out of the strip. The newest end uses the start width and colour.
/// </summary>
/// <remarks>
/// Hundreds fly at once, so a frame does little per point: the points sit in a ring with the
/// distance flown up to each, and each keeps the side it was turned to face the viewer with;
/// the sides are turned again only when the viewer has moved enough to notice.
/// </remarks>
public sealed class TrailRenderer : Renderer
{
    // The viewer may move this share of its distance to the trail before the strip is turned again.
    private const float FacingSlack = 0.02f;
    private const float OdometerRebase = 10000f;

    private readonly RibbonBuilder ribbon = new();
    private Vector3[] pts = new Vector3[16];
    private float[] born = new float[16];
    private float[] odo = new float[16];
    private Vector3[] sides = new Vector3[16];
    private Vector3[] toViewer = new Vector3[16];
    private int head;
    private int count;
    private bool faced;
    private Vector3 facedFrom;
    // How far the strip ever reached into the mesh (its spare vertices beyond sit on one point).
    private int writtenVertices;

    /// <summary>Seconds a point stays in the trail.</summary>
    [field: SerializeField]
    public float time { get; set; } = 5f;

    [field: SerializeField]
    public float minVertexDistance { get; set; } = 0.1f;

    [field: SerializeField]
    public float startWidth { get; set; } = 1f;

    [field: SerializeField]
    public float endWidth { get; set; } = 0f;

    [field: SerializeField]
    public float widthMultiplier { get; set; } = 1f;

    [field: SerializeField]
    public Color startColor { get; set; } = Color.white;

    [field: SerializeField]
    public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>When false the trail stops growing but its points still age out.</summary>
    [field: SerializeField]
    public bool emitting { get; set; } = true;

    /// <summary>
    /// Points to make room for when the object first wakes: a pooled copy made up front then
    /// never grows its buffers in flight. More points than this still fit; they cost a regrowth.
    /// </summary>
    [field: SerializeField]
    public int reservedPoints { get; set; }

    /// <summary>Points in the trail now.</summary>
    public int positionCount => count;

    internal override bool needsPrepare => true;

    /// <summary>Drops every point (after a teleport, say).</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
    }

    private int Mask => pts.Length - 1;

    internal override void EngineAwake()
    {
        base.EngineAwake();
        if (reservedPoints <= 0)
            return;
        while (pts.Length < reservedPoints)
            Grow();
        // The head's point is written ahead of the ring's.
        ribbon.Reserve(pts.Length + 1);
    }

    private int Newest => (head - 1) & Mask;

    internal override void PrepareFrame(RenderWorld world)
    {
        var now = Time.time;
        var mask = Mask;
        while (count > 0 && now - born[(head - count) & mask] > time)
            count--;
        var p = transform.position;
        if (emitting && (count == 0 || Vector3.DistanceSquared(pts[Newest], p) >= minVertexDistance * minVertexDistance))
            Push(p, now);
        if (count == 0)
            return;
        var viewer = world.ViewerPosition();
        var slack = MathF.Max(0.05f, FacingSlack * Vector3.Distance(viewer, p));
        if (!faced || Vector3.DistanceSquared(viewer, facedFrom) > slack * slack)
            FaceAll(viewer);
        Write(p, viewer);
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
            Grow();
        var mask = Mask;
        var prev = Newest;
        var d = count == 0 ? 0f : odo[prev] + Vector3.Distance(pts[prev], p);
        if (d > OdometerRebase)
            d = Rebase(d);
        pts[head] = p;
        born[head] = now;
        odo[head] = d;
        head = (head + 1) & mask;
        count++;
        if (!faced)
            return;
        // The new point and the one before it (whose older-to-newer direction just changed) face the viewer.
        Face(0, facedFrom);
        if (count > 1)
            Face(1, facedFrom);
    }

    // Long-lived trails (a hero's feet) keep their distances small enough for floats.
    private float Rebase(float d)
    {
        var mask = Mask;
        var origin = odo[(head - count) & mask];
        for (var k = 0; k < count; k++)
            odo[(head - 1 - k) & mask] -= origin;
        return d - origin;
    }

    private void Grow()
    {
        var n = pts.Length * 2;
        var newPts = new Vector3[n];
        var newBorn = new float[n];
        var newOdo = new float[n];
        var newSides = new Vector3[n];
        var newView = new Vector3[n];
        var mask = Mask;
        for (var i = 0; i < count; i++)
        {
            var from = (head - count + i) & mask;
            newPts[i] = pts[from];
            newBorn[i] = born[from];
            newOdo[i] = odo[from];
            newSides[i] = sides[from];
            newView[i] = toViewer[from];
        }
        pts = newPts;
        born = newBorn;
        odo = newOdo;
        sides = newSides;
        toViewer = newView;
        head = count;
    }

    private void FaceAll(Vector3 viewer)
    {
        faced = true;
        facedFrom = viewer;
        for (var k = 0; k < count; k++)
            Face(k, viewer);
    }

    /// <summary>The side and facing of the k-th newest point, from its neighbours along the strip.</summary>
    private void Face(int k, Vector3 viewer)
    {
        var mask = Mask;
        var i = (head - 1 - k) & mask;
        var newer = k == 0 ? pts[i] : pts[(i + 1) & mask];
        var older = k == count - 1 ? pts[i] : pts[(i - 1) & mask];
        var dir = newer - older;
        var p = pts[i];
        var view = viewer - p;
        sides[i] = SideOf(dir, view);
        toViewer[i] = view.LengthSquared() > 1e-12f ? Vector3.Normalize(view) : Vector3.UnitY;
    }

    private static Vector3 SideOf(Vector3 dir, Vector3 view)
    {
        var side = Vector3.Cross(dir, view);
        var len = side.Length();
        return len > 1e-8f ? side / len : Vector3.UnitY;
    }

    private void Write(Vector3 p, Vector3 viewer)
    {
        var points = count + 1;
        var fresh = ribbon.Reserve(points);
        var pos = ribbon.positions;
        var nor = ribbon.normals;
        var uvs = ribbon.texcoords;
        var cols = ribbon.colours;
        var mask = Mask;
        var newest = Newest;
        var sw = startWidth * widthMultiplier;
        var ew = endWidth * widthMultiplier;
        var sc = startColor;
        var ec = endColor;
        var lead = p - pts[newest];
        var leadLength = lead.Length();
        var headOdo = odo[newest] + leadLength;
        var total = headOdo - odo[(head - count) & mask];
        var inv = total > 1e-6f ? 1f / total : 0f;

        // The moving head is turned every frame; the points behind it keep their sides.
        var view = viewer - p;
        var headSide = leadLength > 1e-4f ? SideOf(lead, view) : sides[newest];
        var headNormal = view.LengthSquared() > 1e-12f ? Vector3.Normalize(view) : Vector3.UnitY;
        var half = sw * 0.5f;
        pos[0] = p - headSide * half;
        pos[1] = p + headSide * half;
        nor[0] = headNormal;
        nor[1] = headNormal;
        uvs[0] = new Vector2(0f, 0f);
        uvs[1] = new Vector2(0f, 1f);
        cols[0] = sc;
        cols[1] = sc;
        var min = Vector3.Min(pos[0], pos[1]);
        var max = Vector3.Max(pos[0], pos[1]);
        for (var k = 0; k < count; k++)
        {
            var i = (head - 1 - k) & mask;
            var t = (headOdo - odo[i]) * inv;
            half = (sw + (ew - sw) * t) * 0.5f;
            var at = pts[i];
            var offset = sides[i] * half;
            var v = (k + 1) * 2;
            var a = at - offset;
            var b = at + offset;
            pos[v] = a;
            pos[v + 1] = b;
            var n = toViewer[i];
            nor[v] = n;
            nor[v + 1] = n;
            uvs[v] = new Vector2(t, 0f);
            uvs[v + 1] = new Vector2(t, 1f);
            var c = Color.LerpUnclamped(sc, ec, t);
            cols[v] = c;
            cols[v + 1] = c;
            min = Vector3.Min(min, Vector3.Min(a, b));
            max = Vector3.Max(max, Vector3.Max(a, b));
        }
        // The strip's spare end collapses onto its last vertex, as far as it ever reached: past
        // that, the vertices all still sit on one point from when the mesh was made, so every
        // spare triangle has no area.
        var used = points * 2;
        var last = pos[used - 1];
        var end = Math.Min(pos.Length, Math.Max(writtenVertices, used + 2));
        var spare = fresh ? pos.Length : end;
        var clear = Color.clear;
        for (var v = used; v < spare; v++)
        {
            pos[v] = last;
            cols[v] = clear;
        }
        writtenVertices = end;
        ribbon.Finish(min, max, points);
    }
}
