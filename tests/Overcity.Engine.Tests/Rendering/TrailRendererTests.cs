/*
 * Flies trail renderers through headless frames and checks the strip mesh they build, its turning
 * to the viewer, copying by Instantiate and freedom from allocation. The constructor makes the one
 * camera that the tests move through viewer; Make builds a trail, Fly moves it and steps the host,
 * and MeshOf fetches the mesh. Vertices come in pairs, the pair at the moving head first and the
 * oldest point last. The arrays may be longer than the part in use, so tests work out the used
 * length from positionCount.
 */
using Overcity.Engine.Rendering;
using Overcity.Engine.Tests.Physics;

namespace Overcity.Engine.Tests.Rendering;

/// <summary>Trails keep their points between frames and are turned to the viewer only now and then: they must still look right.</summary>
public sealed class TrailRendererTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, fifty frames make a second; the distances and ages expected below rest on
    /// this.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly Transform viewer;

    public TrailRendererTests()
    {
        var cam = new GameObject("Viewer") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        viewer = cam.transform;
    }

    public void Dispose() => host.Dispose();

    private static TrailRenderer Make(float time)
    {
        var trail = new GameObject("Rocket").AddComponent<TrailRenderer>();
        trail.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended"));
        trail.time = time;
        trail.minVertexDistance = 0.5f;
        trail.startWidth = 1f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.5f, 0f, 1f);
        trail.endColor = new Color(1f, 0.5f, 0f, 0f);
        return trail;
    }

    // Flies along +x at 10 m/s for the given frames.
    private void Fly(TrailRenderer trail, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.transform.position += new Vector3(0.2f, 0f, 0f);
            host.Step();
        }
    }

    /// <summary>
    /// Asserts that there is something to draw, so a test that expects an empty trail must call
    /// TryGetDrawMesh itself.
    /// </summary>
    private static Mesh MeshOf(TrailRenderer trail)
    {
        Assert.True(trail.TryGetDrawMesh(out var mesh, out _));
        return mesh;
    }

    [Fact]
    public void AStraightFlightSeenFromAboveTapersAndFadesFromTheHeadToAMetreOfAgeBehind()
    {
        // A hundred frames of 0.2 m carry the head from 0 to x = 20, and one second of age leaves
        // roughly the stretch from 10 to 20.
        viewer.position = new Vector3(10f, 100f, 0f);
        var trail = Make(1f);
        Fly(trail, 100);
        var mesh = MeshOf(trail);
        var pos = mesh.positionData;
        var cols = mesh.colorData;
        // Two vertices for each stored point, plus one pair for the head, which is not counted in
        // positionCount. With 16 points that is 34 vertices; anything after them is spare.
        var used = (trail.positionCount + 1) * 2;
        var head = trail.transform.position;
        // Seen from above, a strip along x spreads along z: a full metre wide at the head, opaque.
        Assert.Equal(head + new Vector3(0f, 0f, -0.5f), pos[0], new Vec3Comparer(0.01f));
        Assert.Equal(head + new Vector3(0f, 0f, 0.5f), pos[1], new Vec3Comparer(0.01f));
        Assert.Equal(1f, cols[0].a, 3);
        // A second of points at 10 m/s: the tail about 10 m behind, thin and clear.
        Assert.InRange(head.X - pos[used - 1].X, 9f, 10.6f);
        Assert.InRange(MathF.Abs(pos[used - 1].Z - pos[used - 2].Z), 0f, 0.1f);
        Assert.InRange(cols[used - 1].a, 0f, 0.1f);
        // Halfway along, half the width.
        var mid = trail.positionCount / 2 * 2 + 2;
        // Integer division keeps mid even, so it is the first vertex of a pair: 20 points give 22,
        // the start of pair 11. The width falls evenly from 1 to 0, so at a given share of the
        // length it must be 1 - share.
        var share = (head.X - pos[mid].X) / (head.X - pos[used - 1].X);
        Assert.Equal(1f - share, MathF.Abs(pos[mid + 1].Z - pos[mid].Z), 1);
        // The bounds must centre on the living strip; spare vertices counted in would pull the
        // centre away.
        Assert.Equal(head.X - 0.5f * (head.X - pos[used - 1].X), mesh.bounds.center.X, 0);
    }

    [Fact]
    public void AViewerThatMovesRoundTurnsTheWholeStripToFaceIt()
    {
        viewer.position = new Vector3(10f, 100f, 0f);
        var trail = Make(10f);
        Fly(trail, 50);
        // Stopped before the viewer moves, so the turn has to reach points laid down earlier and
        // cannot come from new ones.
        trail.emitting = false;
        // From the side, every pair of the old points now spreads up and down, none across.
        viewer.position = new Vector3(5f, 0f, 100f);
        host.Step();
        var pos = MeshOf(trail).positionData;
        var used = (trail.positionCount + 1) * 2;
        // Keeps the loop below from passing on a strip too short to prove anything.
        Assert.True(trail.positionCount > 10);
        // The head pair and the last pair are left out. The taper brings the last one to almost no
        // width, which would fail the 0.05 check.
        for (var v = 2; v < used - 2; v += 2)
        {
            var spread = pos[v + 1] - pos[v];
            Assert.True(MathF.Abs(spread.Z) < 0.02f, "pair " + v / 2 + " still spreads across: " + spread);
            Assert.True(MathF.Abs(spread.Y) > 0.05f, "pair " + v / 2 + " lost its width: " + spread);
        }
    }

    [Fact]
    public void AClearedTrailTeleportedFarLeavesNothingAtItsOldPlace()
    {
        viewer.position = new Vector3(0f, 100f, 0f);
        var trail = Make(1f);
        Fly(trail, 60);
        // Sixty frames brought the trail to x = 12. If those points were still held after the jump
        // to 500, the strip would stretch back about 490 m.
        trail.Clear();
        trail.transform.position = new Vector3(500f, 0f, 0f);
        Fly(trail, 5);
        var mesh = MeshOf(trail);
        // Spare capacity draws nothing: no triangle with any area reaches back to where it flew before.
        var pos = mesh.positionData;
        var tris = mesh.indexData;
        for (var i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = pos[tris[i]], b = pos[tris[i + 1]], c = pos[tris[i + 2]];
            // The cross product's length is twice the triangle's area, so a tiny square of it
            // marks a collapsed triangle that covers no pixels. Those may lie anywhere and are
            // skipped.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-10f)
                continue;
            Assert.InRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), 499f, 502f);
        }
        // The bounds must leave out the old place too, or culling would work with a box hundreds
        // of metres long.
        Assert.InRange(mesh.bounds.min.X, 499f, 501f);

        // Aged out with nothing new, it draws nothing.
        trail.emitting = false;
        // Sixty frames are 1.2 s, longer than the trail's one second, so even the newest point has
        // expired.
        host.RunFrames(60);
        Assert.False(trail.TryGetDrawMesh(out _, out _));
    }

    [Fact]
    public void PooledCopiesOfTrailsAndLinesKeepTheirLooks()
    {
        var trail = Make(0.6f);
        trail.minVertexDistance = 1.5f;
        trail.emitting = false;
        var copy = Object.Instantiate(trail.gameObject).GetComponent<TrailRenderer>()!;
        Assert.Equal((0.6f, 1.5f, 1f, 0f), (copy.time, copy.minVertexDistance, copy.startWidth, copy.endWidth));
        Assert.Equal((trail.startColor, trail.endColor, false), (copy.startColor, copy.endColor, copy.emitting));

        var line = new GameObject("Tracer").AddComponent<LineRenderer>();
        line.startWidth = 0.05f;
        line.endWidth = 0.02f;
        line.startColor = new Color(1f, 0.9f, 0.3f, 1f);
        line.useWorldSpace = false;
        line.positionCount = 3;
        // Index 2 is the last of the three slots, so positionCount has to be set before this call.
        line.SetPosition(2, new Vector3(0f, 0f, 40f));
        var twin = Object.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
        Assert.Equal((0.05f, 0.02f, line.startColor, false), (twin.startWidth, twin.endWidth, twin.startColor, twin.useWorldSpace));
        Assert.Equal(3, twin.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 40f), twin.GetPosition(2));
        // Their points are their own.
        twin.SetPosition(2, Vector3.Zero);
        Assert.Equal(new Vector3(0f, 0f, 40f), line.GetPosition(2));
    }

    [Fact]
    public void FlyingOnWithAMovingViewerAllocatesNothing()
    {
        var trail = Make(0.6f);
        // Each 0.6 m step passes the 0.5 m minimum, so points are added all the time, and the
        // viewer moves each frame so that facing has to be kept up. i starts again at 0 in the
        // second run, which also makes the viewer jump back.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                viewer.position = new Vector3(i * 0.3f, 20f, -30f);
                trail.transform.position += new Vector3(0.6f, 0.01f, 0f);
                host.Step();
            }
        }

        // Two seconds of flight, over three times the trail's 0.6 s, let points start to expire
        // and buffers reach their working size before the count begins.
        Run(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void APooledCopyWithRoomReservedFliesItsFirstLongFlightWithoutAllocating()
    {
        var template = Make(2f);
        // Points live 2 s, which is 100 frames, and each 0.6 m step adds about one point. Some 100
        // points are alive at the end, within the 130 reserved.
        template.reservedPoints = 130;
        template.gameObject.SetActive(false);
        var copy = Object.Instantiate(template.gameObject).GetComponent<TrailRenderer>()!;
        copy.gameObject.SetActive(true);
        // Frames spent standing still take the cost of waking the copy out of the measurement
        // without growing the trail.
        host.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds at 30 m/s, a point every half metre: well past the room a trail starts with.
        for (var i = 0; i < 100; i++)
        {
            copy.transform.position += new Vector3(0.6f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(copy.positionCount, 100, 130);
    }
}
