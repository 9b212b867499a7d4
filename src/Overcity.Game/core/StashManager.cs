namespace Game.GlobalComponent;

/// <summary>
/// Switches the city's placed objects (physical props, respawn points, traffic lights, effect
/// areas) on and off with their sectors. The city builder fills <see cref="ObjectsToManage"/>;
/// at start each object is filed under its sector and shown only when that sector is active.
/// </summary>
public class StashManager : Behaviour
{
    private static StashManager? instance;

    /// <summary>The root of the city's placed objects.</summary>
    public GameObject? RootCity;

    /// <summary>The objects to file; dropped (null) once they are filed at start.</summary>
    public GameObject?[]? ObjectsToManage = [];

    private readonly Dictionary<int, List<GameObject>> objectsMap = new();

    /// <summary>The scene's stash manager: the registered one, else the first found in the scene.</summary>
    public static StashManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<StashManager>();
            return instance == null ? null : instance;
        }
    }

    /// <summary>The objects filed under <paramref name="sector"/>, or null.</summary>
    public IReadOnlyList<GameObject>? ObjectsIn(int sector) => objectsMap.GetValueOrDefault(sector);

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void Start()
    {
        var sectors = SectorManager.Instance;
        var active = new HashSet<int>(sectors.GetAllActiveSectors());
        if (ObjectsToManage != null)
        {
            foreach (var obj in ObjectsToManage)
            {
                if (obj == null)
                    continue;
                var sector = sectors.GetSector(obj.transform.position);
                if (!objectsMap.TryGetValue(sector, out var list))
                    objectsMap[sector] = list = new List<GameObject>();
                list.Add(obj);
                obj.SetActive(active.Contains(sector));
            }
        }
        sectors.AddOnActivateListener(SectorsToUnstash);
        sectors.AddOnDeactivateListener(SectorsToStash);
        ObjectsToManage = null;
    }

    public void SectorsToUnstash(int[] sectors) => ToggleSectorsObjects(sectors, true);

    public void SectorsToStash(int[] sectors) => ToggleSectorsObjects(sectors, false);

    /// <summary>
    /// Collects the active physical props under <see cref="RootCity"/>, respawn points and other
    /// managed objects (traffic lights, effect areas) into <see cref="ObjectsToManage"/>, keeping earlier entries that still exist.
    /// </summary>
    public void UpdateObjects()
    {
        var found = new List<GameObject>();
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        if (RootCity != null)
        {
            foreach (var p in RootCity.GetComponentsInChildren<PseudoDynamicObject>())
            {
                if (seen.Add(p.gameObject))
                    found.Add(p.gameObject);
            }
        }
        foreach (var r in FindObjectsOfType<ObjectRespawner>())
        {
            if (seen.Add(r.gameObject))
                found.Add(r.gameObject);
        }
        foreach (var m in FindObjectsOfType<StashManaged>())
        {
            if ((RootCity == null || !m.RequiresCityRoot || m.transform.IsChildOf(RootCity.transform)) && seen.Add(m.gameObject))
                found.Add(m.gameObject);
        }
        var result = new List<GameObject>();
        var known = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        if (ObjectsToManage != null)
        {
            foreach (var o in ObjectsToManage)
            {
                if (o != null && known.Add(o))
                    result.Add(o);
            }
        }
        var added = 0;
        foreach (var o in found)
        {
            if (known.Add(o))
            {
                result.Add(o);
                added++;
            }
        }
        ObjectsToManage = result.ToArray();
        Debug.Log(string.Format("Added {0}/{1} Managing objects found. \nManaging objects: {2}", added, found.Count, ObjectsToManage.Length));
    }

    private void ToggleSectorsObjects(int[] sectors, bool active)
    {
        for (var i = 0; i < sectors.Length; i++)
        {
            if (!objectsMap.TryGetValue(sectors[i], out var list))
                continue;
            for (var k = 0; k < list.Count; k++)
            {
                if (list[k] != null)
                    list[k].SetActive(active);
            }
        }
    }
}
