/*
 * Loads the animation demo through the registered scene name and checks that its walkers move, a
 * clip is showing and nothing was logged as a warning or worse.
 */
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Content.Characters;

public class AnimationDemoSceneTests
{
    [Fact]
    public void The_demo_loads_by_name_and_its_walkers_move_without_errors()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        // The sink is attached before registration and loading so that their messages count too,
        // and the finally block detaches it even when an assertion throws.
        Debug.AddSink(log);
        try
        {
            GameContent.RegisterAll();
            SceneManager.LoadScene(AnimationDemoScene.Name);
            host.RunFrames(2);
            var walkers = Object.FindObjectsOfType<NavWanderer>();
            Assert.Equal(6, walkers.Length);
            var start = walkers[0].transform.position;
            host.RunFrames(240);
            Assert.True(Vector3.Distance(start, walkers[0].transform.position) > 1f);
            Assert.NotEqual("", Object.FindObjectOfType<ClipShowcase>()!.current);
            Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }
}
