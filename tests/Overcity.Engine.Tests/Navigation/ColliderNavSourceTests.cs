/*
 * Checks which scene colliders become navigation geometry, first by collecting the source boxes
 * directly and then by letting a NavMeshSurface build a grid from the same scene. The host is
 * created before the objects and stepped once so that the surface has its grid when it is queried.
 */
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Navigation;

public class ColliderNavSourceTests
{
    /// <summary>
    /// The yaw is in radians, and the size is applied through the transform's scale.
    /// </summary>
    private static BoxCollider Box(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("box");
        go.transform.SetPositionAndRotation(center, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        go.transform.localScale = size;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Static_colliders_are_baked_and_bodies_and_plain_triggers_are_not()
    {
        using var host = new HeadlessHost();
        Box(new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20));
        Box(new Vector3(5, 1, 10), new Vector3(2, 2, 2), 0.5f);
        Box(new Vector3(15, 1, 10), new Vector3(2, 2, 2)).gameObject.AddComponent<Rigidbody>();
        Box(new Vector3(10, 1, 15), new Vector3(2, 2, 2)).isTrigger = true;
        var water = Box(new Vector3(10, -0.3f, 3), new Vector3(4, 1, 4));
        water.isTrigger = true;
        water.gameObject.layer = 4;
        var boxes = new List<NavSourceBox>();
        new ColliderNavSource { waterLayer = 4 }.Collect(boxes);
        // The three are the floor, the turned box and the water trigger. The box with a Rigidbody
        // and the trigger on the default layer are left out.
        Assert.Equal(3, boxes.Count);
        Assert.Contains(boxes, b => b.area == NavMesh.WaterArea && MathF.Abs(b.center.Y + 0.3f) < 1e-4f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.Contains(boxes, b => MathF.Abs(Quaternion.Dot(b.rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f))) > 0.9999f);

        var surface = new GameObject("nav").AddComponent<NavMeshSurface>();
        surface.settings = new NavBuildSettings { agentRadius = 0.3f };
        host.Step();
        Assert.NotNull(surface.grid);
        // The box standing here has a Rigidbody, so the floor beneath it stays walkable. The next
        // query lies inside the static box, whose edges are well beyond the 0.2 search distance.
        Assert.True(NavMesh.SamplePosition(new Vector3(15, 0, 10), out var hit, 0.2f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 10), out _, 0.2f, NavMesh.AllAreas));
    }
}
