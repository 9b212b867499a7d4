using Game.Ads;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;
using Game.Traffic;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// The quest runner: reads the quest list, offers quests on the map, starts, resolves and fails
/// them, keeps the followed and the timed quest, hosts the achievements among its children, and
/// passes every game report to the running tasks and the unfinished achievements.
/// </summary>
public partial class GameEventManager : Behaviour
{
    public const float failAlarmCD = 1.5f;

    private static GameEventManager? instance;

    /// <summary>The quest list in JSON; none leaves the list empty.</summary>
    public TextAsset? SerializedQwests;

    /// <summary>The quest list as objects, used instead of <see cref="SerializedQwests"/> when set before the manager wakes.</summary>
    public List<Qwest>? PrebuiltQwests;

    public MarkForMiniMap? MMMark;
    public Transform? MapMarksListTransform;
    public QuestPickUp[] questPickUps = [];
    public QwestStart? QwestStartTemplate;
    public QwestPoint? QwestPointTemplate;
    public QwestVehiclePoint? QwestVehiclePointTemplate;
    public QwestBossPoint? QwestBossPointTemplate;
    public Qwest? MarkedQwest;
    public Qwest? CurrentTimeQwest;
    public bool MassacreTaskActive;
    public bool AchievmentsReset;

    public readonly List<Achievement> activeAchievements = new();
    public readonly List<Achievement> allAchievements = new();
    public readonly List<Qwest> ActiveQwests = new();
    public readonly List<Qwest> availableQwests = new();
    public readonly List<Qwest> allQwests = new();
    private readonly List<Qwest> nextQuests = new();

    /// <summary>The achievement banner, with children "Picture" and "AchevmentNameText".</summary>
    public GameObject? achievmentUI;

    public float lastFailAlarmTime = float.NegativeInfinity;

    private readonly GameEvent dispatcher;
    private Action? saveOnPause;
    private Action? saveOnExit;
    private UIGame? pauseScreen;
    private Dictionary<string, bool>? status;
    private readonly Dictionary<Qwest, QwestStart> startTriggers = new();

    public GameEventManager() => dispatcher = new GameEvent(this);

    public static GameEventManager Instance => instance != null ? instance : throw new InvalidOperationException("GameEventManager is not initialized");

    /// <summary>The runner, or null outside the city.</summary>
    public static GameEventManager? Current => instance != null ? instance : null;

    public IEvent Event => dispatcher;

    public bool QwestSelectionAvailable => !MassacreTaskActive;

    public bool TimeQwestActive => CurrentTimeQwest != null;

    /// <summary>The name and picture the banner shows last; the banner widgets read them.</summary>
    public string BannerText { get; private set; } = "";

    public object? BannerPicture { get; private set; }

    /// <summary>Called by a start trigger; true when the quest was started.</summary>
    public bool StartQwest(Qwest qwest)
    {
        if (TimeQwestActive || MassacreTaskActive)
        {
            if (Time.time - lastFailAlarmTime > failAlarmCD)
            {
                QwestLog.Sound(PlayerPosition(), TypeOfSound.Fail);
                lastFailAlarmTime = Time.time;
            }
            return false;
        }
        if (!availableQwests.Contains(qwest))
            return false;
        ActiveQwests.Add(qwest);
        availableQwests.Remove(qwest);
        ToggleQwestMark(qwest, false);
        // Timed before its first task starts, so an added time or an instant finish meets its own clock.
        if (qwest.IsTimeQwest)
        {
            CurrentTimeQwest = qwest;
            if (BackgroundMusic.instance is { } music)
                music.PlayTimeQuestClip();
        }
        MarkedQwest = qwest;
        qwest.Init();
        RefreshQwestArrow();
        AdsManager.ShowFullscreenAd();
        return true;
    }

    /// <summary>Called by the quest once it has paid its reward: saves it as done and offers what follows.</summary>
    public void QwestResolved(Qwest qwest)
    {
        if (TimeQwestActive && CurrentTimeQwest != qwest)
            return;
        var wasTimed = CurrentTimeQwest == qwest;
        if (wasTimed)
        {
            CurrentTimeQwest = null;
            if (BackgroundMusic.instance is { } music)
                music.StopTimeQuestClip();
        }
        nextQuests.Clear();
        ActiveQwests.Remove(qwest);
        if (qwest.RepeatableQuest)
        {
            nextQuests.Add(qwest);
        }
        else
        {
            var saved = Status();
            if (!saved.ContainsKey(qwest.Name))
            {
                saved[qwest.Name] = true;
                QwestProfile.QwestStatus = saved;
            }
            nextQuests.AddRange(qwest.QwestTree);
        }
        foreach (var next in nextQuests)
            PlaceQuestOnMap(next);
        if (MarkedQwest == qwest)
        {
            MarkedQwest = ActiveQwests.Count > 0 ? ActiveQwests[0] : null;
            RefreshQwestArrow();
        }
        AdsManager.ShowFullscreenAd();
        if (wasTimed)
            ReleaseHeldCompletions();
    }

    /// <summary>Fails an active quest and offers it again; nothing for a quest that is not active.</summary>
    public void QwestFailed(Qwest? qwest)
    {
        if (qwest == null || !ActiveQwests.Contains(qwest))
            return;
        var task = qwest.GetCurrentTask();
        qwest.currentTask = null;
        if (task != null)
            task.Failed();
        qwest.completionHeld = false;
        ActiveQwests.Remove(qwest);
        if (MarkedQwest == qwest)
        {
            MarkedQwest = ActiveQwests.Count > 0 ? ActiveQwests[0] : null;
            RefreshQwestArrow();
        }
        PlaceQuestOnMap(qwest);
        QwestLog.Message(MessageType.QuestFailed, qwest.QwestTitle);
        QwestLog.Sound(Vector3.Zero, "QwestFailed");
        var wasTimed = CurrentTimeQwest == qwest;
        if (wasTimed)
        {
            CurrentTimeQwest = null;
            if (BackgroundMusic.instance is { } music)
                music.StopTimeQuestClip();
        }
        if (QwestTimerManager.Current is { } timer)
            timer.EndCountdown();
        if (UIHighlightsManager.InstanceExist)
            UIHighlightsManager.Instance.FinishedHighlightQuesst();
        if (wasTimed)
            ReleaseHeldCompletions();
    }

    /// <summary>Aims the on-screen mark at the followed quest's target, or hides it.</summary>
    public void RefreshQwestArrow()
    {
        if (!UIMarkManager.InstanceExist)
            return;
        var marks = UIMarkManager.Instance!;
        var target = MarkedQwest != null ? MarkedQwest.GetQwestTarget() : NextStart();
        if (target != null && QwestProfile.QwestArrow)
        {
            marks.TargetStaticMark = target;
            marks.ActivateStaticMark(true);
        }
        else
        {
            marks.ActivateStaticMark(false);
        }
    }

    public void SaveAchievements()
    {
        foreach (var achievement in allAchievements)
            achievement.SaveAchiev();
    }

    /// <summary>The quest of the list with this name, or null.</summary>
    public Qwest? FindQwest(string name)
    {
        foreach (var qwest in allQwests)
        {
            if (qwest.Name == name)
                return qwest;
        }
        return null;
    }

    internal void ShowAchievementBanner(Achievement achievement)
    {
        BannerText = achievement.achievementName;
        BannerPicture = achievement.achievementPicture;
        if (achievmentUI == null)
            return;
        achievmentUI.SetActive(true);
        var picture = achievmentUI.transform.Find("Picture");
        if (picture != null)
        {
            picture.gameObject.SetActive(achievement.achievementPicture != null);
            var image = picture.GetComponent<Image>();
            if (image != null && achievement.achievementPicture != null)
                image.sprite = achievement.achievementPicture;
        }
        var name = achievmentUI.transform.Find("AchevmentNameText");
        if (name != null)
        {
            var text = name.GetComponent<Text>();
            if (text != null)
                text.text = achievement.achievementName;
        }
    }

    // With nothing followed, the mark leads to the ring of the first quest on offer.
    private Transform? NextStart()
    {
        foreach (var qwest in availableQwests)
        {
            if (startTriggers.TryGetValue(qwest, out var start) && start != null && start.gameObject.activeSelf && start.Qwest == qwest)
                return start.transform;
        }
        return null;
    }

    internal static Vector3 PlayerPosition()
    {
        var players = PlayerManager.Current;
        return players != null && players.Player != null ? players.Player.transform.position : Vector3.Zero;
    }

    // Quests that finished while another ran against the clock are paid now that the clock is gone.
    private void ReleaseHeldCompletions()
    {
        for (var i = 0; i < ActiveQwests.Count && !TimeQwestActive; i++)
        {
            var qwest = ActiveQwests[i];
            if (!qwest.completionHeld)
                continue;
            qwest.Complete();
            i = -1;
        }
    }

    private Dictionary<string, bool> Status() => status ??= QwestProfile.QwestStatus;
}
