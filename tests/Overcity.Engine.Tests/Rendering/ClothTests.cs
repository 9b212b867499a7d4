/*
 * Tests Cloth on a small sheet whose first row is pinned. Sheet builds the grid mesh and Make puts
 * it on an object that becomes active only once the pins are chosen. The tests then drive time
 * themselves through Simulate and read worldVertices, where the vertex of row r and column c sits
 * at r * Columns + c. A HeadlessHost has to exist before Make creates any object.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

/// <summary>The verlet cloth: pinned rows follow the object, the rest hangs, keeps its size and stays out of spheres.</summary>
public sealed class ClothTests
{
    /// <summary>
    /// With 0.1 spacing the sheet is 0.4 wide and 0.7 long. The expected lengths and indices below
    /// are computed from these constants, but the ball's position is fixed by hand for this size.
    /// </summary>
    private const int Columns = 5;
    private const int Rows = 8;
    private const float Spacing = 0.1f;

    // A flat sheet in the object's XZ plane: row 0 at z = 0, rows going +z.
    private static Mesh Sheet()
    {
        var verts = new Vector3[Columns * Rows];
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
                verts[r * Columns + c] = new Vector3(c * Spacing, 0f, r * Spacing);
        }
        var tris = new List<int>();
        for (var r = 0; r + 1 < Rows; r++)
        {
            for (var c = 0; c + 1 < Columns; c++)
            {
                var i = r * Columns + c;
                // Each grid cell gives two triangles that share a diagonal. For the first cell, i
                // = 0, they are 0, 5, 1 and 1, 5, 6.
                tris.AddRange([i, i + Columns, i + 1, i + 1, i + Columns, i + Columns + 1]);
            }
        }
        return new Mesh { name = "Sheet", vertices = verts, triangles = tris.ToArray() };
    }

    private static Cloth Make(out Mesh source)
    {
        source = Sheet();
        var go = new GameObject("Cape");
        // Kept inactive until the mesh and the pin rule are set, so the cloth first becomes active
        // with both in place. The rule pins only row 0, since row 1 already lies at z = 0.1.
        go.SetActive(false);
        go.AddComponent<MeshFilter>().sharedMesh = source;
        go.AddComponent<MeshRenderer>();
        var cloth = go.AddComponent<Cloth>();
        cloth.PinWhere(v => v.Z < 0.01f);
        go.SetActive(true);
        return cloth;
    }

    [Fact]
    public void The_free_rows_fall_and_hang_below_the_pinned_row_keeping_their_length()
    {
        using var host = new HeadlessHost();
        var cloth = Make(out var source);
        var restVerts = source.vertices;
        cloth.Simulate(4f);
        // Together with the first call this makes 9 s of simulated time, enough for the swing to
        // settle before the pose is measured.
        for (var k = 0; k < 20; k++)
            cloth.Simulate(0.25f);
        var v = cloth.worldVertices;
        var pinnedY = v[0].Y;
        var bottom = v[(Rows - 1) * Columns + 2];
        Assert.Equal(0f, pinnedY, 4);
        // Vertex 37, the middle of the last row, must hang lower than 0.595, which is 85% of the
        // 0.7 rest length.
        Assert.True(bottom.Y < -(Rows - 1) * Spacing * 0.85f, "the bottom row is at " + bottom);
        // Down one column the sheet is about as long as it was.
        var length = 0f;
        for (var r = 1; r < Rows; r++)
            length += Vector3.Distance(v[r * Columns + 2], v[(r - 1) * Columns + 2]);
        Assert.InRange(length, (Rows - 1) * Spacing * 0.95f, (Rows - 1) * Spacing * 1.08f);
        // The shared mesh is left as it was; the cloth draws its own copy.
        Assert.Equal(restVerts, source.vertices);
        Assert.NotSame(source, cloth.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(cloth.clothMesh, cloth.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Pinned_vertices_go_where_the_object_goes_and_the_rest_trails_behind()
    {
        using var host = new HeadlessHost();
        var cloth = Make(out _);
        cloth.Simulate(1f);
        cloth.transform.position = new Vector3(2f, 0f, 0f);
        cloth.Simulate(StepOnce);
        var v = cloth.worldVertices;
        Assert.Equal(2f, v[0].X, 4);
        Assert.Equal(2f + (Columns - 1) * Spacing, v[Columns - 1].X, 4);
        // The free corner started near x = 0 and the pins jumped to x = 2. After a single step it
        // must not have covered even half of that.
        Assert.True(v[(Rows - 1) * Columns].X < 1f, "the free end jumped with the pins: " + v[(Rows - 1) * Columns]);
    }

    [Fact]
    public void A_sphere_keeps_the_cloth_out()
    {
        using var host = new HeadlessHost();
        var cloth = Make(out _);
        var ball = new GameObject("Ball").transform;
        // The ball hangs under the middle column. Its top is at y = -0.1, and the nearest pinned
        // vertex is about 0.354 from its centre, so the pins never force the cloth inside the
        // radius.
        ball.position = new Vector3(0.2f, -0.35f, 0.05f);
        cloth.sphereColliders = [new Cloth.Sphere { center = ball, radius = 0.25f }];
        cloth.Simulate(3f);
        foreach (var p in cloth.worldVertices)
            Assert.True(Vector3.Distance(p, ball.position) >= 0.25f - 1e-3f, p.ToString());
    }

    [Fact]
    public void Switched_off_and_on_it_starts_over_from_the_pose()
    {
        using var host = new HeadlessHost();
        var cloth = Make(out var source);
        cloth.Simulate(2f);
        cloth.transform.position = new Vector3(0f, 5f, 0f);
        cloth.enabled = false;
        cloth.enabled = true;
        var rest = source.vertices;
        // Nothing is simulated after the switch, so worldVertices must already hold the rest pose
        // moved up by 5, without the sag gained in the first 2 s.
        for (var i = 0; i < rest.Length; i++)
            Assert.True(Vector3.Distance(rest[i] + new Vector3(0f, 5f, 0f), cloth.worldVertices[i]) < 1e-4f);
    }

    [Fact]
    public void A_running_cloth_allocates_nothing_a_frame()
    {
        using var host = new HeadlessHost();
        var cloth = Make(out _);
        cloth.sphereColliders = [new Cloth.Sphere { center = cloth.transform, offset = new Vector3(0f, -0.3f, 0f), radius = 0.1f }];
        // Runs before the byte count is taken, so one-time allocations stay out of the
        // measurement.
        cloth.Simulate(0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            cloth.Simulate(StepOnce);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Slightly more than one step, so rounding cannot leave a call just short of a whole step.
    /// </summary>
    private const float StepOnce = Cloth.StepTime + 1e-5f;
}
