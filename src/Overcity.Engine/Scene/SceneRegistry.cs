/*
 * Owns the scenes of an engine loop and carries out queued loads and unloads. Enqueue and
 * EnqueueUnload only record a Request; ProcessRequests later advances the requests in order, and
 * one that can't finish holds back those behind it. A load goes through Advance, which runs
 * builder steps with building set so that new roots land in the new scene, and then through
 * Activate, which drops old scenes for a single load and wakes the new objects. Unload and
 * SetActive keep the loaded list and the active scene consistent and raise SceneManager's events.
 */
namespace Overcity.Engine;

/// <summary>The loop's scenes: loaded ones, the active one, the one kept across loads, and pending loads.</summary>
internal sealed class SceneRegistry
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Request> requests = new();

    public SceneRegistry()
    {
        // Kept out of the loaded list, which is why single loads and scene lookups don't reach it.
        persistent = new SceneData(PersistentSceneName, -1) { activated = true, isLoaded = true };
    }

    public readonly List<SceneData> loaded = new();

    public SceneData persistent { get; }

    public SceneData? active { get; private set; }

    /// <summary>The scene whose builder is running; new objects go there.</summary>
    public SceneData? building { get; private set; }

    /// <summary>How the scene being built will load: a single load drops every scene but the persistent one.</summary>
    public LoadSceneMode buildingMode { get; private set; }

    /// <summary>
    /// True when <paramref name="sd"/> is still loaded once the scene being built activates
    /// (always true outside a build).
    /// </summary>
    public bool Outlives(SceneData sd)
    {
        if (ReferenceEquals(sd, building))
            return true;
        if (!sd.isLoaded)
            return false;
        if (building is null || ReferenceEquals(sd, persistent))
            return true;
        // During a single build the current active scene gives false here; during an additive
        // build it gives true.
        return buildingMode == LoadSceneMode.Additive;
    }

    public void CreateDefaultScene()
    {
        var sd = new SceneData("Untitled", -1) { activated = true, isLoaded = true };
        loaded.Add(sd);
        // Set directly, so no activeSceneChanged event is raised for the default scene.
        active = sd;
    }

    public SceneData AdoptNewRoot(GameObject go)
    {
        var sd = building ?? active ?? persistent;
        sd.AddRoot(go);
        return sd;
    }

    public void MoveToPersistent(GameObject root)
    {
        if (ReferenceEquals(root.sceneData, persistent))
            return;
        // Removal must come first: RemoveRoot ends by setting rootIndex to -1, which would wipe
        // the index that AddRoot stores.
        root.sceneData.RemoveRoot(root);
        persistent.AddRoot(root);
        root.transform.SetSceneRecursive(persistent);
        // The two scenes may differ in activated, as when a root leaves a scene still being built,
        // so the active state is worked out again.
        Lifecycle.RefreshActive(root);
    }

    public void MoveToScene(GameObject go, SceneData target)
    {
        // Scenes list only their roots; a child follows its root's scene.
        if (go.transform.parent is not null)
            throw new ArgumentException("Only root objects can move to another scene; " + go.name + " has a parent");
        go.sceneData.RemoveRoot(go);
        target.AddRoot(go);
        go.transform.SetSceneRecursive(target);
        Lifecycle.RefreshActive(go);
    }

    public SceneData CreateEmpty(string name)
    {
        var sd = new SceneData(name, -1) { activated = true, isLoaded = true };
        loaded.Add(sd);
        return sd;
    }

    public void SetActive(SceneData sd)
    {
        if (ReferenceEquals(active, sd))
            return;
        var old = active;
        // Changed before the event, so a handler that asks for the active scene gets the new one.
        // The old handle is invalid if there was no active scene.
        active = sd;
        SceneManager.RaiseActiveSceneChanged(new Scene(old), new Scene(sd));
    }

    public AsyncOperation Enqueue(string name, int buildIndex, Func<IEnumerable<float>> builder, LoadSceneMode mode, bool async)
    {
        var op = new AsyncOperation();
        requests.Add(new Request(name, buildIndex, builder, mode, async, op));
        return op;
    }

    public AsyncOperation EnqueueUnload(SceneData sd)
    {
        var op = new AsyncOperation();
        requests.Add(new Request(sd, op));
        return op;
    }

    /// <summary>Frame step 2: runs pending loads; asynchronous ones advance one builder step a frame.</summary>
    public void ProcessRequests()
    {
        var i = 0;
        while (i < requests.Count)
        {
            var r = requests[i];
            // An unfinished request stays at the front and ends the pass. Finished ones are
            // removed, so the next is again at index 0.
            if (!Advance(r))
                return;
            requests.RemoveAt(i);
        }
    }

    private bool Advance(Request r)
    {
        if (r.unload is not null)
        {
            Unload(r.unload);
            r.op.Complete();
            return true;
        }
        // A null scene means the load hasn't started. If the builder is an iterator method, its
        // body first runs at MoveNext below, when building is already set.
        if (r.scene is null)
        {
            r.scene = new SceneData(r.name, r.buildIndex);
            r.steps = r.builder().GetEnumerator();
        }
        if (r.steps is not null)
        {
            do
            {
                building = r.scene;
                buildingMode = r.mode;
                bool more;
                try
                {
                    more = r.steps.MoveNext();
                    // Building fills only the first 0.9 of the progress: a yielded 0.5 reports
                    // 0.45, and 1 or more reports 0.9. The rest is left for activation.
                    if (more)
                        r.op.progress = Math.Clamp(r.steps.Current, 0f, 1f) * 0.9f;
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    Debug.LogError("Scene '" + r.name + "' failed while building; it loads with what was built");
                    more = false;
                }
                finally
                {
                    // Cleared after each step, even a failed one, so objects created between the
                    // steps of an asynchronous load go to the active scene instead.
                    building = null;
                }
                if (!more)
                {
                    r.steps.Dispose();
                    r.steps = null;
                    r.op.progress = 0.9f;
                    break;
                }
            }
            while (!r.async);
            // Steps remain only for an asynchronous load, which continues here next frame.
            if (r.steps is not null)
                return false;
        }
        // A built scene can wait here for many frames. Its steps are null by then, so later calls
        // skip the building and only check this flag again.
        if (!r.op.allowSceneActivation)
            return false;
        Activate(r.scene, r.mode);
        r.op.Complete();
        return true;
    }

    private void Activate(SceneData sd, LoadSceneMode mode)
    {
        // The loop runs backwards because Unload removes from the list. With A and B loaded and B
        // active, dropping B makes A active briefly before A goes too.
        if (mode == LoadSceneMode.Single)
        {
            // The old scenes go before the new scene's objects wake.
            for (var i = loaded.Count - 1; i >= 0; i--)
                Unload(loaded[i]);
            Time.levelLoadTimeD = Time.timeD;
        }
        // Must precede the refresh below, since objects become active in the hierarchy only in an
        // activated scene.
        sd.activated = true;
        sd.isLoaded = true;
        loaded.Add(sd);
        if (mode == LoadSceneMode.Single || active is null)
            SetActive(sd);
        // Waking objects may create, move or destroy roots, so the loop uses a copy and skips
        // those destroyed on the way.
        var roots = sd.roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.destroyed)
                Lifecycle.RefreshActive(root);
        }
        SceneManager.RaiseSceneLoaded(new Scene(sd), mode);
    }

    public void Unload(SceneData sd)
    {
        // Leaving the list first makes a repeated unload of the same scene do nothing, and keeps
        // this scene from being chosen as the next active one.
        if (!loaded.Remove(sd))
            return;
        var roots = sd.roots.ToArray();
        foreach (var root in roots)
            Lifecycle.DestroyGameObject(root);
        sd.roots.Clear();
        sd.isLoaded = false;
        sd.activated = false;
        // The longest-loaded scene left takes over. If none is left, active stays null until the
        // next scene to activate claims it, even an additive one.
        if (ReferenceEquals(active, sd))
        {
            active = null;
            if (loaded.Count > 0)
                SetActive(loaded[0]);
        }
        SceneManager.RaiseSceneUnloaded(new Scene(sd));
    }

    public void DestroyAll()
    {
        // Dropped first so that no pending load runs later; their operations aren't completed
        // here.
        requests.Clear();
        for (var i = loaded.Count - 1; i >= 0; i--)
            Unload(loaded[i]);
        foreach (var root in persistent.roots.ToArray())
            Lifecycle.DestroyGameObject(root);
    }

    /// <summary>
    /// A queued load or unload; a non-null unload marks the latter. For a load, scene and steps
    /// keep its state between frames: no scene means not started, a scene with steps means
    /// building, and a scene without steps means built and waiting to activate.
    /// </summary>
    private sealed class Request
    {
        public Request(string name, int buildIndex, Func<IEnumerable<float>> builder, LoadSceneMode mode, bool async, AsyncOperation op)
        {
            this.name = name;
            this.buildIndex = buildIndex;
            this.builder = builder;
            this.mode = mode;
            this.async = async;
            this.op = op;
        }

        public Request(SceneData unload, AsyncOperation op)
        {
            this.unload = unload;
            name = unload.name;
            builder = static () => Array.Empty<float>();
            this.op = op;
        }

        public readonly string name;
        public readonly int buildIndex;
        public readonly Func<IEnumerable<float>> builder;
        public readonly LoadSceneMode mode;
        public readonly bool async;
        public readonly AsyncOperation op;
        public readonly SceneData? unload;
        public SceneData? scene;
        public IEnumerator<float>? steps;
    }
}
