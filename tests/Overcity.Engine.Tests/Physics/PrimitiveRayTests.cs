using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

/// <summary>
/// Rays against a turned, offset sphere, box and capsule meet them where a fine march along the
/// ray first enters the shape's exact volume, with an outward normal; rays that never enter miss.
/// </summary>
public sealed class PrimitiveRayTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    public static TheoryData<string> Shapes => new() { "sphere", "box", "capsule", "short capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Rays_meet_the_shape_where_its_volume_begins(string kind)
    {
        // The collider on a turned child of a turned body, so its shape sits turned and offset in the body.
        var body = new GameObject(kind + " body");
        body.transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -1f), Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f));
        body.AddComponent<Rigidbody>().isKinematic = true;
        var go = new GameObject(kind);
        go.transform.SetParent(body.transform, false);
        go.transform.localPosition = new Vector3(0.4f, -0.2f, 0.3f);
        go.transform.localRotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0.2f);
        var centre = new Vector3(0.1f, 0.3f, -0.2f);
        Func<Vector3, float> inside = kind switch
        {
            "sphere" => Sphere(go, centre, 0.4f),
            "box" => Box(go, centre, new Vector3(0.6f, 1.4f, 0.3f)),
            "capsule" => Capsule(go, centre, 0.35f, 1.9f),
            _ => Capsule(go, centre, 0.5f, 1.05f),
        };
        scope.Host.Step();
        var random = new System.Random(7);
        var middle = go.transform.TransformPoint(centre);
        var hits = 0;
        for (var i = 0; i < 150; i++)
        {
            var from = middle + Vector3.Normalize(new Vector3(Next(random), Next(random), Next(random))) * 3f;
            var at = middle + new Vector3(Next(random), Next(random), Next(random)) * 0.3f;
            var d = Vector3.Normalize(at - from);
            var first = FirstInside(inside, from, d, 6f);
            var hit = Engine.Physics.Physics.Raycast(from, d, out var info, 6f);
            if (!hit)
            {
                // Only a ray grazing the surface may slip by.
                Assert.True(first < 0f || Depth(inside, from, d, first) < 2e-3f, $"{kind} ray {i} missed a shape it enters at {first}");
                continue;
            }
            hits++;
            Assert.InRange(info.distance, first - 3e-3f, first + 3e-3f);
            var p = from + d * info.distance;
            // Stepping out along the normal leaves the surface at full rate (on an edge, either face's normal does).
            Assert.InRange(inside(p + info.normal * 0.01f), 0.0092f, 0.0108f);
            Assert.InRange(Vector3.Dot(info.normal, d), -1f, 0f);
        }
        Assert.InRange(hits, 60, 150);
    }

    [Fact]
    public void A_ray_down_onto_a_capsule_meets_its_top_pole_and_one_beside_it_misses()
    {
        var go = new GameObject("Capsule");
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = 0.3f;
        c.height = 1.6f;
        scope.Host.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.2f, hit.distance, 3);
        Assert.InRange(Vector3.Distance(hit.normal, Vector3.UnitY), 0f, 1e-3f);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0.31f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY, 10f));
    }

    private static float Next(System.Random r) => (float)r.NextDouble() * 2f - 1f;

    // Signed distances in the collider's own frame (negative inside).
    private static Func<Vector3, float> Sphere(GameObject go, Vector3 centre, float radius)
    {
        var s = go.AddComponent<SphereCollider>();
        s.center = centre;
        s.radius = radius;
        return p => Vector3.Distance(go.transform.InverseTransformPoint(p), centre) - radius;
    }

    private static Func<Vector3, float> Box(GameObject go, Vector3 centre, Vector3 size)
    {
        var b = go.AddComponent<BoxCollider>();
        b.center = centre;
        b.size = size;
        return p =>
        {
            var q = Vector3.Abs(go.transform.InverseTransformPoint(p) - centre) - size * 0.5f;
            return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        };
    }

    private static Func<Vector3, float> Capsule(GameObject go, Vector3 centre, float radius, float height)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.center = centre;
        c.radius = radius;
        c.height = height;
        var half = MathF.Max(0f, height * 0.5f - radius);
        return p =>
        {
            var q = go.transform.InverseTransformPoint(p) - centre;
            return Vector3.Distance(q, new Vector3(0f, System.Math.Clamp(q.Y, -half, half), 0f)) - radius;
        };
    }

    private static float FirstInside(Func<Vector3, float> sdf, Vector3 from, Vector3 d, float length)
    {
        for (var t = 0f; t <= length; t += 5e-4f)
        {
            if (sdf(from + d * t) <= 0f)
                return t;
        }
        return -1f;
    }

    // How deep the ray goes past its entry: a graze stays on the skin.
    private static float Depth(Func<Vector3, float> sdf, Vector3 from, Vector3 d, float entry)
    {
        var deepest = 0f;
        for (var t = entry; t <= entry + 1f; t += 5e-4f)
            deepest = MathF.Max(deepest, -sdf(from + d * t));
        return deepest;
    }

}
