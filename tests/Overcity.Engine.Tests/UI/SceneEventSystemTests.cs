/*
 * Checks that a click reaches the button of the right screen whatever order scenes are loaded in,
 * and that one active EventSystem is left to deliver it. The constructor installs a scripted input
 * backend, fixes the screen at 800 by 600 and registers the scenes; the tests load them through
 * Load and send pointer input through Click, both of which step the headless host. Buttons append
 * their screen's name to the shared clicks list, so an assertion on it shows which button answered
 * and how often.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

/// <summary>Scenes whose builders ask for an event system, loaded in every order, then clicked.</summary>
public sealed class SceneEventSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HeadlessInputBackend input = new();
    private readonly List<string> clicks = new();

    public SceneEventSystemTests()
    {
        InputSystem.current.backend = input;
        UiSystem.current.screenOverride = new Vector2(800, 600);
        // The two buttons must not overlap. With NewButton's default size of 100 by 50, A covers x
        // 100 to 200 and B x 500 to 600, both at y 200 to 250, so (150, 220) hits only A and (550,
        // 220) only B.
        SceneManager.RegisterScene("UiA", () => BuildScreen("A", 100));
        SceneManager.RegisterScene("UiB", () => BuildScreen("B", 500));
        SceneManager.RegisterScene("Plain", () => new GameObject("nothing"));
    }

    public void Dispose() => host.Dispose();

    // What a screen builder does: a canvas that asks for the event system, and one button.
    private void BuildScreen(string name, float x)
    {
        // Ensure runs twice within one build, here and after the canvas, so the tests that expect
        // one live system also cover a repeated request.
        EventSystem.Ensure();
        var canvas = UiScene.NewCanvas("Canvas" + name, 0);
        EventSystem.Ensure();
        var button = UiScene.NewButton("Button" + name, canvas.transform, x, 200);
        button.onClick.AddListener(() => clicks.Add(name));
    }

    private void Load(string scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        SceneManager.LoadScene(scene, mode);
        // Callers assert on the state two frames after the load request, not straight after
        // LoadScene returns.
        host.Step();
        host.Step();
    }

    private void Click(Vector2 at)
    {
        // Move, press and release each get their own frame, so the UI sees the pointer arrive, go
        // down and come up as separate changes.
        input.MoveMouse(at);
        host.Step();
        input.PressMouse(0);
        host.Step();
        input.ReleaseMouse(0);
        host.Step();
    }

    private static int LiveSystems()
    {
        var n = 0;
        foreach (var es in Object.FindObjectsOfType<EventSystem>())
        {
            // A disabled component, or one on an inactive object, is found or not without
            // affecting the count.
            if (es.isActiveAndEnabled)
                n++;
        }
        return n;
    }

    [Theory]
    [InlineData("UiB")]
    [InlineData("UiA UiB")]
    [InlineData("UiB UiA UiB")]
    [InlineData("UiA Plain UiB")]
    public void TheLastScreenLoadedTakesClicksWithExactlyOneEventSystem(string loads)
    {
        // Each row is a space-separated list of single-mode loads that ends with UiB, which is why
        // B is the fixed expectation. "UiA Plain UiB" puts a scene without an event system in
        // between.
        foreach (var scene in loads.Split(' '))
            Load(scene);

        Click(new Vector2(550, 220));

        // Comparing the whole list also catches a click delivered twice or one taken by a leftover
        // A button.
        Assert.Equal(["B"], clicks);
        Assert.Equal(1, LiveSystems());
        Assert.NotNull(EventSystem.current);
        Assert.Equal("UiB", EventSystem.current!.gameObject.scene.name);
    }

    [Fact]
    public void AnAdditiveScreenSharesTheLiveSystem()
    {
        Load("UiA");
        Load("UiB", LoadSceneMode.Additive);

        Click(new Vector2(150, 220));
        Click(new Vector2(550, 220));

        Assert.Equal(["A", "B"], clicks);
        Assert.Equal(1, LiveSystems());
    }

    [Fact]
    public void ASystemKeptAcrossLoadsServesTheNextScreen()
    {
        // The kept system exists before UiB is built, so the Ensure calls in the builder have to
        // settle for it; the identity check at the end would fail if a new one had taken over.
        var kept = new GameObject("Kept").AddComponent<EventSystem>();
        Object.DontDestroyOnLoad(kept.gameObject);
        Load("UiB");

        Click(new Vector2(550, 220));

        Assert.Equal(["B"], clicks);
        Assert.Equal(1, LiveSystems());
        Assert.True(EventSystem.current == kept);
    }

    [Fact]
    public void ADisabledSystemHandsOverToAnotherEnabledOne()
    {
        Load("UiB");
        var first = EventSystem.current!;
        var second = new GameObject("Second").AddComponent<EventSystem>();
        // The newest enabled system becomes current at once, with no step in between, and
        // disabling it hands the role back just as promptly.
        Assert.True(EventSystem.current == second);

        second.enabled = false;
        Assert.True(EventSystem.current == first);
        Click(new Vector2(550, 220));
        Assert.Equal(["B"], clicks);

        first.gameObject.SetActive(false);
        Assert.Null(EventSystem.current);
    }

    [Fact]
    public void A_builder_sees_the_objects_of_the_scene_it_is_building()
    {
        EventSystem? own = null;
        EventSystem? ensured = null;
        var found = Array.Empty<EventSystem>();
        SceneManager.RegisterScene("Sees", () =>
        {
            // UiA's system is there from the earlier load, so Ensure could pick the wrong one; it
            // has to return the one this builder has just added.
            own = new GameObject("Own").AddComponent<EventSystem>();
            found = Object.FindObjectsOfType<EventSystem>(includeInactive: true);
            ensured = EventSystem.Ensure();
        });
        Load("UiA");
        Load("Sees");

        Assert.Contains(own!, found);
        Assert.True(ensured == own);
        Assert.True(EventSystem.current == own);
        Assert.Equal(1, LiveSystems());
    }
}
