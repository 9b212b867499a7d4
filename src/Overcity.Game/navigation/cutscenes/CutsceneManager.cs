using Game.Character.CharacterController;

namespace Game.GlobalComponent;

/// <summary>
/// Plays frames of cutscene actions in order. A frame ends when its actions have all ended,
/// or when its main action ends if it says so; running over a frame's time limit, or the
/// player's death, stops the whole sequence as forced. The cutscene panel replaces the
/// in-game screen meanwhile.
/// </summary>
public partial class CutsceneManager : Behaviour
{
    public Frame[] Scenes = [];

    private Callback? callback;
    private Callback? fCallback;
    private int sceneIndex;
    private bool init;
    private Player? player;
    private Player? deathWatched;
    private float timer;
    private bool starting;
    private HitEntity.AliveStateChagedEvent? onDeath;

    public bool Inited => init;

    /// <summary>Seconds left of the current frame.</summary>
    public float TimeLeft => timer;

    public int CurrentIndex() => sceneIndex;

    /// <summary>Starts the sequence at frame 0; <paramref name="callback"/> runs on the normal end, <paramref name="forcedCallback"/> on a forced one.</summary>
    public void Init(Callback callback, Callback forcedCallback)
    {
        var manager = PlayerManager.Current;
        player = manager != null ? manager.Player : null;
        var panel = CutscenePanel.Instance;
        if (panel != null)
            panel.Open();
        this.callback = callback;
        fCallback = forcedCallback;
        sceneIndex = 0;
        init = true;
        StartMove();
        // Watched for this sequence only: a death after it has ended is none of its business.
        WatchDeath(player);
    }

    private void StartMove()
    {
        if (sceneIndex >= Scenes.Length)
        {
            StopScene();
            return;
        }
        var index = sceneIndex;
        var frame = Scenes[index];
        timer = frame.Time;
        var actions = frame.Scenes;
        // Every action of the frame starts before any end is looked at, so one that ends inside
        // its own start cannot move on past actions not yet started.
        starting = true;
        for (var i = 0; i < actions.Length; i++)
        {
            if (actions[i] == null)
                continue;
            actions[i].Init(this);
            actions[i].StartScene();
            if (!init)
                break;
        }
        starting = false;
        if (!init || sceneIndex != index)
            return;
        if ((frame.EndMainAction && MainEnded(frame)) || !AnyPlaying(frame))
            StopFrame();
    }

    protected override void Update()
    {
        if (!init)
            return;
        timer -= Time.deltaTime;
        if (timer <= 0f)
            StopAllFrame();
    }

    /// <summary>An action ended by itself: the frame ends with its main action, or once none plays.</summary>
    public void CheckFrame(Cutscene scene)
    {
        if (!init || starting || sceneIndex >= Scenes.Length)
            return;
        if (scene.IsMainAction && Scenes[sceneIndex].EndMainAction)
            StopFrame();
        if (init && sceneIndex < Scenes.Length && !AnyPlaying(Scenes[sceneIndex]))
            StopFrame();
    }

    /// <summary>Ends the current frame's playing actions and starts the next frame, or ends the sequence after the last.</summary>
    public void StopFrame()
    {
        if (sceneIndex >= Scenes.Length)
        {
            StopScene();
            return;
        }
        var frame = Scenes[sceneIndex];
        for (var i = 0; i < frame.Scenes.Length; i++)
        {
            var action = frame.Scenes[i];
            if (action != null && action.IsPlaying)
                action.EndScene(false);
        }
        if (!init)
            return;
        if (sceneIndex + 1 < Scenes.Length)
        {
            sceneIndex++;
            StartMove();
        }
        else
        {
            StopScene();
        }
    }

    /// <summary>The normal end: the panel closes and the normal callback runs, once.</summary>
    public void StopScene()
    {
        if (!init)
            return;
        var panel = CutscenePanel.Instance;
        if (panel != null)
            panel.Close();
        init = false;
        UnwatchDeath();
        callback?.Invoke();
    }

    /// <summary>The forced end: the panel closes, the forced callback runs and every playing action is ended.</summary>
    public void StopAllFrame()
    {
        if (init)
        {
            var panel = CutscenePanel.Instance;
            if (panel != null)
                panel.Close();
        }
        init = false;
        UnwatchDeath();
        fCallback?.Invoke();
        for (var f = 0; f < Scenes.Length; f++)
        {
            var actions = Scenes[f].Scenes;
            for (var i = 0; i < actions.Length; i++)
            {
                if (actions[i] != null && actions[i].IsPlaying)
                    actions[i].EndScene(false);
            }
        }
    }

    private static bool MainEnded(Frame frame)
    {
        for (var i = 0; i < frame.Scenes.Length; i++)
        {
            if (frame.Scenes[i] != null && frame.Scenes[i].IsMainAction && !frame.Scenes[i].IsPlaying)
                return true;
        }
        return false;
    }

    private static bool AnyPlaying(Frame frame)
    {
        for (var i = 0; i < frame.Scenes.Length; i++)
        {
            if (frame.Scenes[i] != null && frame.Scenes[i].IsPlaying)
                return true;
        }
        return false;
    }

    private void WatchDeath(Player? hero)
    {
        UnwatchDeath();
        if (hero == null)
            return;
        onDeath ??= StopAllFrame;
        hero.DiedEvent += onDeath;
        deathWatched = hero;
    }

    private void UnwatchDeath()
    {
        if (deathWatched != null && onDeath != null)
            deathWatched.DiedEvent -= onDeath;
        deathWatched = null;
    }

    protected override void OnDestroy() => UnwatchDeath();
}
