/*
 * Checks that asking for a resolution and having one are separate: a request waits until the host
 * takes it, and the reported size stays unchanged meanwhile.
 */
namespace Overcity.Engine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    private readonly PlatformScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void ResolutionRequestsWaitForTheHostAndAreTakenOnce()
    {
        Assert.False(Screen.TryTakeResolutionRequest(out _, out _, out _));

        Screen.SetResolution(1920, 1080, true);
        // A zero width is ignored and does not replace the request before it.
        Screen.SetResolution(0, 1080, false);

        Assert.Equal(1280, Screen.width);
        Assert.False(Screen.fullScreen);
        Assert.True(Screen.TryTakeResolutionRequest(out var w, out var h, out var full));
        Assert.Equal((1920, 1080, true), (w, h, full));
        Assert.False(Screen.TryTakeResolutionRequest(out _, out _, out _));

        // Setting the flag alone files a request with the current size, still 1280 by 720.
        Screen.fullScreen = true;
        Assert.True(Screen.TryTakeResolutionRequest(out w, out h, out full));
        Assert.Equal((1280, 720, true), (w, h, full));
    }

    [Fact]
    public void MinimisedWindowKeepsTheLastSize()
    {
        Screen.SetSize(800, 600);
        // A minimised window can report zero by zero, which must not overwrite 800 by 600.
        Screen.SetSize(0, 0);

        Assert.Equal((800, 600), (Screen.width, Screen.height));
    }
}
