/*
 * Installs the desktop bindings in a headless host, steps it once, then checks that each axis and
 * button listed in InputNames exists in VirtualInput, so a missing binding fails by name.
 */
using Overcity.Content.Input;
using Overcity.Engine.Input;

namespace Overcity.Window.Tests.UI;

public class DesktopBindingsTests
{
    [Fact]
    public void TheDesktopTableInstallsAndFeedsEveryAxisAndButtonTheGameReads()
    {
        using var host = new HeadlessHost();
        DesktopBindings.Install();
        host.Step();
        foreach (var name in InputNames.Axes)
            Assert.True(VirtualInput.AxisExists(name), "no desktop binding feeds axis " + name);
        foreach (var name in InputNames.Buttons)
            Assert.True(VirtualInput.ButtonExists(name), "no desktop binding feeds button " + name);
    }
}
