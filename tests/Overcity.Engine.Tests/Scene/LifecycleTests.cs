/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods. Each entry in Cases
 * pairs a short script with the exact log it must leave, and CallOrder runs the script on a fresh
 * host and compares. Recorder writes to one static log, so the constructor empties it before each
 * case, and scripts clear it again when their setup calls don't matter. A separate fact covers how
 * destroyed objects compare with null.
 */
namespace Overcity.Engine.Tests.Scene;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// The expected logs hold one FixedUpdate per Step, so the frame length must keep fitting one
    /// fixed step.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public LifecycleTests() => Recorder.Log.Clear();

    public void Dispose() => host.Dispose();

    private static GameObject Make(string name, bool active = true)
    {
        var go = new GameObject(name);
        // Set before the Recorder is added, so that an inactive object gets its component without
        // Awake running.
        go.SetActive(active);
        go.AddComponent<Recorder>();
        return go;
    }

    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        {
            "active object: Awake and OnEnable at once, Start before first updates",
            h => { Make("a"); h.Step(); },
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
        {
            "inactive object wakes on first activation",
            h => { var go = Make("a", false); h.Step(); go.SetActive(true); },
            new[] { "a.Awake", "a.OnEnable" }
        },
        {
            "disable and re-enable: no second Awake or Start",
            h =>
            {
                var go = Make("a");
                h.Step();
                var r = go.GetComponent<Recorder>()!;
                Recorder.Log.Clear();
                r.enabled = false;
                h.Step();
                r.enabled = true;
                h.Step();
            },
            new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
        {
            "destroy runs OnDisable then OnDestroy at the end of the frame",
            h =>
            {
                var go = Make("a");
                h.Step();
                Recorder.Log.Clear();
                // Destroy is asked for in the middle of Update, yet LateUpdate still runs and the
                // teardown waits for the end of the frame. The second step shows that nothing is
                // called afterwards.
                go.GetComponent<Recorder>()!.onUpdate = r => Object.Destroy(r.gameObject);
                h.Step();
                h.Step();
            },
            new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }
        },
        {
            "never-activated object: no OnDestroy",
            h => { var go = Make("a", false); Object.DestroyImmediate(go); },
            Array.Empty<string>()
        },
        {
            "child deactivated with parent, parent first",
            h =>
            {
                var p = Make("p");
                var c = Make("c");
                c.transform.SetParent(p.transform);
                // Drops the wake-up entries of both objects, leaving only what the deactivation
                // causes.
                Recorder.Log.Clear();
                p.SetActive(false);
            },
            new[] { "p.OnDisable", "c.OnDisable" }
        },
        {
            "object made during Update starts next frame",
            h =>
            {
                var spawner = Make("s");
                h.Step();
                Recorder.Log.Clear();
                var spawned = false;
                spawner.GetComponent<Recorder>()!.onUpdate = _ =>
                {
                    // onUpdate runs in every frame, so without this flag the second step would
                    // create another object and add calls to the log.
                    if (spawned)
                        return;
                    spawned = true;
                    Make("n");
                };
                // The new object wakes inside this step's Update but gets no Start, Update or
                // LateUpdate until the next step.
                h.Step();
                // Called between frames, so the spawner still gets a full round of updates in the
                // next step before OnDisable and OnDestroy.
                Object.Destroy(spawner);
                h.Step();
            },
            new[]
            {
                "s.FixedUpdate", "s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate",
                "n.Start", "s.FixedUpdate", "n.FixedUpdate", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate",
                "s.OnDisable", "s.OnDestroy",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallOrder(string caseName, Action<HeadlessHost> run, string[] expected)
    {
        run(host);
        // Compares order and length exactly; the message prints the actual log, since a bare true
        // or false would not show which call was out of place.
        Assert.True(expected.SequenceEqual(Recorder.Log), caseName + ": got " + string.Join(", ", Recorder.Log));
    }

    [Fact]
    public void DestroyedObjectEqualsNull()
    {
        var go = Make("a");
        var r = go.GetComponent<Recorder>();
        Object.DestroyImmediate(go);
        // The == operator and the bool conversion treat a destroyed object as null, although the
        // reference itself still points to an instance, as the last check shows.
        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False((bool)go);
        Assert.False(ReferenceEquals(go, null));
    }
}
