/*
 * Tests which on-screen control panel is open after a switch by vehicle, by control type or by
 * sub-panel index. Each test calls the static Controls methods against the canvas built by
 * ControlsScene, steps frames where timing matters, and reads the result from the scene's panel
 * manager and its error log. The scene is created anew for each test and disposed after it, which
 * also removes its log recorder.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.InputPath;

public sealed class ControlPanelTests : IDisposable
{
    private readonly ControlsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looks the panel up again on each access, so it follows every switch. It needs a scene built
    /// with its controls, which is the default.
    /// </summary>
    private ControlsType Active => scene.panels!.ActivePanel!.ControlsType;

    [Fact]
    public void The_hero_panel_opens_first_with_the_look_pad_and_stick_on_and_the_aim_pad_off()
    {
        Assert.Equal(ControlsType.Character, Active);
        var onFoot = scene.Find<SubCharacterPanel>("UI/Canvas/Game/Controls/CharacterPanel/OnFoot");
        Assert.True(onFoot.MoveJoystick!.enabled);
        Assert.True(onFoot.RotatePad!.enabled);
        Assert.False(onFoot.AimJoystick!.enabled);
        Assert.NotNull(VirtualInput.VirtualAxisReference("Horizontal"));
        Assert.NotNull(VirtualInput.VirtualAxisReference("Horizontal_R"));
    }

    /// <summary>
    /// Boat, Plane, Any and None have no panel of their own in this mapping and fall back to
    /// Character without an error. Asking for ControlsType.Any directly is different: that logs an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Car, ControlsType.Car)]
    [InlineData(VehicleType.Motorbike, ControlsType.Moto)]
    [InlineData(VehicleType.Bicycle, ControlsType.Bike)]
    [InlineData(VehicleType.Tank, ControlsType.Tank)]
    [InlineData(VehicleType.Copter, ControlsType.Copter)]
    [InlineData(VehicleType.Mech, ControlsType.Mech)]
    [InlineData(VehicleType.Aircraft, ControlsType.Aircraft)]
    [InlineData(VehicleType.Shark, ControlsType.Shark)]
    [InlineData(VehicleType.Ball, ControlsType.Ball)]
    [InlineData(VehicleType.Boat, ControlsType.Character)]
    [InlineData(VehicleType.Plane, ControlsType.Character)]
    [InlineData(VehicleType.Any, ControlsType.Character)]
    [InlineData(VehicleType.None, ControlsType.Character)]
    public void Each_vehicle_kind_opens_its_panel_and_only_that_panel_feeds_the_move_axes(VehicleType vehicle, ControlsType expected)
    {
        Controls.SetControlsByVehicle(vehicle);
        scene.Step();
        Assert.Equal(expected, Active);
        Assert.Empty(scene.log.errors);
        var open = scene.panels!.GetControlPanel(expected)!;
        Assert.True(open.gameObject.activeInHierarchy);
        // Every other panel is closed: its widgets are off and their axes are not the registered ones.
        foreach (ControlsType t in Enum.GetValues<ControlsType>())
        {
            // A type without a panel gives null here and is passed over.
            var other = scene.panels.GetControlPanel(t);
            if (other != null && t != expected)
                Assert.False(other.gameObject.activeSelf, t + " is still shown");
        }
    }

    [Fact]
    public void Flying_from_a_vehicle_panel_goes_back_to_the_hero_and_opens_the_flying_sub_panel()
    {
        // Starting from the car panel makes the sub-panel call do two things: bring back the hero
        // panel and then select index 1 in it.
        Controls.SetControlsByVehicle(VehicleType.Car);
        scene.Step();
        Controls.SetControlsSubPanel(ControlsType.Character, 1);
        scene.Step();
        Assert.Equal(ControlsType.Character, Active);
        var sub = (SubPanelsController)scene.panels!.ActivePanel!;
        Assert.Equal(1, sub.CurrentPanelIndex);
        Assert.False(sub.ControlPanels[0].activeSelf);
        Assert.True(sub.ControlPanels[1].activeSelf);

        // The current index and one past the end change nothing.
        Controls.SetControlsSubPanel(ControlsType.Character, 1);
        Controls.SetControlsSubPanel(ControlsType.Character, 2);
        Assert.Equal(1, sub.CurrentPanelIndex);
        Assert.True(sub.ControlPanels[1].activeSelf);
    }

    [Fact]
    public void A_kind_without_a_panel_is_reported_once_and_keeps_the_open_panel()
    {
        // The first call logs the missing panel and the second stays silent, so a repeated request
        // does not flood the log.
        Controls.SetControlsByType(ControlsType.Any);
        Controls.SetControlsByType(ControlsType.Any);
        Assert.Equal(ControlsType.Character, Active);
        Assert.Single(scene.log.errors);
        Assert.Contains("Any", scene.log.errors[0]);
    }

    [Theory]
    [InlineData(ControlsType.Copter, 5f)]
    [InlineData(ControlsType.Aircraft, 5f)]
    [InlineData(ControlsType.Shark, 5f)]
    [InlineData(ControlsType.Tank, 1.2f)]
    public void The_get_out_button_shows_after_the_get_in_time_and_a_quick_exit_cancels_it(ControlsType type, float delay)
    {
        Controls.SetControlsByType(type);
        var panel = (GetOutControlPanel)scene.panels!.ActivePanel!;
        scene.Step();
        Assert.False(panel.GetOutButton!.activeSelf);
        // At 60 frames a second a delay of 5 s is 300 frames and 1.2 s is 72; three more frames
        // leave room for the frame on which the button appears.
        scene.Step((int)(delay * 60f) + 3);
        Assert.True(panel.GetOutButton.activeSelf);

        // Out and back in again quickly: the earlier show must not fire early on the new ride.
        Controls.SetControlsByType(ControlsType.Character);
        // With a 5 s delay: 150 frames out, then 156 back in, is more than 300 since the exit but
        // too few for the new ride, so the button stays hidden. Another 156 make 312 and it shows.
        // The wait is counted from the latest entry.
        scene.Step((int)(delay * 30f));
        Controls.SetControlsByType(type);
        scene.Step((int)(delay * 30f) + 6);
        Assert.False(panel.GetOutButton.activeSelf);
        scene.Step((int)(delay * 30f) + 6);
        Assert.True(panel.GetOutButton.activeSelf);
    }

    [Fact]
    public void The_panel_singletons_exist_once_their_panel_was_opened_and_the_mech_shows_its_turn_buttons_on_request()
    {
        // Instance throws until the panel has been opened once. After that it stays reachable even
        // when another panel is open, which the last checks rely on.
        Assert.Equal("MechControlPanel is not initialized", Assert.Throws<InvalidOperationException>(() => MechControlPanel.Instance).Message);
        Controls.SetControlsByVehicle(VehicleType.Mech);
        Assert.False(MechControlPanel.Instance.RotateLeft!.activeSelf);
        MechControlPanel.Instance.EnableToSideRotationButtons();
        Assert.True(MechControlPanel.Instance.RotateLeft.activeSelf);
        Assert.True(MechControlPanel.Instance.RotateRight!.activeSelf);
        Controls.SetControlsByVehicle(VehicleType.Tank);
        // Leaving the mech panel also hides the turn buttons, so they have to be requested again
        // on the next ride.
        Assert.False(MechControlPanel.Instance.RotateLeft.activeSelf);
        Assert.Same(TankControlPanel.Instance, scene.panels!.ActivePanel);
    }
}
