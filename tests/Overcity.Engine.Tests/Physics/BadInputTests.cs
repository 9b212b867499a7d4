/*
 * Feeds the physics layer sizes, vectors and masses it cannot use, and reshapes a collider under a
 * live body. Constructor and Dispose wrap each test in a PhysicsScope and a log sink, because some
 * bad values are reported as logged errors and others as exceptions, and both must name the
 * object. The tests then run frames to show that the simulation goes on with sound values.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class BadInputTests : IDisposable
{
    private readonly PhysicsScope scope = new();
    private readonly MemoryLogSink sink = new();

    public BadInputTests() => Debug.AddSink(sink);

    public void Dispose()
    {
        Debug.RemoveSink(sink);
        scope.Dispose();
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    public void ABoxWithAZeroOrNegativeSizeIsLeftOutWithALineNamingIt(float x, float y, float z)
    {
        PhysicsScope.Ground();
        var bad = PhysicsScope.Box("Broken crate", new Vector3(0f, 3f, 0f), new Vector3(x, y, z), 1f);
        var good = PhysicsScope.Box("Good crate", new Vector3(3f, 3f, 0f), Vector3.One, 1f);

        scope.Host.RunFrames(100);

        Assert.Contains(sink.Entries, e => e.Type == LogType.Error && e.Message.Contains("Broken crate"));
        Assert.Equal(0.5f, good.transform.position.Y, 1);
        // A valid size brings the rejected box back into the simulation. It is lifted to 3 m
        // again, so it has to fall and come to rest with its centre at half its height, 0.5.
        bad.GetComponent<BoxCollider>()!.size = Vector3.One;
        bad.transform.position = new Vector3(0f, 3f, 0f);
        scope.Host.RunFrames(100);
        Assert.Equal(0.5f, bad.transform.position.Y, 1);
    }

    [Fact]
    public void NonFiniteVectorsAreRefusedNamingTheObject()
    {
        var rb = PhysicsScope.Box("Crate", Vector3.Zero, Vector3.One, 1f).GetComponent<Rigidbody>()!;

        Assert.Contains("Crate", Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(float.NaN, 0f, 0f))).Message);
        Assert.Contains("Crate", Assert.Throws<ArgumentException>(() => rb.velocity = new Vector3(0f, float.PositiveInfinity, 0f)).Message);
        Assert.Throws<ArgumentException>(() => rb.position = new Vector3(float.NaN, 0f, 0f));
        Assert.Throws<ArgumentException>(() => Engine.Physics.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitY));
        rb.mass = -5f;
        // A negative mass is logged as an error, not thrown, and the crate keeps the 1 it was made
        // with.
        Assert.Equal(1f, rb.mass);
        Assert.Contains(sink.Entries, e => e.Type == LogType.Error && e.Message.Contains("Crate"));

        scope.Host.RunFrames(5);
        Assert.True(float.IsFinite(rb.position.Y));
    }

    [Fact]
    public void ACapsuleResizedAtRunTimeRestsOnItsNewShape()
    {
        PhysicsScope.Ground();
        var go = new GameObject("Hero");
        go.transform.position = new Vector3(0f, 1f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        scope.Host.RunFrames(60);
        Assert.Equal(1f, rb.position.Y, 0.03f);

        // The new shape has the same lowest point: 1 - 0.5 - 0.5 = 0, so the body must stay at 1.
        // If the height were taken over but the centre missed, the bottom would hang at 0.5 and
        // the body would sink.
        capsule.height = 1f;
        capsule.center = new Vector3(0f, -0.5f, 0f);
        scope.Host.RunFrames(60);

        Assert.Equal(1f, rb.position.Y, 0.03f);
        Assert.Equal(0f, capsule.bounds.min.Y, 0.03f);
        Assert.Equal(1f, capsule.bounds.max.Y, 0.03f);
    }
}
