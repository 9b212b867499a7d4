/*
 * Turns route points into a mesh with two vertices per point, one on each side, and two triangles
 * per segment. SetPositions is the way in: null hides the ribbon, a repeated route only shows it
 * again, and a new one is copied and handed to UpdateMesh, which fills both arrays and uploads
 * them. The arrays grow but never shrink, so positionCount, not an array's length, tells how much
 * belongs to the route.
 */
using Overcity.Engine.Rendering;

namespace Game.Traffic;

/// <summary>
/// Draws a route as a flat ribbon mesh at height <see cref="Y"/>, <see cref="Width"/> wide,
/// reusing its vertex and index buffers (grown with slack) from route to route.
/// </summary>
public class AdvancedGPSRenderer : Behaviour, IGPSRenderer
{
    public const int DefaultPathLenght = 60;
    public const int OffsetForPseudoPoint = 1;

    public float Width = 10f;
    public float Y = -1f;
    public Color Color = Color.red;
    public Material? Material;

    internal Vector3[] verticesArray = [];
    internal int[] trianglesArray = [];
    internal Vector3[]? positions;

    private Mesh? mesh;
    private MeshRenderer? meshRenderer;
    private int oldVertexCount;
    private int positionCount;
    private Vector2[] uvArray = [];
    private readonly Vector3 nullVector = Vector3.Zero;
    private bool started;

    public Mesh? RibbonMesh => mesh;

    protected override void Start() => StartRenderer();

    /// <summary>
    /// Runs once, from Start or the first SetPositions, whichever comes first, so a route may be
    /// set before Start.
    /// </summary>
    private void StartRenderer()
    {
        if (started)
            return;
        started = true;
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer != null && Material != null)
        {
            meshRenderer.sharedMaterial = Material;
            Material.color = Color;
        }
        mesh = new Mesh { name = "GPSRibbon" };
        mesh.MarkDynamic();
        var filter = GetComponent<MeshFilter>();
        if (filter != null)
            filter.sharedMesh = mesh;
        // Vertices hold the route's own coordinates, so an object away from the origin would shift
        // the ribbon.
        transform.position = Vector3.Zero;
        verticesArray = new Vector3[2 * DefaultPathLenght];
        trianglesArray = new int[6 * (DefaultPathLenght - 1)];
    }

    public void SetPositions(Vector3[]? newPositions)
    {
        StartRenderer();
        if (newPositions == null)
        {
            if (meshRenderer != null)
                meshRenderer.enabled = false;
            return;
        }
        // One segment needs two points; a shorter array leaves the last ribbon and its visibility
        // as they were.
        if (newPositions.Length < 2)
        {
            Debug.LogError("Less than two positions");
            return;
        }
        if (meshRenderer != null)
            meshRenderer.enabled = true;
        // The same route again: the mesh already shows it.
        if (SameAsLast(newPositions))
            return;
        StorePositions(newPositions);
        UpdateMesh();
    }

    private bool SameAsLast(Vector3[] p)
    {
        if (positions == null || positionCount != p.Length)
            return false;
        for (var i = 0; i < p.Length; i++)
        {
            // Only points are compared: a change of Width or Y alone shows with the next different
            // route.
            if (positions[i] != p[i])
                return false;
        }
        return true;
    }

    // A copy, so a caller that refills its array in place cannot change what was drawn.
    private void StorePositions(Vector3[] p)
    {
        if (positions == null || positions.Length < p.Length)
            positions = new Vector3[p.Length + 20];
        Array.Copy(p, positions, p.Length);
        positionCount = p.Length;
    }

    private void UpdateMesh()
    {
        FillVertices();
        FillTriangles();
        if (mesh == null)
            return;
        // Lengths are of whole buffers, slack included. After growth the vertices go first,
        // because the new indices may name vertices the mesh does not have yet.
        if (verticesArray.Length > oldVertexCount)
        {
            mesh.vertices = verticesArray;
            mesh.triangles = trianglesArray;
        }
        else
        {
            // Fewer vertices: the indices first, so the mesh never names a missing vertex.
            mesh.triangles = trianglesArray;
            mesh.vertices = verticesArray;
        }
        mesh.RecalculateBounds();
        if (uvArray.Length != verticesArray.Length)
            uvArray = new Vector2[verticesArray.Length];
        mesh.uv = uvArray;
        mesh.RecalculateNormals();
        oldVertexCount = verticesArray.Length;
    }

    internal void FillVertices()
    {
        var p = positions!;
        var n = positionCount;
        // The starting 120 vertices hold 60 points; 61 points reallocate to 142.
        if (verticesArray.Length < 2 * n)
            verticesArray = new Vector3[2 * n + 20];
        var half = Width * 0.5f;
        for (var i = 0; i < n; i++)
        {
            Vector3 first, second;
            if (i == 0 || i == n - 1)
            {
                var normal = i == 0 ? SegmentNormal(p[0], p[1]) : SegmentNormal(p[n - 2], p[n - 1]);
                first = p[i] + normal * half;
                second = p[i] - normal * half;
            }
            else
            {
                var a = p[i - 1];
                var c = p[i + 1];
                // For (0,0,0), (0,0,10), (10,0,10) and Width 10 this is about (-3.54, 0, 3.54).
                // The half width is laid along the bisector, so the ribbon narrows at corners.
                var k = CornerDirection(a, p[i], c) * half;
                var incoming = SegmentNormal(a, p[i]);
                // The bisector may point to either side, so its sign is matched to the incoming
                // normal. Even vertices thus stay on the left and the ribbon does not twist. With
                // a doubled first point that normal is zero, and k is already the left normal of
                // the next segment.
                if (Vector3.Dot(k, incoming) > 0f || (i == 1 && p[0] == p[1]))
                {
                    first = p[i] + k;
                    second = p[i] - k;
                }
                else
                {
                    first = p[i] - k;
                    second = p[i] + k;
                }
            }
            verticesArray[2 * i] = AtHeight(first);
            verticesArray[2 * i + 1] = AtHeight(second);
        }
        for (var i = 2 * n; i < verticesArray.Length; i++)
            verticesArray[i] = nullVector;
    }

    internal void FillTriangles()
    {
        var n = positionCount;
        if (trianglesArray.Length < 6 * n - 6)
            trianglesArray = new int[6 * n + 48];
        var t = 0;
        for (var k = 0; k + 1 < n; k++)
        {
            // Segment 0 gives (3, 1, 0) and (3, 0, 2), wound alike so both triangles face the same
            // way.
            trianglesArray[t++] = 2 * k + 3;
            trianglesArray[t++] = 2 * k + 1;
            trianglesArray[t++] = 2 * k;
            trianglesArray[t++] = 2 * k + 3;
            trianglesArray[t++] = 2 * k;
            trianglesArray[t++] = 2 * k + 2;
        }
        // Zero indices make triangles without area, so segments left from a longer route are not
        // drawn.
        for (; t < trianglesArray.Length; t++)
            trianglesArray[t] = 0;
    }

    private Vector3 AtHeight(Vector3 v) => new(v.X, Y, v.Z);

    /// <summary>The horizontal unit normal of the segment a to b, pointing to its left.</summary>
    internal static Vector3 SegmentNormal(Vector3 a, Vector3 b)
    {
        var d = b - a;
        d.Y = 0f;
        // A segment along +Z gives (-1, 0, 0); a vertical or zero-length one gives zero.
        var n = Vector3.Cross(d, Vector3.UnitY);
        var len = n.Length();
        return len > 1e-6f ? n / len : Vector3.Zero;
    }

    // The bisector of the corner at p, on the points flattened to the ground.
    internal static Vector3 CornerDirection(Vector3 a, Vector3 p, Vector3 c)
    {
        a.Y = 0f;
        p.Y = 0f;
        c.Y = 0f;
        if (a == p)
            return SegmentNormal(p, c);
        if (c == p)
            return SegmentNormal(a, p);
        var sum = Vector3.Normalize(p - a) + Vector3.Normalize(p - c);
        var len = sum.Length();
        // On a straight run the two directions cancel out, leaving no bisector, so the segment's
        // normal serves.
        if (len < 1e-5f)
            return SegmentNormal(a, p);
        return sum / len;
    }
}
