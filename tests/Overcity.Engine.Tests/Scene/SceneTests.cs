/*
 * Checks scene loading and unloading: the order of callbacks and events, objects kept across
 * loads, additive scenes and asynchronous progress. The constructor registers three scenes built
 * by code, and the tests load them by name and step a headless host to make the loads happen.
 * Results are read from two timelines, the static Recorder.Log for object callbacks and the events
 * list for scene events. Both the log and the scene events are static, so the constructor clears
 * the one and Dispose unsubscribes from the other.
 */
namespace Overcity.Engine.Tests.Scene;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    public SceneTests()
    {
        Recorder.Log.Clear();
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.sceneUnloaded += OnUnloaded;
        SceneManager.RegisterScene("A", () => MakeRecorder("a1"));
        // Fifty objects make any mixing of wake and start calls show up in the log order.
        SceneManager.RegisterScene("B", () =>
        {
            for (var i = 0; i < 50; i++)
                MakeRecorder("b" + i);
        });
        SceneManager.RegisterScene("Steps", Steps);
    }

    public void Dispose()
    {
        // Static events would otherwise keep this instance alive and go on calling it during later
        // tests.
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.sceneUnloaded -= OnUnloaded;
        host.Dispose();
    }

    /// <summary>
    /// Builds one object per step and yields the share done: 0.25, 0.5, 0.75, 1.
    /// </summary>
    private static IEnumerable<float> Steps()
    {
        for (var i = 1; i <= 4; i++)
        {
            new GameObject("step" + i);
            yield return i / 4f;
        }
    }

    private void OnLoaded(Engine.Scene s, LoadSceneMode m) => events.Add("loaded " + s.name);

    private void OnUnloaded(Engine.Scene s) => events.Add("unloaded " + s.name);

    private static void MakeRecorder(string name)
    {
        var go = new GameObject(name);
        // The hook is set after AddComponent returns, so it runs only if Awake comes later than
        // that.
        go.AddComponent<Recorder>().onAwake = r => Recorder.Log.Add("sees " + (r.transform.parent == null));
    }

    [Fact]
    public void SingleLoadUnloadsOldSceneBeforeNewObjectsWake()
    {
        SceneManager.LoadScene("A");
        host.Step();
        // Drops the entries from loading A, so index 0 below is the first thing that happens in
        // the switch to B.
        Recorder.Log.Clear();
        events.Clear();
        SceneManager.LoadScene("B");
        host.Step();
        // Being first in the log also shows that a1 gets no further update in the frame that
        // replaces its scene.
        Assert.Equal("a1.OnDisable", Recorder.Log[0]);
        Assert.Equal("a1.OnDestroy", Recorder.Log[1]);
        Assert.Equal(new[] { "unloaded A", "loaded B" }, events);
        var firstStart = Recorder.Log.FindIndex(x => x.EndsWith(".Start"));
        var lastEnable = Recorder.Log.FindLastIndex(x => x.EndsWith(".OnEnable"));
        Assert.True(lastEnable < firstStart, "every object of a loading scene wakes before any starts");
        Assert.Equal(50, Recorder.Log.Count(x => x.EndsWith(".Start")));
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurvive()
    {
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadScene("B");
        host.Step();
        Assert.True(keeper != null);
        Assert.True(keeper.activeInHierarchy);
    }

    [Fact]
    public void AdditiveLoadKeepsActiveSceneAndUnloadRemovesOnlyItsObjects()
    {
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        // The active scene is A, so B has to be unloaded by name, and its objects go within one
        // step.
        var op = SceneManager.UnloadSceneAsync("B");
        host.Step();
        Assert.True(op!.isDone);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.NotNull(GameObject.Find("a1"));
        Assert.Null(GameObject.Find("b0"));
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        var op = SceneManager.LoadSceneAsync("Steps")!;
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(op.progress);
        }
        // Progress is the yielded share times 0.9, one builder step per frame: 0.25 gives 0.225
        // and 1 gives 0.9. It then holds at 0.9 for as long as activation is not allowed.
        var expected = new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f };
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], seen[i], 4);
        Assert.False(op.isDone);
        // The objects are already built but cannot be found until the scene is activated.
        Assert.Null(GameObject.Find("step1"));
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("step4"));
        // The old scene stays loaded until activation, and both events come in this order.
        Assert.Equal(new[] { "unloaded Untitled", "loaded Steps" }, events);
    }

    [Fact]
    public void UnknownSceneIsAnErrorInTheLog()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
            Assert.True(sink.Contains("Nowhere"));
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }
}
