namespace Overcity.Engine;

/// <summary>
/// Scenes by name. Content registers a builder per scene; a load runs the builder into a new
/// scene whose objects wake together once it activates. Loads happen at the start of the
/// next frame; asynchronous loads run one builder step a frame and report progress.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (int BuildIndex, Func<IEnumerable<float>> Builder)> builders = new(StringComparer.Ordinal);
    private static readonly List<string> buildOrder = new();

    /// <summary>After a scene activated and its objects woke (before their Start).</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>After a scene's objects were destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    public static event Action<Scene, Scene>? activeSceneChanged;

    private static SceneRegistry Registry => EngineLoop.Current.Scenes;

    /// <summary>Registers a scene built in one go. The build index is the order of registration.</summary>
    public static void RegisterScene(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        RegisterScene(name, () => RunOnce(build));
    }

    /// <summary>Registers a scene built in steps; each yielded value is the build's progress from 0 to 1.</summary>
    public static void RegisterScene(string name, Func<IEnumerable<float>> buildSteps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildSteps);
        if (builders.TryGetValue(name, out var existing))
        {
            builders[name] = (existing.BuildIndex, buildSteps);
            return;
        }
        builders[name] = (buildOrder.Count, buildSteps);
        buildOrder.Add(name);
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    private static IEnumerable<float> RunOnce(Action build)
    {
        build();
        yield break;
    }

    public static int sceneCount => Registry.loaded.Count;

    public static int sceneCountInBuildSettings => buildOrder.Count;

    public static Scene GetActiveScene() => new(Registry.active);

    public static bool SetActiveScene(Scene scene)
    {
        if (scene.Data is not { isLoaded: true } sd || !Registry.loaded.Contains(sd))
            return false;
        Registry.SetActive(sd);
        return true;
    }

    public static Scene GetSceneAt(int index) => new(Registry.loaded[index]);

    public static Scene GetSceneByName(string name)
    {
        foreach (var sd in Registry.loaded)
        {
            if (sd.name == name)
                return new Scene(sd);
        }
        return default;
    }

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var sd in Registry.loaded)
        {
            if (sd.buildIndex == buildIndex)
                return new Scene(sd);
        }
        return default;
    }

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(sceneName, mode, false);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(NameOf(buildIndex), mode, false);

    /// <summary>Loads over several frames; null (and an error in the log) for an unknown scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(sceneName, mode, true);

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(NameOf(buildIndex), mode, true);

    public static AsyncOperation? UnloadSceneAsync(string sceneName)
    {
        var scene = GetSceneByName(sceneName);
        return UnloadSceneAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (scene.Data is not { isLoaded: true } sd)
        {
            Debug.LogError("Scene to unload is invalid or not loaded: '" + scene.name + "'");
            return null;
        }
        return Registry.EnqueueUnload(sd);
    }

    public static Scene CreateScene(string sceneName) => new(Registry.CreateEmpty(sceneName));

    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (scene.Data is not { isLoaded: true } sd)
            throw new ArgumentException("The target scene is not loaded");
        Registry.MoveToScene(go, sd);
    }

    private static string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildOrder.Count ? buildOrder[buildIndex] : "#" + buildIndex;

    private static AsyncOperation? Enqueue(string sceneName, LoadSceneMode mode, bool async)
    {
        if (!builders.TryGetValue(sceneName, out var entry))
        {
            Debug.LogError("Scene '" + sceneName + "' couldn't be loaded because it has not been registered");
            return null;
        }
        return Registry.Enqueue(sceneName, entry.BuildIndex, entry.Builder, mode, async);
    }

    internal static void RaiseSceneLoaded(Scene scene, LoadSceneMode mode) => Raise(() => sceneLoaded?.Invoke(scene, mode));

    internal static void RaiseSceneUnloaded(Scene scene) => Raise(() => sceneUnloaded?.Invoke(scene));

    internal static void RaiseActiveSceneChanged(Scene old, Scene now) => Raise(() => activeSceneChanged?.Invoke(old, now));

    private static void Raise(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
