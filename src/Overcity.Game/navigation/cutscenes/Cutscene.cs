namespace Game.GlobalComponent;

/// <summary>One action of a cutscene frame; it tells its manager when it ends by itself.</summary>
public abstract class Cutscene : Behaviour
{
    /// <summary>A label for the scene's author.</summary>
    public string Name = "";

    /// <summary>The frame's main action: a frame with <see cref="CutsceneManager.Frame.EndMainAction"/> ends with it.</summary>
    public bool IsMainAction;

    public bool IsPlaying;

    protected CutsceneManager? mainManager;

    public virtual void Init(CutsceneManager manager) => mainManager = manager;

    public virtual void StartScene() => IsPlaying = true;

    /// <summary>Ends the action; <paramref name="isCheck"/> (an action ending by itself) lets the manager look at the frame again.</summary>
    public virtual void EndScene(bool isCheck)
    {
        IsPlaying = false;
        if (isCheck && mainManager != null)
            mainManager.CheckFrame(this);
    }
}
