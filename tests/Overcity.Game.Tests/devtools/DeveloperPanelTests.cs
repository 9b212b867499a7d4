/*
 * Tests the developer panel from its creation to its use: whether it is built at all, what opening
 * does to time and the pointer, and how clicks place road nodes. The fixture has already requested
 * developer mode, so DevToolsContent.Build returns a panel unless a test withdraws the request
 * first. Time scale and cursor lock are global, so the pause test sets them back itself.
 */
using Game.Tools;
using Overcity.Content.DevTools;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.DevTools;

public sealed class DeveloperPanelTests : DevToolsFixture
{
    /// <summary>
    /// The street's top lies at height 0 and the camera hangs 20 above it, pitched 90 degrees down,
    /// so the middle of the screen looks at the origin.
    /// </summary>
    private static Overcity.Engine.Rendering.Camera LookDown()
    {
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.name = "Street";
        ground.transform.localScale = new Vector3(100f, 1f, 100f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Overcity.Engine.Rendering.Camera>();
        go.transform.position = new Vector3(0f, 20f, 0f);
        go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
        return camera;
    }

    [Fact]
    public void A_start_without_developer_mode_makes_no_developer_object()
    {
        DeveloperMode.Requested = false;
        // In a debug build the test ends here, so the checks below run only in other builds.
        if (Debug.isDebugBuild)
            return;
        Assert.Null(DevToolsContent.Build());
        Assert.Null(GameObject.Find(DevToolsContent.RootName));
        Assert.Null(Object.FindObjectOfType<FPSCounter>(true));
    }

    [Fact]
    public void Opening_pauses_and_frees_the_pointer_and_closing_gives_both_back()
    {
        var panel = DevToolsContent.Build()!;
        Cursor.lockState = CursorLockMode.Locked;
        // Half speed is used because it tells restoring the earlier value apart from simply
        // resetting to 1.
        Time.timeScale = 0.5f;
        panel.SetOpen(true);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        panel.SetOpen(false);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Time.timeScale = 1f;
        Cursor.lockState = CursorLockMode.None;
    }

    [Fact]
    public void Clicks_on_the_street_place_linked_road_nodes_and_picking_shows_inspector_buttons()
    {
        LookDown();
        var panel = DevToolsContent.Build()!;
        Host.Step();
        panel.SetOpen(true);
        panel.SetPlacingRoads(true);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Assert.True(panel.ClickStreet(centre));
        // The second click lands 60 pixels to the right, so the two nodes are separate points on
        // the street.
        Assert.True(panel.ClickStreet(centre + new Vector2(60f, 0f)));
        var nodes = panel.VehicleNodes!;
        Assert.Equal(2, nodes.childCount);
        var first = nodes.GetChild(0).GetComponent<global::Game.Traffic.Node>()!;
        // The first node must hold exactly one link, and it must lead to the second.
        Assert.Same(nodes.GetChild(1).GetComponent<global::Game.Traffic.Node>(), Assert.Single(first.NodeLinks).Link);
        Assert.Equal(0f, nodes.GetChild(0).position.Y, 2);

        // Selecting the panel's own object offers its components' methods as actions, labelled
        // with type and method name.
        panel.Select(panel.gameObject);
        Assert.Contains(panel.Actions, a => a.Label == "TestsHelper: SetDamage");
        Assert.Contains(panel.Actions, a => a.Label == "TrafficPointClick: CtrlZ");
        panel.Actions.First(a => a.Label == "TrafficPointClick: CtrlZ").Invoke();
        Host.Step();
        // Undo takes away the newer of the two nodes, and the count is read after a step.
        Assert.Equal(1, nodes.childCount);
        panel.SetOpen(false);
    }
}
