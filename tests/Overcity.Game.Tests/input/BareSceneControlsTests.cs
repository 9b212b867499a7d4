/*
 * Checks that both control switches can be called on a host without a controls canvas: neither
 * throws, and no ControlsPanelManager exists afterwards.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Vehicle;

namespace Overcity.Game.Tests.InputPath;

public sealed class BareSceneControlsTests
{
    [Fact]
    public void Switching_in_a_scene_without_on_screen_controls_does_nothing()
    {
        using var bare = new HeadlessHost();
        Controls.SetControlsSubPanel(ControlsType.Character, 1);
        Controls.SetControlsByVehicle(VehicleType.Car);
        Assert.False(ControlsPanelManager.TryGetInstance(out _));
    }
}
