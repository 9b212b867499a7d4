/*
 * Tests three small camera helpers: the ring mesh builder, the pooled debug spheres and the
 * pointer lock. The ring test needs no frames, while the others step a headless host at 60 frames
 * a second. The pointer tests install a fake input backend, then press and release in separate
 * frames so that the component sees both changes. Cursor state and time scale are static, so they
 * are put back after use.
 */
using Game.Character.Modes;
using Game.Character.Utils;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Camera;

public sealed class CameraUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new(1, 1f / 60f);

    public void Dispose()
    {
        // The lock outlives the component that set it, so it is released here for the next test.
        Cursor.lockState = CursorLockMode.None;
        host.Dispose();
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(50, 50)]
    [InlineData(1000, 100)]
    public void A_ring_has_two_vertices_and_six_indices_per_segment_within_three_to_a_hundred(int asked, int built)
    {
        var mesh = new Mesh();
        RingPrimitive.GenerateGeometry(mesh, 3f, 2f, 0.1f, asked);
        // Both counts follow from the clamped number of segments: asking for 2 builds 3, with 6
        // vertices and 18 indices, and asking for 1000 builds 100, with 200 and 600. Six indices
        // are two triangles per segment, and the last segment reuses the first vertices.
        Assert.Equal(2 * built, mesh.vertexCount);
        Assert.Equal(6 * built, mesh.triangles.Length);
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitY, n));
        // The first outer vertex sits on the far end of the second radius.
        Assert.Equal(new Vector3(0f, 0f, 2f), mesh.vertices[0]);
    }

    [Fact]
    public void The_twenty_first_sphere_of_a_frame_reuses_the_one_with_the_least_time_left()
    {
        var draw = new GameObject("DebugDraw").AddComponent<DebugDraw>();
        host.Step();
        // Lifetimes run from 100 to 119, so the sphere at the origin has the least left and must
        // be the one taken over.
        for (var i = 0; i < 20; i++)
            draw.Sphere(new Vector3(i, 0f, 0f), 1f, Color.red, 100 + i);
        var root = draw.transform.GetChild(0);
        Assert.Equal(20, root.childCount);
        draw.Sphere(new Vector3(50f, 0f, 0f), 1f, Color.green, 5);
        Assert.Equal(20, root.childCount);
        var moved = 0;
        // Exactly one match shows that a single sphere moved and the rest kept their places.
        for (var i = 0; i < root.childCount; i++)
        {
            if (root.GetChild(i).position == new Vector3(50f, 0f, 0f))
                moved++;
        }
        Assert.Equal(1, moved);
        Assert.False(Contains(root, new Vector3(0f, 0f, 0f)), "the sphere with the least time left should have moved");

        // Ten frames are about 0.17 s, so a lifetime of 5 counts frames rather than seconds. The
        // expired sphere is switched off but stays in the pool, which is why it can still be
        // found.
        host.RunFrames(10);
        Assert.False(FindAt(root, new Vector3(50f, 0f, 0f))!.gameObject.activeSelf);
    }

    [Fact]
    public void The_lock_key_locks_the_pointer_and_the_unlock_key_frees_it()
    {
        var input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        var locking = new GameObject("CameraInput").AddComponent<CursorLocking>();
        locking.LockKey = KeyCode.L;
        locking.UnlockKey = KeyCode.Escape;
        host.Step();
        Assert.False(CursorLocking.IsLocked);

        input.PressKey(KeyCode.L);
        host.Step();
        input.ReleaseKey(KeyCode.L);
        host.Step();
        Assert.True(CursorLocking.IsLocked);
        Assert.False(Cursor.visible);

        input.PressKey(KeyCode.Escape);
        host.Step();
        input.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.False(CursorLocking.IsLocked);
        Assert.True(Cursor.visible);
    }

    [Fact]
    public void A_click_into_the_world_locks_the_pointer_when_asked()
    {
        var input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        var locking = new GameObject("CameraInput").AddComponent<CursorLocking>();
        locking.LockOnWorldClick = true;
        host.Step();
        input.PressMouse(0);
        host.Step();
        input.ReleaseMouse(0);
        host.Step();
        Assert.True(CursorLocking.IsLocked);
    }

    [Fact]
    public void While_time_stands_still_the_pointer_is_free_and_the_lock_comes_back_when_the_game_goes_on()
    {
        var input = new HeadlessInputBackend();
        InputSystem.current.backend = input;
        var locking = new GameObject("CameraInput").AddComponent<CursorLocking>();
        locking.LockOnWorldClick = true;
        // Locks from code, so the test starts locked without a click.
        CursorLocking.Lock();
        host.Step();
        Assert.True(CursorLocking.IsLocked);
        try
        {
            // A screen waits (pause, shop, a panel): its buttons need the pointer.
            Time.timeScale = 0f;
            host.Step();
            Assert.False(CursorLocking.IsLocked);
            Assert.True(Cursor.visible);
            // A click on the waiting screen does not lock the look again.
            input.PressMouse(0);
            host.Step();
            input.ReleaseMouse(0);
            host.Step();
            Assert.False(CursorLocking.IsLocked);
        }
        finally
        {
            Time.timeScale = 1f;
        }
        // One running frame brings the lock back without another click, so the component has to
        // remember it through the pause.
        host.Step();
        Assert.True(CursorLocking.IsLocked);
        Assert.False(Cursor.visible);
    }

    private static bool Contains(Transform root, Vector3 p) => FindAt(root, p) != null;

    private static Transform? FindAt(Transform root, Vector3 p)
    {
        // Compares positions exactly, which works because the tests use whole numbers and nothing
        // moves the spheres afterwards. The first match wins, and null means none.
        for (var i = 0; i < root.childCount; i++)
        {
            if (root.GetChild(i).position == p)
                return root.GetChild(i);
        }
        return null;
    }
}
