using System.Globalization;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.PickUps;

namespace Game.Items;

/// <summary>
/// Knows every collection point of the city, which pieces were taken (saved as one bool per
/// point under "Collections"), counts the pieces of each collection and reports a completed one.
/// </summary>
public class CollectionPickUpsManager : Behaviour
{
    public const string CollectionsKey = "Collections";

    private static CollectionPickUpsManager? instance;

    public readonly Dictionary<CollectionTypes, int> totalAmmount = new();
    public readonly Dictionary<CollectionTypes, int> countAmmount = new();

    /// <summary>Run once the manager has initialised; callbacks added later run at once.</summary>
    public readonly List<Action> OnManagerInitAction = new();

    /// <summary>Run with the collection of each element taken.</summary>
    public readonly List<Action<CollectionTypes>> OnElementTakenEvent = new();

    public readonly List<Reward> RewardList = new();
    public readonly Dictionary<GameObject, ObjectRespawner> pickUpRespawnerDict = new();
    public readonly Dictionary<ObjectRespawner, GameObject> respawnerPickUpDict = new();

    public bool restart;
    public Transform? collectionsContainer;
    public ObjectRespawner[] collectionRespauners = [];
    public bool[] collectinBools = [];

    private readonly List<ObjectRespawner> found = new();

    public static CollectionPickUpsManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<CollectionPickUpsManager>();
            return instance;
        }
    }

    public bool Initialized { get; private set; }

    public void AddInitAction(Action action)
    {
        if (Initialized)
            action();
        else
            OnManagerInitAction.Add(action);
    }

    /// <summary>Finds the points, loads which were taken, and leaves only untaken pieces in the world.</summary>
    public void SetUp()
    {
        if (Initialized)
            return;
        instance = this;
        // The points below the container; points given directly (a city that keeps them among others) are kept.
        if (collectionsContainer != null)
        {
            found.Clear();
            collectionsContainer.GetComponentsInChildren(true, found);
            collectionRespauners = found.ToArray();
            found.Clear();
        }
        if (restart)
            ResetCollections();
        collectinBools = new bool[collectionRespauners.Length];
        LoadCollections();
        for (var i = 0; i < collectionRespauners.Length; i++)
        {
            var point = collectionRespauners[i];
            point.ObjectType = RespawnedObjectType.CollectionItem;
            point.SetIsTaken(collectinBools[i]);
            // A taken piece must not stay in the world; an untaken one stays where it stands.
            if (collectinBools[i] && respawnerPickUpDict.TryGetValue(point, out var placed) && placed != null)
            {
                var pickup = placed.GetComponent<PickUp>();
                if (pickup != null)
                    pickup.ReturnPickup();
                else
                    placed.SetActive(false);
            }
        }
        RefreshAmmount();
        AddRevard();
        CompleteInit();
    }

    public void CompleteInit()
    {
        Initialized = true;
        for (var i = 0; i < OnManagerInitAction.Count; i++)
            OnManagerInitAction[i]();
        OnManagerInitAction.Clear();
    }

    public void OnPickupCreate(ObjectRespawner respawner, GameObject? pickupObject)
    {
        if (pickupObject == null)
            return;
        if (respawnerPickUpDict.TryGetValue(respawner, out var old) && old != null)
            pickUpRespawnerDict.Remove(old);
        pickUpRespawnerDict[pickupObject] = respawner;
        respawnerPickUpDict[respawner] = pickupObject;
    }

    public void LoadCollections()
    {
        var stored = BaseProfile.ResolveArray<bool>(CollectionsKey);
        if (stored != null && stored.Length == collectionRespauners.Length)
        {
            for (var i = 0; i < stored.Length; i++)
                collectinBools[i] = stored[i];
            return;
        }
        // Another length means other points: the old marks cannot be matched to them.
        if (collectionRespauners.Length > 0 || stored != null)
            ResetCollections();
        collectinBools = new bool[collectionRespauners.Length];
    }

    public void ResetCollections() => BaseProfile.StoreArray(new bool[collectionRespauners.Length], CollectionsKey);

    public void SaveCollections() => BaseProfile.StoreArray(collectinBools, CollectionsKey);

    public void RefreshAmmount()
    {
        foreach (var t in Enum.GetValues<CollectionTypes>())
        {
            var total = 0;
            var count = 0;
            for (var i = 0; i < collectionRespauners.Length; i++)
            {
                var point = collectionRespauners[i];
                if (i < collectinBools.Length && collectinBools[i])
                    point.SetIsTaken(true);
                var template = point.ObjectPrefab;
                var piece = template != null ? template.GetComponent<CollectionPickup>() : null;
                if (piece == null || piece.CollectionType != t)
                    continue;
                total++;
                if (i < collectinBools.Length && collectinBools[i])
                    count++;
            }
            totalAmmount[t] = total;
            countAmmount[t] = count;
        }
    }

    public void AddRevard()
    {
        RewardList.Clear();
        foreach (var t in Enum.GetValues<CollectionTypes>())
        {
            var name = t.ToString();
            RewardList.Add(new Reward
            {
                collectionType = t,
                count = totalAmmount.GetValueOrDefault(t),
                Action = () =>
                {
                    var events = GameEventManager.Current;
                    if (events != null)
                        events.Event.PickUpCollectionEvent(name);
                },
            });
        }
    }

    /// <summary>Marks the piece's point taken, saves, and reports a collection made complete by it once.</summary>
    public void ElementWasTaken(GameObject pickupObject)
    {
        if (!pickUpRespawnerDict.TryGetValue(pickupObject, out var point))
            return;
        var index = Array.IndexOf(collectionRespauners, point);
        if (index < 0 || index >= collectinBools.Length || collectinBools[index])
            return;
        collectinBools[index] = true;
        RefreshAmmount();
        SaveCollections();
        var piece = pickupObject.GetComponent<CollectionPickup>();
        if (piece == null)
            return;
        var t = piece.CollectionType;
        var count = countAmmount.GetValueOrDefault(t);
        var total = totalAmmount.GetValueOrDefault(t);
        PickUpManager.Log(MessageType.Collect, "You have collected " + count.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture) + " of " + t);
        for (var i = 0; i < OnElementTakenEvent.Count; i++)
            OnElementTakenEvent[i](t);
        foreach (var reward in RewardList)
        {
            if (reward.collectionType == t && reward.count == count && reward.Action != null)
                reward.Action();
        }
    }

    /// <summary>Counts one more piece of a collection (kept for callers that count without points).</summary>
    public void ElementTaken(CollectionTypes type)
    {
        countAmmount[type] = countAmmount.GetValueOrDefault(type) + 1;
        for (var i = 0; i < OnElementTakenEvent.Count; i++)
            OnElementTakenEvent[i](type);
    }

    protected override void Awake()
    {
        InstallServices();
    }

    /// <summary>
    /// Tells the respawn points about collections. A city calls it while it builds, so points
    /// that spawn their pieces before this manager wakes are still recorded.
    /// </summary>
    public void InstallServices()
    {
        if (instance == null)
            instance = this;
        RespawnerServices.OnPickupCreate = static (r, o) =>
        {
            var m = Instance;
            if (m != null)
                m.OnPickupCreate(r, o);
        };
        RespawnerServices.IsCollectionPickup = static template => template.GetComponent<CollectionPickup>() != null;
    }

    protected override void Start() => SetUp();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>What completing a collection pays: the action runs when <see cref="count"/> pieces of the kind are taken.</summary>
    public sealed class Reward
    {
        public CollectionTypes collectionType;
        public int count;
        public Action? Action;
    }
}
