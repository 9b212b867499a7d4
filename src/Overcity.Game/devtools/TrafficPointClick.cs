/*
 * Builds chains of road nodes by hand and takes them back again. PlaceNode creates a node under
 * the given parent, links the last node of the same kind to it and appends it to tmpArray, which
 * therefore holds the nodes in placing order. CtrlZ removes the newest entry and ClearLastLinks
 * empties that entry's links. The parent's name alone decides whether a node counts as a
 * pedestrian one.
 */
using Game.Traffic;

/// <summary>
/// The road-node placing aid's state: the nodes placed in this editing run (for undo) and the
/// last vehicle and pedestrian node, which the next placed node links to.
/// </summary>
public class TrafficPointClick : Behaviour
{
    public const string VehicleNodesName = "VehicleNodes";
    public const string PedestrianNodesName = "PedestrianNodes";

    public static bool SelectCarTraffic;
    public static bool SelectPedestrianTraffic;
    public static bool SelectPedestrianNodeNet;
    public static int netLenth = 5;
    public static float distanceBetweenNodes = 10f;
    public static bool connectNextNode = true;

    private static TrafficPointClick? instance;

    public GameObject? CarsNode;
    public GameObject? PedestrainNode;
    public bool CarTrafficSelected;
    public bool PedestrianTrafficSelected;
    public bool PedestrianNodeNetSelected;
    public int NodeNetLenth = 5;
    public float DistanceBetweenNodes = 5f;
    public bool ConnectNextNode = true;
    [Game.Tools.InspectorButton(nameof(CtrlZ))]
    public string DeleteLastPoint = "";
    [Game.Tools.InspectorButton(nameof(ClearLastLinks))]
    public string ClearLastPoint = "";
    public List<GameObject> tmpArray = new();
    public List<GameObject> pedestrianList = new();
    public bool selectCarTrafficCurrState;
    public bool selectPedestrainTrafficCurrState;
    public bool selectPedestrianNodeNetCurrState;

    /// <summary>
    /// Searches the scene when nothing usable is cached; a failed search is logged and gives null,
    /// and the next read searches again.
    /// </summary>
    public static TrafficPointClick? Instance
    {
        get
        {
            if (instance != null)
                return instance;
            instance = FindObjectOfType<TrafficPointClick>();
            if (instance == null)
                Debug.LogError("TrafficManagerBCKP/TrafficPointClick отсутствует на сцене");
            return instance != null ? instance : null;
        }
    }

    protected override void Awake()
    {
        // The first instance to register keeps the slot; a later one does not replace it.
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Places a node under <paramref name="parent"/> at <paramref name="position"/>, linked from the last one of its kind.</summary>
    public Node PlaceNode(Transform parent, Vector3 position)
    {
        // The number is the count before adding, so the first node is Node0 and a number freed by
        // an undo is used again.
        var go = new GameObject("Node" + tmpArray.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(parent, false);
        // Set after parenting, in world space, so the parent's own offset does not shift the node
        // away from the requested point.
        go.transform.position = position;
        var node = go.AddComponent<Node>();
        var pedestrian = parent.name == PedestrianNodesName;
        var previous = pedestrian ? PedestrainNode : CarsNode;
        // The link runs one way, from the previous node to the new one. The first node of a kind
        // has no predecessor and gets none.
        if (ConnectNextNode && previous != null)
        {
            var from = previous.GetComponent<Node>();
            if (from != null)
                from.NodeLinks.Add(new NodeLink { Link = node });
        }
        if (pedestrian)
        {
            PedestrainNode = go;
            pedestrianList.Add(go);
        }
        else
        {
            CarsNode = go;
        }
        tmpArray.Add(go);
        return node;
    }

    public void CtrlZ()
    {
        if (tmpArray.Count == 0)
            return;
        // The entry leaves both lists before the null check, so a node that is already gone still
        // uses up one undo step.
        var last = tmpArray[^1];
        tmpArray.RemoveAt(tmpArray.Count - 1);
        pedestrianList.Remove(last);
        if (last != null)
            DestroyImmediate(last);
        if (tmpArray.Count == 0)
            return;
        // The newest remaining node becomes the next link source: after undoing Node2 in a vehicle
        // chain, CarsNode is Node1 again.
        var newest = tmpArray[^1];
        if (newest == null)
            return;
        var parent = newest.transform.parent;
        if (parent == null)
            return;
        if (parent.name == VehicleNodesName)
            CarsNode = newest;
        else if (parent.name == PedestrianNodesName)
            PedestrainNode = newest;
    }

    /// <summary>
    /// Removes only the newest node's outgoing links; the link leading to it from its predecessor
    /// stays.
    /// </summary>
    public void ClearLastLinks()
    {
        if (tmpArray.Count == 0)
            return;
        var newest = tmpArray[^1];
        if (newest == null)
            return;
        var node = newest.GetComponent<Node>();
        if (node != null)
            node.NodeLinks.Clear();
    }
}
