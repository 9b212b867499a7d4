/*
 * Tests the input manager with a single preset and no controls canvas: when slots become valid,
 * how a disabled group behaves, and what happens when a preset is missing. The tests press virtual
 * controls directly and call GameUpdate by hand, since nothing else here runs the input step.
 */
using Game.Character.Modes;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.InputPath;

public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(1, 1f / 60f);
    private readonly InputManager manager;

    public InputManagerTests()
    {
        var go = new GameObject("CameraInput");
        // Both components are attached while the object is inactive and then activated together.
        go.SetActive(false);
        go.AddComponent<ThirdPersonInput>();
        manager = go.AddComponent<InputManager>();
        go.SetActive(true);
    }

    public void Dispose()
    {
        // This is static and would otherwise carry over into the next test.
        CameraInputs.Current = null;
        host.Dispose();
    }

    [Fact]
    public void Slots_are_empty_before_the_first_update_and_the_game_preset_leaves_four_unwritten()
    {
        Assert.Equal(19, manager.GetInputArray().Length);
        Assert.False(manager.GetInput(InputType.Jump, false));
        Assert.False(manager.IsValid);

        manager.GameUpdate();

        Assert.True(manager.IsValid);
        foreach (var t in new[] { InputType.Pan, InputType.Zoom, InputType.Die, InputType.WaypointPos, InputType.InputLast })
            Assert.False(manager.GetInput(t).Valid);
        Assert.True(manager.GetInput(InputType.Rotate).Valid);
        // The fallback is One, so reading Zero shows that the slot itself was written.
        Assert.Equal(Vector2.Zero, manager.GetInput(InputType.Rotate, Vector2.One));
    }

    [Fact]
    public void A_pressed_control_reaches_its_slot_in_the_same_update_and_a_disabled_group_stays_invalid()
    {
        var jump = new VirtualButton("Jump");
        VirtualInput.RegisterVirtualButton(jump);
        var horizontal = new VirtualAxis("Horizontal");
        VirtualInput.RegisterVirtualAxis(horizontal);
        jump.Pressed();
        horizontal.Update(1f);

        manager.GameUpdate();
        Assert.True(manager.GetInput(InputType.Jump, false));
        // One sample in a zeroed ten-sample filter of weight 0.6: 1 / (1 + 0.6 + ... + 0.6^8).
        var weights = 0f;
        for (var i = 0; i < 9; i++)
            weights += MathF.Pow(0.6f, i);
        // The weights add up to about 2.4748, so a full push reads only about 0.404 after one
        // update.
        Assert.Equal(1f / weights, manager.GetInput(InputType.Move, Vector2.Zero).X, 5);

        // Jump turns invalid at the next update although its button is still held; Move is outside
        // this group and stays valid.
        manager.EnableInputGroup(InputGroup.Character, false);
        manager.GameUpdate();
        Assert.False(manager.GetInput(InputType.Jump).Valid);
        Assert.True(manager.GetInput(InputType.Move).Valid);
    }

    [Fact]
    public void A_preset_kind_that_is_not_on_the_object_leaves_the_current_one_running()
    {
        // The object carries no orbit preset, so the request changes nothing and the third-person
        // one keeps filling the slots.
        manager.InputPreset = InputPreset.Orbit;
        manager.GameUpdate();
        Assert.IsType<ThirdPersonInput>(manager.GetInputPresetCurrent());
        Assert.True(manager.GetInput(InputType.Rotate).Valid);
    }
}
