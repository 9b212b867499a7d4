/*
 * Ties the manager to the application and its scenes. Awake keeps the first manager, loads its
 * values and carries it across scene changes. Loading a "Game" or "Menu" scene registers the
 * totals listeners; unloading one drops the value listeners and saves. Pausing and quitting save
 * as well.
 */
using Game.UI;

namespace Game.GlobalComponent;

public partial class PlayerInfoManager
{
    private OnInfoValueChanged? receivedMoney;
    private OnInfoValueChanged? receivedGems;
    private Action? saveAll;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        receivedMoney = AddReceivedMoney;
        receivedGems = SaveRecievedGems;
        saveAll = SaveAllInfoValues;
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneManager.sceneUnloaded += OnSceneUnloaded;
        InitInfoDictionary();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate returned from Awake before subscribing, so it has nothing to detach.
        if (instance != this)
            return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        // Gains below their save threshold may exist only in memory, such as 500 money against a
        // threshold of 1000.
        if (pauseStatus)
            SaveAllInfoValues();
    }

    protected override void OnApplicationQuit() => SaveAllInfoValues();

    /// <summary>The received-totals listeners the manager keeps on itself while a menu or city scene runs.</summary>
    internal void RegisterTotalsListeners()
    {
        // Adding does not check for duplicates, so registering twice without clearing the lists
        // would count each gain twice in the totals.
        AddOnValueChangedEvent(PlayerInfoType.Gems, receivedGems!);
        AddOnValueChangedEvent(PlayerInfoType.Money, receivedMoney!);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (instance != this || !IsProgressScene(scene.name))
            return;
        RegisterTotalsListeners();
        if (scene.name == "Game" && UIGame.Instance != null)
            UIGame.Instance.OnPausePanelOpen.Add(saveAll!);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (instance != this || !IsProgressScene(scene.name))
            return;
        // Every component registers again when the next scene creates it.
        foreach (var list in infoEvents.Values)
            list.Clear();
        // Runs after the lists are cleared, which is harmless because saving writes the values
        // directly and calls no listener.
        SaveAllInfoValues();
    }

    private static bool IsProgressScene(string name) => name == "Game" || name == "Menu";
}
