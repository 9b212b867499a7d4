/*
 * Checks how fast the sky material turns by running game time and reading its rotation back.
 */
using Game.GlobalComponent;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Core;

public sealed class SkyboxRotateTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose()
    {
        // The skybox is static and would otherwise carry over into later tests.
        RenderSettings.skybox = null;
        host.Dispose();
    }

    [Fact]
    public void The_sky_turns_035_degrees_a_second_of_game_time()
    {
        var sky = new Material(Shader.Find("Skybox/Procedural"));
        RenderSettings.skybox = sky;
        new GameObject("sky").AddComponent<SkyboxRotate>();

        // 100 s of game time at 0.02 s a frame.
        host.RunFrames(5000);

        // 0.35 * 100 = 35; the tolerance absorbs rounding over 5000 frames.
        Assert.Equal(35f, sky.GetFloat("_Rotation"), 0.05f);
    }
}
