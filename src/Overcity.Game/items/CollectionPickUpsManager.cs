namespace Game.Items;

/// <summary>Counts the collection elements in the world and those collected, per collection.</summary>
public class CollectionPickUpsManager : Behaviour
{
    private static CollectionPickUpsManager? instance;

    public readonly Dictionary<CollectionTypes, int> totalAmmount = new();
    public readonly Dictionary<CollectionTypes, int> countAmmount = new();

    /// <summary>Run once the manager has initialised; callbacks added later run at once.</summary>
    public readonly List<Action> OnManagerInitAction = new();

    /// <summary>Run with the collection of each element taken.</summary>
    public readonly List<Action<CollectionTypes>> OnElementTakenEvent = new();

    public static CollectionPickUpsManager? Instance => instance != null ? instance : null;

    public bool Initialized { get; private set; }

    public void AddInitAction(Action action)
    {
        if (Initialized)
            action();
        else
            OnManagerInitAction.Add(action);
    }

    public void CompleteInit()
    {
        Initialized = true;
        for (var i = 0; i < OnManagerInitAction.Count; i++)
            OnManagerInitAction[i]();
        OnManagerInitAction.Clear();
    }

    public void ElementTaken(CollectionTypes type)
    {
        countAmmount[type] = countAmmount.GetValueOrDefault(type) + 1;
        for (var i = 0; i < OnElementTakenEvent.Count; i++)
            OnElementTakenEvent[i](type);
    }

    protected override void Awake()
    {
        if (Instance == null)
            instance = this;
    }
}
