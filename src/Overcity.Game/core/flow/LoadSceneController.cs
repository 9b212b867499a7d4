namespace Game.Managers;

/// <summary>
/// Loads a scene after <see cref="Delay"/> seconds: through the progress screen when a
/// <see cref="Loader"/> is set, otherwise by a plain load that applies <see cref="MenuState"/>.
/// </summary>
public class LoadSceneController : Behaviour
{
    public const int PlainLoadBlockMilliseconds = 500;

    public Constants.Scenes SceneToLoad;
    public Constants.MenuState MenuState;
    public AsyncSceneLoader? Loader;
    public float Delay;

    /// <summary>How long the plain load holds the main thread; scene data may shorten it.</summary>
    public int BlockMilliseconds = PlainLoadBlockMilliseconds;

    public void Load() => Invoke(nameof(DelayLoad), Delay);

    public void DelayLoad()
    {
        var sceneName = SceneToLoad.ToString();
        if (Loader != null)
        {
            Loader.LoadScene(sceneName);
            return;
        }
        if (BlockMilliseconds > 0)
            Thread.Sleep(BlockMilliseconds);
        if (MenuState != Constants.MenuState.None)
            MApplication.MenuState = MenuState;
        SceneManager.LoadScene(sceneName);
    }
}
