/*
 * Tests ray, sphere and box queries, plus closest points, against one fixed scene. The constructor
 * builds that scene for every test and runs one step before anything is asked, and the expected
 * distances follow from the sizes and positions given there. Cases name the colliders they expect,
 * with an empty string standing for no hit. Layer masks and trigger settings choose which objects
 * a query may report.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public QueryTests()
    {
        // Ground top at y=0; a wall with its near face at z=5; a sphere at x=10; a trigger box around
        // the origin above the ground; a crate on layer 8; a mesh floor of 2 m cells at y=50.
        PhysicsScope.Ground();
        PhysicsScope.Box("Wall", new Vector3(0f, 2f, 5.5f), new Vector3(4f, 4f, 1f));
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(10f, 1f, 0f);
        ball.AddComponent<SphereCollider>().radius = 1f;
        // The zone fills y = 0 to 2, so a ray down from y = 10 meets it at 8 m and the ground at
        // 10 m. Whether triggers count therefore decides which is reported.
        var zone = PhysicsScope.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        var crate = PhysicsScope.Box("Crate", new Vector3(-10f, 0.5f, 0f), Vector3.One);
        crate.layer = 8;
        var floor = new GameObject("MeshFloor");
        // Arguments are evaluated left to right, so the out variable is filled by the first before
        // the second reads it.
        floor.AddComponent<MeshCollider>().SetTriangles(GridVertices(out var tris), tris);
        scope.Host.Step();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// UseGlobal finds the zone because the scope turns queriesHitTriggers on. The direction of
    /// length 20 still gives 8 m, from z = -3 to 5, so distance doesn't scale with the vector. Both
    /// downward mesh rays land exactly on a vertex shared by several triangles, and the upward one
    /// from y = 40 must pass through the floor's underside.
    /// </summary>
    [Theory]
    // origin, direction, max distance, mask, triggers, expected name ("" = nothing), distance
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 100f, -1, QueryTriggerInteraction.Ignore, "Ground", 10f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 5f, -1, QueryTriggerInteraction.Ignore, "", 0f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 100f, -1, QueryTriggerInteraction.Collide, "Zone", 8f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 100f, -1, QueryTriggerInteraction.UseGlobal, "Zone", 8f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 100f, -1, QueryTriggerInteraction.Collide, "Wall", 5f)]
    [InlineData(0f, 1f, -3f, 0f, 0f, 20f, 100f, -1, QueryTriggerInteraction.Ignore, "Wall", 8f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 100f, -1, QueryTriggerInteraction.Ignore, "Ball", 9f)]
    [InlineData(-10f, 5f, 0f, 0f, -1f, 0f, 100f, 1 << 8, QueryTriggerInteraction.Ignore, "Crate", 4f)]
    [InlineData(-10f, 5f, 0f, 0f, -1f, 0f, 100f, ~(1 << 8), QueryTriggerInteraction.Ignore, "Ground", 5f)]
    [InlineData(0f, 60f, 0f, 0f, -1f, 0f, 100f, -1, QueryTriggerInteraction.Ignore, "MeshFloor", 10f)]
    [InlineData(4f, 60f, 8f, 0f, -1f, 0f, 100f, -1, QueryTriggerInteraction.Ignore, "MeshFloor", 10f)]
    [InlineData(0f, 40f, 0f, 0f, 1f, 0f, 100f, -1, QueryTriggerInteraction.Ignore, "", 0f)]
    public void RaycastFindsTheExpectedCollider(float ox, float oy, float oz, float dx, float dy, float dz, float max, int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        var found = Engine.Physics.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit, max, mask, triggers);

        Assert.Equal(expected != "", found);
        if (!found)
            return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 2);
        Assert.Equal(new Vector3(ox, oy, oz) + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, hit.point, new Vec3Comparer(0.02f));
        // The normal must face back towards the ray's origin.
        Assert.True(Vector3.Dot(hit.normal, new Vector3(dx, dy, dz)) < 0f);
    }

    [Fact]
    public void ARayStartingInsideAColliderSkipsIt()
    {
        // The ray starts at the centre of the zone with triggers included, so only the rule that a
        // collider holding the origin is skipped makes the ground the answer.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 10f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal("Ground", hit.collider.name);
    }

    [Fact]
    public void RaycastAllSortsByDistanceAndNonAllocFillsTheBuffer()
    {
        var all = Engine.Physics.Physics.RaycastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Ground" }, Array.ConvertAll(all, h => h.collider.name));

        // Two colliders lie on this ray but there is one slot: the call returns the number
        // written, not the number met, and here keeps the nearer.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Engine.Physics.Physics.RaycastNonAlloc(new Vector3(0f, 10f, 0f), -Vector3.UnitY, buffer, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", buffer[0].collider.name);
    }

    [Theory]
    // Short rays gather by their segment, long ones along their line: the same hits within the length either way.
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 9.5f, "Zone")]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 10.5f, "Zone,Ground")]
    [InlineData(0f, 1f, -3f, 0f, 0f, 1f, 6f, "Zone")]
    [InlineData(0f, 1f, -3f, 0f, 0f, 1f, 9f, "Zone,Wall")]
    [InlineData(0f, 1f, -3f, 0f, 0f, 1f, 40f, "Zone,Wall")]
    [InlineData(3f, 1f, 0f, 1f, 0f, 0f, 5.9f, "")]
    [InlineData(3f, 1f, 0f, 1f, 0f, 0f, 7f, "Ball")]
    [InlineData(-3f, 12f, 0f, 1f, -4f, 0f, 12f, "Zone")]
    [InlineData(-3f, 12f, 0f, 1f, -4f, 0f, 13f, "Zone,Ground")]
    public void RaycastAllReportsWhatLiesWithinItsLength(float ox, float oy, float oz, float dx, float dy, float dz, float max, string expected)
    {
        // The lengths bracket each surface. The slanted ray drops 4 m for every 4.12 m travelled,
        // so it reaches the zone's top after 10.3 m and the ground after 12.4 m: a length of 12
        // finds only the zone, 13 finds both.
        var all = Engine.Physics.Physics.RaycastAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), max, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(expected, string.Join(",", Array.ConvertAll(all, h => h.collider.name)));
    }

    [Fact]
    public void SphereQueriesSweepAndOverlap()
    {
        Assert.True(Engine.Physics.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out var hit, 10f, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.collider.name);
        // Distance is how far the sphere's centre travels, so it stops one radius short of the
        // wall at 5 - 0.5, while the hit point lies on the wall itself.
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.Equal(5f, hit.point.Z, 2);
        Assert.Equal(-1f, hit.normal.Z, 2);

        var all = Engine.Physics.Physics.SphereCastAll(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, 100f, -1, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Ground" }, Array.ConvertAll(all, h => h.collider.name));

        // The radii add up to 1.5 m, so centres 1.4 m apart overlap and 1.6 m apart don't.
        Assert.True(Engine.Physics.Physics.CheckSphere(new Vector3(10f, 1f, 1.4f), 0.5f));
        Assert.False(Engine.Physics.Physics.CheckSphere(new Vector3(10f, 1f, 1.6f), 0.5f));
        var buffer = new Collider[4];
        var n = Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0.1f, 0f), 0.2f, buffer, -1, QueryTriggerInteraction.Ignore);
        // Only the first n entries are filled, so the rest of the buffer must not be read. The
        // zone also encloses this sphere but is left out as a trigger.
        Assert.Equal(new[] { "Ground" }, buffer.Take(n).Select(c => c.name));
        // The second argument holds half extents: the box reaches z = 4.5 + 0.6 = 5.1, just into
        // the wall at 5. Taken as full sizes it would stop at 4.8 and find nothing.
        var box = Engine.Physics.Physics.OverlapBox(new Vector3(0f, 1f, 4.5f), new Vector3(0.5f, 0.5f, 0.6f), Quaternion.Identity, -1, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Wall" }, box.Select(c => c.name));
    }

    // The crate on layer 8 (a metre cube at -10, 0.5, 0) and one turned 45 degrees at x=20, whose box
    // reaches well past its corners: spheres wholly round them, at a face, short of and reaching a corner.
    [Theory]
    [InlineData(-10f, 0.5f, 0f, 2f, "Crate")]
    [InlineData(-10f, 0.5f, 1.2f, 0.8f, "Crate")]
    [InlineData(-9f, 1.5f, 1f, 0.8f, "")]
    [InlineData(-9f, 1.5f, 1f, 0.9f, "Crate")]
    [InlineData(20.7f, 0.5f, 0.7f, 0.3f, "")]
    [InlineData(20.7f, 0.5f, 0.7f, 0.6f, "Turned")]
    [InlineData(20f, 0.5f, 0f, 5f, "Turned")]
    public void OverlapSphereFindsWhatItReachesAndNothingElse(float x, float y, float z, float radius, string expected)
    {
        // Turned 45 degrees, its bounds reach 0.707 m along X and Z, so the point (20.7, 0.7) lies
        // within them yet about 0.49 m from the nearest face. A radius of 0.3 must miss and 0.6
        // must hit. The crate's corner is 0.87 m from (-9, 1.5, 1), between the radii 0.8 and 0.9.
        var turned = PhysicsScope.Box("Turned", new Vector3(20f, 0.5f, 0f), Vector3.One);
        turned.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        turned.layer = 8;
        // Lets the physics take in the new box and its rotation before the query.
        scope.Host.Step();
        var buffer = new Collider[8];
        var n = Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(x, y, z), radius, buffer, 1 << 8, QueryTriggerInteraction.Ignore);
        Assert.Equal(expected, string.Join(",", buffer.Take(n).Select(c => c.name)));
    }

    [Fact]
    public void LinecastAndClosestPoint()
    {
        Assert.True(Engine.Physics.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 6f), out var hit, -1, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.collider.name);
        // This segment ends 0.1 m before the wall, so the end point must limit the search.
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4.9f), -1, QueryTriggerInteraction.Ignore));

        var ball = GameObject.Find("Ball")!.GetComponent<SphereCollider>()!;
        Assert.Equal(new Vector3(10f, 1f, 1f), ball.ClosestPoint(new Vector3(10f, 1f, 5f)), new Vec3Comparer(0.01f));
        // A point already inside the ball comes back unchanged rather than being pushed out to the
        // surface.
        Assert.Equal(new Vector3(10f, 1.2f, 0f), ball.ClosestPoint(new Vector3(10f, 1.2f, 0f)), new Vec3Comparer(0.01f));
    }

    private static Vector3[] GridVertices(out int[] triangles)
    {
        // 10 x 10 cells of 2 m centred on the origin, at y = 50, faces up.
        const int n = 10;
        // Cells share their corners, so 10 cells need 11 vertices a side, 121 in all, stored row
        // by row with X running fastest.
        var v = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
                v[z * (n + 1) + x] = new Vector3(x * 2f - n, 50f, z * 2f - n);
        }
        var t = new List<int>();
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = z * (n + 1) + x;
                // Splits the cell along one diagonal. For i = 0 the triangles are 0, 11, 1 and 1,
                // 11, 12, where i + n + 1 is the same corner one row further along Z. In this
                // order the cross product of the edges points up. Reversing it would turn the
                // floor over, and the rays from above and below would swap results.
                t.AddRange(new[] { i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2 });
            }
        }
        triangles = t.ToArray();
        return v;
    }
}
