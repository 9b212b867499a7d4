/*
 * Checks that the machine facts have plausible values and that the device identifier is stable and
 * does not show the system's own id.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class SystemInfoTests
{
    [Fact]
    public void MachineFactsAreReadableAndTheDeviceIdIsAnonymous()
    {
        Assert.True(SystemInfo.processorCount > 0);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.processorType));
        // Zero is accepted here, unlike the counts around it.
        Assert.True(SystemInfo.processorFrequency >= 0);
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));

        var id = SystemInfo.deviceUniqueIdentifier;
        Assert.Matches("^[0-9a-f]{40}$", id);
        Assert.Equal(id, SystemInfo.deviceUniqueIdentifier);
        // The raw id must not appear inside the identifier; systems without this file skip the
        // check.
        if (File.Exists("/etc/machine-id"))
            Assert.DoesNotContain(File.ReadAllText("/etc/machine-id").Trim(), id);
    }
}
