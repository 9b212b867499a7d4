/*
 * Checks that enabling a CloakResetter switches the cloth beside it off and brings it back after
 * the set number of frames plus one, on the first showing and again on a later one.
 */
using Game.Items;

namespace Overcity.Game.Tests.Items;

public sealed class CloakResetterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void The_cloth_is_back_on_in_the_frame_after_the_wait(int frames, int backOnFrame)
    {
        var go = new GameObject("Cape");
        // Built inactive so that the cloth exists and Frames is set before the resetter is first
        // enabled; activating the object then starts the wait.
        go.SetActive(false);
        var cloth = go.AddComponent<ClothStandIn>();
        var resetter = go.AddComponent<CloakResetter>();
        resetter.Frames = frames;
        go.SetActive(true);
        Assert.False(cloth.enabled);
        for (var frame = 1; frame < backOnFrame; frame++)
        {
            host.Step();
            Assert.False(cloth.enabled);
        }
        host.Step();
        Assert.True(cloth.enabled);
        Assert.True(resetter.reseted);

        // Shown again later: the same reset once more.
        go.SetActive(false);
        go.SetActive(true);
        Assert.False(cloth.enabled);
        for (var frame = 0; frame < backOnFrame; frame++)
            host.Step();
        Assert.True(cloth.enabled);
    }

    private sealed class ClothStandIn : Behaviour
    {
    }
}
