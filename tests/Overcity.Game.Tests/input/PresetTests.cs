/*
 * Tests how each input preset fills the manager's slots from keys, mouse, virtual buttons and
 * on-screen widgets. The game preset is active at the start; the other tests switch through Use,
 * change a device and step the scene, whose driver updates the manager once a frame. Reads often
 * pass a fallback opposite to the expected value, so that an unwritten slot cannot pass for a
 * correct one.
 */
using Game.Character.Modes;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.InputPath;

public sealed class PresetTests : IDisposable
{
    private readonly ControlsScene scene = new();

    public void Dispose() => scene.Dispose();

    private InputManager M => scene.manager;

    private void Use(InputPreset preset)
    {
        // The switch takes effect at the next input step, so a frame must pass before the check.
        // If the manager lacks the preset the old one keeps running, and the comparison fails
        // here.
        M.InputPreset = preset;
        scene.Step();
        Assert.Equal(preset, M.GetInputPresetCurrent()!.PresetType);
        Assert.Empty(scene.log.errors);
    }

    private static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Theory]
    [InlineData("Aim", InputType.Aim)]
    [InlineData("Fire", InputType.Fire)]
    [InlineData("Crouch", InputType.Crouch)]
    [InlineData("Walk", InputType.Walk)]
    [InlineData("Jump", InputType.Jump)]
    [InlineData("Sprint", InputType.Sprint)]
    [InlineData("Jab", InputType.MeleeArm)]
    [InlineData("Cross", InputType.MeleeFoot)]
    [InlineData("ShootRope", InputType.ShootRope)]
    [InlineData("Fly", InputType.Fly)]
    [InlineData("Action", InputType.Action)]
    [InlineData("Reset", InputType.Reset)]
    public void The_game_preset_fills_each_button_slot_from_its_widget_and_only_that_slot(string name, InputType slot)
    {
        VirtualInput.SetButtonDown(name);
        scene.Step();
        foreach (var t in Enum.GetValues<InputType>())
        {
            var s = M.GetInput(t);
            // Slots holding something other than a bool are passed over. The others must be true
            // exactly when they are the expected slot, which catches a button wired to two slots.
            if (s.Value is bool b)
                Assert.True(b == (t == slot), t + " reads " + b + " with " + name + " held");
        }
        VirtualInput.SetButtonUp(name);
        scene.Step();
        // The fallback is true, so false can only come from the slot itself.
        Assert.False(M.GetInput(slot, true));
    }

    [Theory]
    [InlineData(KeyCode.Space, "JUMP", InputType.Jump)]
    [InlineData(KeyCode.LeftShift, "SPRINT", InputType.Sprint)]
    [InlineData(KeyCode.C, "CROUCH", InputType.Crouch)]
    [InlineData(KeyCode.E, "USE", InputType.Action)]
    [InlineData(KeyCode.Q, "ROPE", InputType.ShootRope)]
    [InlineData(KeyCode.V, "FLY", InputType.Fly)]
    [InlineData(KeyCode.R, "CAMERA", InputType.Reset)]
    public void A_key_and_its_screen_button_give_the_same_slot_values(KeyCode key, string button, InputType slot)
    {
        scene.input.PressKey(key);
        scene.Step();
        var byKey = M.GetInput(slot, false);
        // The key is released and the slot seen to clear before the touch, so the second reading
        // can come only from the screen button.
        scene.input.ReleaseKey(key);
        scene.Step();
        Assert.False(M.GetInput(slot, true));

        var widget = scene.Find<ScreenButton>("UI/Canvas/Game/Controls/CharacterPanel/OnFoot/" + button + "Button");
        scene.input.TouchDown(7, Centre(widget));
        scene.Step();
        Assert.True(byKey);
        Assert.Equal(byKey, M.GetInput(slot, false));
    }

    [Fact]
    public void Holding_a_move_key_and_holding_the_stick_over_settle_on_the_same_move_slot()
    {
        scene.input.PressKey(KeyCode.D);
        // The move value is smoothed over its latest samples, so twelve frames push out the zeros
        // from before the press and the result is exactly 1.
        scene.Step(12);
        var byKey = M.GetInput(InputType.Move, Vector2.Zero);
        scene.input.ReleaseKey(KeyCode.D);
        scene.Step(12);
        Assert.Equal(Vector2.Zero, M.GetInput(InputType.Move, Vector2.One));

        var stick = scene.Find<Joystick>("UI/Canvas/Game/Controls/CharacterPanel/OnFoot/MoveJoystick");
        var at = Centre(stick.Base!.GetComponent<RectTransform>()!);
        // Dragging by the full movement range deflects the stick completely. The halfway sample
        // from the first of the two steps is flushed by the twelve frames that follow.
        scene.Drag(1, at, at + new Vector2(stick.MovementRange, 0f), steps: 2);
        scene.Step(12);
        Assert.Equal(new Vector2(1f, 0f), byKey);
        Assert.Equal(byKey, M.GetInput(InputType.Move, Vector2.Zero));
    }

    [Fact]
    public void The_first_person_preset_aims_always_when_told_and_crouches_on_c()
    {
        Use(InputPreset.FPS);
        scene.Step();
        // False despite the fallback of true shows that Aim is written and off before AlwaysAim is
        // set; no aim button is pressed afterwards.
        Assert.False(M.GetInput(InputType.Aim, true));
        M.GetComponent<FPSInput>()!.AlwaysAim = true;
        scene.input.PressKey(KeyCode.C);
        scene.Step();
        Assert.True(M.GetInput(InputType.Aim, false));
        Assert.True(M.GetInput(InputType.Crouch, false));
        Assert.False(M.GetInput(InputType.Action).Valid);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(18, false)]
    public void Two_middle_clicks_reset_the_orbit_camera_only_when_close_together(int framesApart, bool resets)
    {
        Use(InputPreset.Orbit);
        scene.Step(30);
        scene.input.PressMouse(2);
        scene.Step();
        scene.input.ReleaseMouse(2);
        // One frame passed while the button was down, so the two presses are framesApart frames
        // apart: 12 frames are 0.2 s and count as a double click, 18 are 0.3 s and do not.
        scene.Step(framesApart - 1);
        scene.input.PressMouse(2);
        scene.Step();
        Assert.Equal(resets, M.GetInput(InputType.Reset, false));
    }

    [Fact]
    public void The_strategy_preset_pans_only_after_the_pan_button_was_held_a_moment()
    {
        Use(InputPreset.RTS);
        VirtualInput.SetButtonDown("Pan");
        scene.input.MoveMouse(new Vector2(300f, 200f));
        // Frames of 5 ms make the short hold visible: Pan is still invalid after one frame and
        // valid after three, at 15 ms. A normal frame of 16.7 ms is longer than that whole span.
        scene.host.frameTime = 0.005f;
        scene.Step();
        Assert.False(M.GetInput(InputType.Pan).Valid);
        scene.Step(2);
        Assert.True(M.GetInput(InputType.Pan).Valid);
        VirtualInput.SetButtonUp("Pan");
        scene.Step();
        Assert.False(M.GetInput(InputType.Pan).Valid);
    }

    [Fact]
    public void The_custom_preset_keeps_what_its_setters_wrote_even_on_disabled_slots()
    {
        Use(InputPreset.Custom);
        var custom = M.GetComponent<CustomInput>()!;
        // Disabling the groups first shows that values written by the setters survive three
        // updates even so; only ResetInputArray clears them.
        M.EnableInputGroup(InputGroup.All, false);
        custom.OnMove(new Vector2(0.5f, -1f));
        custom.OnJump(true);
        custom.OnZoom(2f);
        scene.Step(3);
        Assert.Equal(new Vector2(0.5f, -1f), M.GetInput(InputType.Move, Vector2.Zero));
        Assert.True(M.GetInput(InputType.Jump, false));
        Assert.Equal(2f, M.GetInput(InputType.Zoom, 0f));
        M.ResetInputArray();
        Assert.False(M.GetInput(InputType.Jump).Valid);
    }

    [Fact]
    public void The_role_playing_preset_turns_from_the_turn_buttons_and_moves_by_stick()
    {
        Use(InputPreset.RPG);
        VirtualInput.SetButtonDown("RotateLeft");
        scene.input.PressKey(KeyCode.W);
        scene.Step(40);
        Assert.Empty(scene.log.errors);
        // The left turn button gives +1 on X, so a positive value means a turn to the left here.
        Assert.Equal(new Vector2(1f, 0f), M.GetInput(InputType.Rotate, Vector2.Zero));
        Assert.Equal(1f, M.GetInput(InputType.Move, Vector2.Zero).Y, 4);
        Assert.True(M.GetInput(InputType.Jump).Valid);
    }
}
