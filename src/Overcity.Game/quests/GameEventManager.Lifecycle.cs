/*
 * Ties the quest runner to the engine's callbacks. Awake publishes the instance, hides the marks
 * and loads quests and achievements; Start then hooks saving to the in-game screen, Update moves
 * the guidance, and OnDestroy unhooks and saves. PlaceQuestOnMap offers a quest in up to three
 * places at once: the available list, a pooled start trigger and a minimap mark.
 */
using Game.GlobalComponent;
using Game.Traffic;
using Game.UI;

namespace Game.GlobalComponent.Qwest;

public partial class GameEventManager
{
    // Each frame: the minimap mark and the GPS follow the followed quest's target; waiters tick.
    protected override void Update()
    {
        if (MMMark != null)
        {
            if (!MMMark.gameObject.activeSelf)
                MMMark.gameObject.SetActive(true);
            var target = MarkedQwest != null ? MarkedQwest.GetQwestTarget() : null;
            var gps = GPSManager.Current;
            if (target != null)
            {
                MMMark.transform.position = target.position;
                MMMark.ShowIcon();
                if (gps != null)
                    gps.SetQwestPointPosition(MMMark.transform.position);
            }
            else
            {
                MMMark.HideIcon();
                if (gps != null)
                    gps.DeleteQwestPoint();
            }
        }
        // Outside the mark's check, so waiters tick even when there is no minimap mark.
        Updater.Update();
    }

    protected override void Awake()
    {
        // A second runner does not replace the first, and OnDestroy clears the field only for the
        // runner that holds it.
        if (instance == null)
            instance = this;
        Updater.Clear();
        // Must come before LoadQwests, which shows the icons of offered quests; run later, it
        // would hide them again.
        if (MapMarksListTransform != null)
        {
            foreach (var mark in MapMarksListTransform.GetComponentsInChildren<MarkForMiniMap>(true))
                mark.HideIcon();
        }
        LoadQwests();
        InitAchievements();
    }

    // The in-game screen is found once the scene's objects have woken.
    protected override void Start()
    {
        RefreshQwestArrow();
        pauseScreen = UIGame.Instance;
        if (pauseScreen == null)
            return;
        // Kept in fields so OnDestroy can take off exactly the handlers added here.
        pauseScreen.OnPausePanelOpen.Add(saveOnPause = SaveAchievements);
        pauseScreen.OnExitInMenu.Add(saveOnExit = SaveAchievements);
    }

    // Leaving the city for the menu unloads the runner with its scene: progress goes with it otherwise.
    protected override void OnDestroy()
    {
        if (pauseScreen != null)
        {
            if (saveOnPause != null)
                pauseScreen.OnPausePanelOpen.Remove(saveOnPause);
            if (saveOnExit != null)
                pauseScreen.OnExitInMenu.Remove(saveOnExit);
        }
        SaveAchievements();
        Updater.Clear();
        if (instance == this)
            instance = null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
            SaveAchievements();
    }

    protected override void OnApplicationQuit() => SaveAchievements();

    /// <summary>Reads the list, then offers every quest not done whose parent is done or absent.</summary>
    private void LoadQwests()
    {
        allQwests.Clear();
        if (PrebuiltQwests != null)
            allQwests.AddRange(PrebuiltQwests);
        else if (SerializedQwests != null)
            allQwests.AddRange(QwestListReader.Read(SerializedQwests.text));
        var saved = Status();
        foreach (var qwest in allQwests)
        {
            // Only the presence of the name counts.
            if (saved.ContainsKey(qwest.Name))
                continue;
            // If B has parent A, B is offered once A's name is saved and B's is not.
            if (qwest.ParentQwest == null || saved.ContainsKey(qwest.ParentQwest.Name))
                PlaceQuestOnMap(qwest);
        }
    }

    private void InitAchievements()
    {
        allAchievements.Clear();
        activeAchievements.Clear();
        var found = new List<Achievement>();
        GetComponentsInChildren(true, found);
        foreach (var achievement in found)
        {
            achievement.Init();
            allAchievements.Add(achievement);
        }
        // The order does the reset: between Init and LoadAchiev it is the fresh state that gets
        // saved, not the earlier progress.
        if (AchievmentsReset)
            SaveAchievements();
        foreach (var achievement in allAchievements)
        {
            achievement.LoadAchiev();
            // Finished ones stay out of the active list, so GameEvent does not report to them.
            if (!achievement.achiveParams.isDone)
                activeAchievements.Add(achievement);
        }
    }

    private void PlaceQuestOnMap(Qwest qwest)
    {
        if (!availableQwests.Contains(qwest))
            availableQwests.Add(qwest);
        if (QwestStartTemplate != null)
        {
            var pool = PoolManager.Instance;
            var start = pool.GetFromPool(QwestStartTemplate);
            // The trigger is pooled, so its quest is cleared on return; otherwise it would hold on
            // to the old quest until its next use.
            pool.AddBeforeReturnEvent(start, ClearStartTrigger);
            start.Qwest = qwest;
            startTriggers[qwest] = start;
            start.transform.SetParent(transform, true);
            start.transform.position = qwest.StartPosition;
            // The added 1 keeps the template's unit scale when the extra radius is 0; a radius of
            // 2 gives a scale of 3.
            start.transform.localScale = Vector3.One * (qwest.AdditionalStartPointRadius + 1f);
        }
        ToggleQwestMark(qwest, true);
    }

    private static void ClearStartTrigger(GameObject trigger)
    {
        var start = trigger.GetComponent<QwestStart>();
        if (start != null)
            start.Qwest = null;
    }

    private void ToggleQwestMark(Qwest qwest, bool toggle)
    {
        // An id of -1 means the quest has no minimap mark.
        if (qwest.MMMarkId == -1)
            return;
        if (qwest.MarkForMiniMap == null)
        {
            // Without the list, or with an id outside its children, the quest goes unmarked. A
            // mark once found is kept on the quest, so later toggles skip this lookup.
            if (MapMarksListTransform == null || qwest.MMMarkId < 0 || qwest.MMMarkId >= MapMarksListTransform.childCount)
                return;
            qwest.MarkForMiniMap = MapMarksListTransform.GetChild(qwest.MMMarkId).GetComponent<MarkForMiniMap>();
            if (qwest.MarkForMiniMap == null)
                return;
        }
        var mark = qwest.MarkForMiniMap;
        if (toggle)
        {
            mark.transform.position = qwest.StartPosition;
            mark.gameObject.SetActive(true);
            mark.ShowIcon();
        }
        else
        {
            mark.HideIcon();
            mark.gameObject.SetActive(false);
        }
    }
}
