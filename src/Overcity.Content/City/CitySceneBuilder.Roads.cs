/*
 * Converts the plan's car and sidewalk graphs into Node objects and bakes each into a RoadMap.
 * PlaceRoadMaps runs Bake once per graph with the same preprocessor, then hands the two maps to
 * both the preprocessor and the traffic manager. CarMap and SidewalkMap are null until that step
 * has run.
 */
using Game.Traffic;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    public RoadMap CarMap { get; private set; } = null!;

    public RoadMap SidewalkMap { get; private set; } = null!;

    // Both graphs become Node objects, are cured and baked into the traffic manager's maps.
    private void PlaceRoadMaps()
    {
        var roads = Group("Roads");
        var baker = roads.AddComponent<RoadMapPreprocessor>();
        CarMap = Bake(plan.CarGraph, Child("Car Nodes", roads), baker, "Car");
        SidewalkMap = Bake(plan.SidewalkGraph, Child("Sidewalk Nodes", roads), baker, "Walk");
        baker.m_RoadMapCars = CarMap;
        baker.m_RoadMapPedestrians = SidewalkMap;
        var traffic = roads.AddComponent<TrafficManager>();
        traffic.m_RoadMapCars = CarMap;
        traffic.m_RoadMapPedestrian = SidewalkMap;
        traffic.OffsetFromCrossRoadPoint = 1.5f;
    }

    /// <summary>
    /// The prefix names the nodes and also picks the variant: "Walk" raises them to kerb height and
    /// names the map for pedestrians, and any other value means cars at street level.
    /// </summary>
    private RoadMap Bake(RoadGraph graph, GameObject holder, RoadMapPreprocessor baker, string prefix)
    {
        var nodes = new Node[graph.Nodes.Count];
        var y = prefix == "Walk" ? plan.Settings.KerbHeight : 0f;
        for (var i = 0; i < nodes.Length; i++)
        {
            var n = graph.Nodes[i];
            var go = Child(prefix + " " + i, holder);
            go.transform.position = n.Position + new Vector3(0f, y, 0f);
            nodes[i] = go.AddComponent<Node>();
            nodes[i].LineCount = n.Lanes;
        }
        // Linking needs a second pass because a node may link to one with a higher index. Links
        // are indices into graph.Nodes, so the array must keep that order.
        for (var i = 0; i < nodes.Length; i++)
        {
            foreach (var l in graph.Nodes[i].Links)
                nodes[i].NodeLinks.Add(new NodeLink { Link = nodes[l] });
        }
        RoadMapPreprocessor.CureNodes(nodes);
        var map = ScriptableObject.CreateInstance<RoadMap>();
        map.name = prefix == "Walk" ? "RoadMapPedestrian" : "RoadMapCars";
        map.m_Details = baker.PrebuildRoadPoints(nodes);
        return map;
    }
}
