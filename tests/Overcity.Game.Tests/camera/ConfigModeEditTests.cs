/*
 * Checks that deleting a configuration mode by an unknown name leaves the selected index and the
 * mode count alone, while deleting a stored one removes its transitions too and sends the index
 * back to 0.
 */
using Game.Character.Config;

namespace Overcity.Game.Tests.Camera;

public sealed class ConfigModeEditTests : IDisposable
{
    private readonly CameraRigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Deleting_a_name_that_is_not_stored_changes_nothing()
    {
        var config = new GameObject("cfg").AddComponent<ThirdPersonConfig>();
        config.ModeIndex = 3;
        var modes = config.Params.Count;

        config.DeleteMode("NoSuchMode");

        Assert.Equal((3, modes), (config.ModeIndex, config.Params.Count));

        config.DeleteMode("Aim");

        Assert.Equal((0, modes - 1), (config.ModeIndex, config.Params.Count));
        Assert.False(config.Transitions.ContainsKey("Aim"));
    }
}
