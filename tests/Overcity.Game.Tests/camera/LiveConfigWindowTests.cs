/*
 * Works the live configuration window the way a developer would, with key presses and mouse clicks
 * sent through a headless input backend. The constructor installs that backend, starts the camera
 * rig and adds the component that listens for the developer key; the tests then step frames and
 * read the window's rectangle, the drawn vertices or the stored values. One test leaves the window
 * aside and draws a vector field from a small probe component.
 */
using Game.Character.Config;
using Game.Character.Utils;
using Game.Managers;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Camera;

public sealed class LiveConfigWindowTests : IDisposable
{
    private readonly CameraRigFixture rig = new();
    private readonly HeadlessInputBackend input = new();

    public LiveConfigWindowTests()
    {
        InputSystem.current.backend = input;
        _ = GuiSystem.current;
        rig.Start();
        new GameObject("Keys").AddComponent<DeveloperKeys>();
        rig.Host.RunFrames(2);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_developer_key_opens_and_closes_the_window_of_the_modes_configuration()
    {
        Assert.Equal(0, GuiSystem.current.drawList.vertexCount);

        Tap(KeyCode.F10);
        Assert.True(rig.Config.LiveGuiEnabled);
        Assert.True(GuiSystem.current.drawList.vertexCount > 0);
        var window = rig.Config.LiveWindowRect();
        // The window hangs in the top right corner, 10 units from either edge.
        Assert.Equal(Screen.width - 10f, window.xMax);
        Assert.Equal(10f, window.y);

        Tap(KeyCode.F10);
        Assert.False(rig.Config.LiveGuiEnabled);
        Assert.Equal(0, GuiSystem.current.drawList.vertexCount);
    }

    [Fact]
    public void Clicking_a_toggle_row_stores_the_value_in_that_mode()
    {
        Tap(KeyCode.F10);
        // The row index is needed for the click position, the key for reading the value back.
        var (row, key) = FirstBool(rig.Config.Params["Default"]);
        var before = rig.Config.GetBool("Default", key);
        var window = rig.Config.LiveWindowRect();
        // Rows inside the scroll view: the mode list, the mode's heading, then one row per key.
        var guiY = window.y + 22f + (GUIUtils.RowHeight + 2f) + 25f + (GUIUtils.RowHeight + 2f) * row + GUIUtils.RowHeight / 2f;
        var guiX = window.x + 4f + GUIUtils.labelMaxWidth + 8f;

        // The mouse counts y from the bottom of the screen and the GUI from the top, hence the
        // subtraction.
        input.MoveMouse(new Vector2(guiX, Screen.height - guiY));
        rig.Host.Step();
        // Move, press and release each get their own frame, so the GUI meets them one after
        // another.
        input.PressMouse(0);
        rig.Host.Step();
        input.ReleaseMouse(0);
        rig.Host.Step();

        Assert.Equal(!before, rig.Config.GetBool("Default", key));
    }

    [Fact]
    public void A_vector_field_that_does_not_read_as_a_number_keeps_it_and_the_rest()
    {
        var probe = new GameObject("probe").AddComponent<VectorProbe>();
        probe.Fields.Text[0] = "1";
        probe.Fields.Text[1] = "x";
        probe.Fields.Text[2] = "3";
        probe.Fields.Shown[0] = 5f;
        probe.Fields.Shown[1] = 6f;
        probe.Fields.Shown[2] = 7f;
        rig.Host.Step();
        // Reading stops at the "x": the first component takes its 1, the second keeps 6, and the
        // third keeps 7 although its text says 3.
        Assert.Equal(new Vector3(1f, 6f, 7f), probe.Value);
        Assert.True(probe.Changed);
    }

    /// <summary>
    /// Counts keys in stored order, the order in which the window lists its rows, and fails the
    /// test if no key holds a bool.
    /// </summary>
    private static (int Row, string Key) FirstBool(OrderedDictionary<string, Config.Param> keys)
    {
        var row = 0;
        foreach (var (key, p) in keys)
        {
            if (p is Config.BoolParam)
                return (row, key);
            row++;
        }
        throw new Xunit.Sdk.XunitException("no bool key");
    }

    /// <summary>
    /// The release gets a frame of its own, so that a second tap of the same key counts as a new
    /// press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        input.PressKey(key);
        rig.Host.Step();
        input.ReleaseKey(key);
        rig.Host.Step();
    }

    private sealed class VectorProbe : Behaviour
    {
        public readonly GUIUtils.TypedVector Fields = new();
        public Vector3 Value = new(5f, 6f, 7f);
        public bool Changed;

        protected override void OnGUI()
        {
            // OnGUI runs for several events in a frame; drawing on Repaint alone, and not again
            // after a change, keeps the first result for the test to read.
            if (Event.current.type != EventType.Repaint || Changed)
                return;
            GUIUtils.BeginRows(0f, 0f, 300f);
            Changed = GUIUtils.Vector3("Offset", ref Value, Fields);
        }
    }
}
