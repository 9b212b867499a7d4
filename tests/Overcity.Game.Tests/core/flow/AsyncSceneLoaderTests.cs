/*
 * Checks the loading screen's geometry, the delayed scene load, the cutting of sprites and the
 * menu state that LoadSceneController leaves behind. Layout and CutOut are static and need no
 * frames, while the load runs on the headless host against a scene registered with Steps as its
 * builder. MApplication.MenuState is static, so it is set to None before and after each test.
 */
using Game.Managers;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Core.Flow;

public sealed class AsyncSceneLoaderTests : IDisposable
{
    private const string Target = "AsyncSceneLoaderTestsTarget";

    private readonly HeadlessHost host = new();

    public AsyncSceneLoaderTests()
    {
        MApplication.MenuState = Constants.MenuState.None;
        SceneManager.RegisterScene(Target, Steps);
    }

    public void Dispose()
    {
        MApplication.MenuState = Constants.MenuState.None;
        host.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 537.6f)]
    [InlineData(1f, 1075.2f)]
    public void The_bar_reaches_its_full_width_only_at_the_end(float progress, float width)
    {
        var (back, bar, spinner) = AsyncSceneLoader.Layout(1280, 720, progress);
        Assert.Equal(new Rect(128f, 576f, 1024f, 36f), back);
        // The bar is progress times 1075.2, which is 1.05 times the 1024 of the back rectangle, so
        // 0.5 gives 537.6.
        Assert.Equal(width, bar.width, 2);
        Assert.Equal(new Rect(576f, 400f, 128f, 128f), spinner);
    }

    [Fact]
    public void The_spinner_uses_whole_pixel_divisions()
    {
        var spinner = AsyncSceneLoader.Layout(1279, 719, 0f).Spinner;
        // A tenth of 1279 is cut to 127, and 639 - 63 gives 576; float division would give 127.9
        // and about 575.6.
        Assert.Equal((576f, 127f), (spinner.x, spinner.width));
    }

    [Fact]
    public void A_load_waits_half_a_second_then_reports_progress_until_the_scene_is_there()
    {
        var loader = new GameObject("loader").AddComponent<AsyncSceneLoader>();
        loader.LoadScene(Target);
        host.RunFrames(20);
        // Twenty frames fall within the wait: loading is already set, but no operation exists yet.
        Assert.Null(loader.Operation);
        Assert.True(loader.loading);
        // The null check comes first because the loader can disappear with its scene before a
        // progress value is seen.
        Assert.True(host.RunUntil(() => loader == null || loader.progress > 0f, 60));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == Target, 60));
    }

    [Theory]
    [InlineData(true, Constants.MenuState.None)]
    [InlineData(false, Constants.MenuState.Levels)]
    public void Only_the_plain_load_asks_the_next_menu_for_the_level_list(bool withLoader, Constants.MenuState expected)
    {
        var go = new GameObject("load");
        var controller = go.AddComponent<LoadSceneController>();
        controller.SceneToLoad = Constants.Scenes.Menu;
        controller.MenuState = Constants.MenuState.Levels;
        controller.BlockMilliseconds = 0;
        if (withLoader)
            controller.Loader = go.AddComponent<AsyncSceneLoader>();
        controller.DelayLoad();
        Assert.Equal(expected, MApplication.MenuState);
    }

    [Fact]
    public void Cutting_a_sprite_copies_its_rectangle_of_the_atlas()
    {
        var atlas = new UiTexture(4, 4);
        // Pixel (2, 1) is the corner of the cut rectangle, so it must land at (0, 0); the other
        // pixels stay transparent.
        atlas.SetPixel(2, 1, 200, 10, 20, 255);
        var cut = AsyncSceneLoader.CutOut(Sprite.Create(atlas, new Rect(2f, 1f, 2f, 2f), new Vector2(0.5f, 0.5f)))!;
        Assert.Equal((2, 2), (cut.width, cut.height));
        Assert.Equal(255, cut.GetAlpha(0, 0));
        Assert.Equal(0, cut.GetAlpha(1, 1));
    }

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, creating one object before each, so the load has progress to
    /// report between its steps.
    /// </summary>
    private static IEnumerable<float> Steps()
    {
        for (var i = 0; i < 4; i++)
        {
            new GameObject("part" + i);
            yield return (i + 1) / 4f;
        }
    }
}
