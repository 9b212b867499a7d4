/*
 * Exercises the on-screen controls end to end: simulated fingers touch a headless scene, and the
 * results are read back from the named axes and buttons of Controls and, in places, from the
 * scene's input manager. A test places or moves a finger through scene.input, then calls Step so
 * that the widgets process it before anything is asserted; without the step the old values would
 * still stand. Finger ids keep simultaneous touches apart. Switching vehicle type swaps the active
 * control panel, which the wheel, look pad and mid-drag tests rely on.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.InputPath;

public sealed class TouchWidgetTests : IDisposable
{
    private const string Hero = "UI/Canvas/Game/Controls/CharacterPanel/OnFoot/";
    private readonly ControlsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Averages two opposite corners, so the result is the middle of the rectangle wherever its
    /// pivot lies. The tests use it directly as a touch position.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    [Fact]
    public void Two_fingers_at_once_move_with_the_stick_and_aim_and_fire_with_the_look_area()
    {
        var stick = scene.Find<Joystick>(Hero + "MoveJoystick");
        var baseCentre = Centre(stick.Base!.GetComponent<RectTransform>()!);
        // Finger 1 stays down after the drag, and 60 px to the right is enough for a full reading
        // of 1.
        scene.Drag(1, baseCentre, baseCentre + new Vector2(60f, 0f));
        Assert.Equal(1f, Controls.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Controls.GetAxis("Vertical"), 3);

        // Second finger on the look area while the first keeps the stick over.
        var look = new Vector2(760f, 380f);
        scene.input.TouchDown(2, look);
        scene.Step();
        Assert.True(Controls.GetButton("Aim"));
        Assert.True(Controls.GetButton("Fire"));
        scene.input.TouchMove(2, look + new Vector2(64f, 0f));
        scene.Step();
        // The aim pad's look style: this frame's 64 px over the 1280 px side, times its gain of 12.
        Assert.Equal(64f / 1280f * 12f, Controls.GetAxis("Horizontal_R"), 3);
        // The stick must still read 1 here, which shows that the second finger did not take over
        // or reset the first finger's widget.
        Assert.Equal(1f, Controls.GetAxis("Horizontal"), 3);
        Assert.True(scene.manager.GetInput(InputType.Fire, false));
        Assert.True(scene.manager.GetInput(InputType.Aim, false));
        Assert.True(scene.manager.GetInput(InputType.Move, Vector2.Zero).X > 0.5f);
        // The look movement gives 64 / 1280 * 12 = 0.6, so the manager's rotation clears the 0.5
        // mark.
        Assert.True(scene.manager.GetInput(InputType.Rotate, Vector2.Zero).X > 0.5f);

        scene.input.TouchUp(1);
        scene.input.TouchUp(2);
        scene.Step(2);
        // The released axes are compared without a tolerance: they have to be exactly zero, not
        // merely close to it.
        Assert.Equal(0f, Controls.GetAxis("Horizontal"));
        Assert.Equal(0f, Controls.GetAxis("Horizontal_R"));
        Assert.False(Controls.GetButton("Fire"));
        Assert.False(Controls.GetButton("Aim"));
        // Measures the base again after release, since a drag may shift it; it has to be back
        // where it started, to one decimal.
        var rest = Centre(stick.Base.GetComponent<RectTransform>()!);
        Assert.Equal(baseCentre.X, rest.X, 1);
        Assert.Equal(baseCentre.Y, rest.Y, 1);
    }

    [Fact]
    public void A_resting_finger_on_the_aim_pad_falls_back_to_the_stick_reading_of_the_trailing_base()
    {
        var look = new Vector2(760f, 380f);
        scene.input.TouchDown(2, look);
        // The finger is down but has not moved, so neither this frame's movement nor the stick
        // offset gives a reading yet.
        scene.Step(2);
        Assert.Equal(0f, Controls.GetAxis("Horizontal_R"));
        scene.input.TouchMove(2, look + new Vector2(100f, 0f));
        scene.Step();
        // These steps pass without movement, so the per-frame look reading is gone and only the
        // stick reading is left. The two are distinguishable: 100 / 1280 * 12 would be 0.9375,
        // while the stick gives 0.96.
        scene.Step(3);
        // The base trails 70 px behind: a full stick past the 20 % dead zone, times 0.08 and the gain of 12.
        Assert.Equal(0.08f * 12f, Controls.GetAxis("Horizontal_R"), 3);
    }

    [Fact]
    public void A_small_move_of_the_stick_counts_before_the_drag_threshold()
    {
        var stick = scene.Find<Joystick>(Hero + "MoveJoystick");
        var baseCentre = Centre(stick.Base!.GetComponent<RectTransform>()!);
        scene.input.TouchDown(1, baseCentre);
        scene.Step();
        scene.input.TouchMove(1, baseCentre + new Vector2(0f, -6f));
        scene.Step();
        // Six pixels down already give the proportional value, -6 over the movement range; a
        // widget waiting for a drag threshold would still read 0.
        Assert.Equal(-6f / stick.MovementRange, Controls.GetAxis("Vertical"), 3);
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(60f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(-60f, -0.5f)]
    [InlineData(0f, 0f)]
    public void The_joy_pad_dead_zone_is_symmetric_and_rescaled(float offset, float expected)
    {
        // With a range of 100 and a dead zone of 0.2, the first 20 px count as nothing and the
        // other 80 are stretched over the full range. An offset of 60 gives (60 - 20) / 80 = 0.5,
        // -60 gives -0.5, and 150 is held at 1.
        Assert.Equal(expected, JoyPad.ClampTwoSided(offset, 100f, 0.2f) / 100f, 4);
    }

    [Fact]
    public void The_look_pad_carries_this_frames_movement_as_a_share_of_the_longer_side()
    {
        // The step after the switch lets the car panel take effect before a finger lands on it.
        Controls.SetControlsByVehicle(VehicleType.Car);
        scene.Step();
        var look = new Vector2(760f, 380f);
        scene.input.TouchDown(3, look);
        scene.Step();
        scene.input.TouchMove(3, look + new Vector2(0f, 64f));
        scene.Step();
        Assert.Equal(64f / 1280f * 12f, Controls.GetAxis("Vertical_R"), 3);
        // The finger is still down but did not move in this frame, so the axis drops to 0. Unlike
        // the aim pad, this pad has no stick reading to fall back on, and it does not hold Fire.
        scene.Step();
        Assert.Equal(0f, Controls.GetAxis("Vertical_R"), 3);
        Assert.False(Controls.GetButton("Fire"));
    }

    [Fact]
    public void The_wheel_turns_clockwise_to_the_right_stops_at_its_limit_without_jumps_and_eases_back()
    {
        Controls.SetControlsByVehicle(VehicleType.Car);
        scene.Step();
        var wheel = scene.Find<Wheel>("UI/Canvas/Game/Controls/CarPanel/Wheel");
        var centre = Centre(wheel);
        var r = 100f;
        // The finger lands at the top of the wheel, at 90 degrees, so the loop's first position of
        // 80 is a 10 degree clockwise step.
        scene.input.TouchDown(4, centre + new Vector2(0f, r));
        scene.Step();
        var last = 0f;
        // A full clockwise turn and a half more, in 10 degree steps; the finger crosses the vertical twice.
        for (var deg = 80; deg >= -450; deg -= 10)
        {
            var a = deg * MathF.PI / 180f;
            scene.input.TouchMove(4, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            scene.Step();
            var v = Controls.GetAxis("Horizontal");
            // The slack of 1e-4 only absorbs rounding; turning clockwise may hold the value but
            // not lower it.
            Assert.True(v >= last - 1e-4f, "the wheel went back at " + deg + " degrees: " + last + " -> " + v + " centre " + centre + " image " + wheel.WheelImage!.transform.position + " angle " + wheel.CurrentAngle);
            // Catches the leap that would appear if the finger's angle wrapped round between -180
            // and 180 and were taken as a near full turn.
            Assert.True(v - last < 0.2f, "the wheel jumped at " + deg + " degrees: " + last + " -> " + v);
            last = v;
        }
        Assert.Equal(1f, Controls.GetAxis("Horizontal"), 3);
        // Clockwise rotation is negative, so full right on the axis goes with the negative limit
        // of the angle.
        Assert.Equal(-wheel.MaxMinRotationAngle, wheel.CurrentAngle, 1);

        scene.input.TouchUp(4);
        // After 30 frames the wheel must be partly back, neither snapped to 0 nor stuck at its
        // limit; 150 more bring it to rest.
        scene.Step(30);
        var easing = Controls.GetAxis("Horizontal");
        Assert.InRange(easing, 0.01f, 0.9f);
        scene.Step(150);
        Assert.Equal(0f, Controls.GetAxis("Horizontal"), 2);
    }

    [Fact]
    public void Closing_a_panel_mid_drag_leaves_the_names_it_fed_at_zero()
    {
        var stick = scene.Find<Joystick>(Hero + "MoveJoystick");
        var baseCentre = Centre(stick.Base!.GetComponent<RectTransform>()!);
        scene.Drag(1, baseCentre, baseCentre + new Vector2(0f, 60f));
        scene.input.TouchDown(2, new Vector2(760f, 380f));
        scene.Step();
        Assert.Equal(1f, Controls.GetAxis("Vertical"), 3);
        Assert.True(Controls.GetButton("Fire"));

        // Neither finger is lifted before the switch, so the zeros below have to come from the
        // panel closing and not from a release.
        Controls.SetControlsByVehicle(VehicleType.Tank);
        scene.Step();
        Assert.Equal(0f, Controls.GetAxis("Vertical"));
        Assert.Equal(0f, Controls.GetAxis("Horizontal_R"));
        Assert.False(Controls.GetButton("Fire"));
    }

    [Fact]
    public void A_second_widget_refused_a_name_cannot_take_it_away_from_the_first_when_it_is_switched_off()
    {
        var owner = VirtualInput.VirtualAxisReference("Horizontal");
        Assert.NotNull(owner);
        // The new joystick asks for the name Horizontal, which the scene's stick already holds,
        // and the refusal shows up as a logged error.
        var extra = new GameObject("Extra", typeof(RectTransform)).AddComponent<Joystick>();
        Assert.Contains(scene.log.errors, e => e.Contains("Horizontal"));
        extra.enabled = false;
        // Compares references, so an axis removed and registered anew under the same name would
        // fail too.
        Assert.Same(owner, VirtualInput.VirtualAxisReference("Horizontal"));
    }

    [Fact]
    public void A_button_pressed_by_a_finger_holds_its_name_and_lights_up_when_a_key_holds_it()
    {
        var jump = scene.Find<ScreenButton>(Hero + "JUMPButton");
        scene.input.TouchDown(5, Centre(jump));
        scene.Step();
        Assert.True(Controls.GetButton("Jump"));
        Assert.Equal(jump.Pressed, jump.Face!.color);
        scene.input.TouchUp(5);
        scene.Step();
        Assert.False(Controls.GetButton("Jump"));
        Assert.Equal(jump.Normal, jump.Face.color);

        // No finger is on the button now; its face has to light up because the name Jump is held
        // by the key.
        scene.input.PressKey(KeyCode.Space);
        scene.Step();
        Assert.Equal(jump.Pressed, jump.Face.color);
    }
}
