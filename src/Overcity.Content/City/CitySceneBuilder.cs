/*
 * Drives the construction of the city as a lazy sequence: Build runs one stage each time the
 * caller asks for the next value. The stages share the plan, Root, the two materials and the
 * managed list, and each relies on what earlier ones left there. Root and the materials come first
 * because the placing steps use them, and the stash comes after the steps that fill managed. The
 * small helpers at the centre, such as Child, Box and StaticBox, create the objects for the other
 * stages.
 */
using Game.GlobalComponent;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

/// <summary>
/// Places a <see cref="CityPlan"/> as scene objects, step by step (each step yields the share
/// done): the city's own validation first, then merged geometry per sector, static box
/// colliders on their layers, water volumes, physical street props, landmarks and respawn
/// points, the two baked road maps, traffic-light boxes, the sector grid and stash, the sun,
/// fog and sky, and the minimap picture.
/// </summary>
public sealed partial class CitySceneBuilder
{
    private readonly CityPlan plan;
    /// <summary>
    /// Filled by the prop, traffic-light and respawner steps, then copied into the stash by
    /// PlaceWorldServices.
    /// </summary>
    private readonly List<GameObject> managed = new();
    private Material opaque = null!;
    private Material water = null!;

    public CitySceneBuilder(CityPlan plan) => this.plan = plan;

    /// <summary>The root of everything placed ("City").</summary>
    public GameObject Root { get; private set; } = null!;

    public CityGeometry Geometry { get; private set; } = null!;

    /// <summary>Builds the whole city at once (tests, tools).</summary>
    public GameObject BuildAll()
    {
        // The loop body is empty because advancing the sequence is what does the building.
        foreach (var _ in Build())
        {
        }
        return Root;
    }

    /// <summary>
    /// Nothing happens until the result is enumerated, so a validation failure is thrown on the
    /// first step and not by the call itself. A caller that stops early is left with a partly built
    /// city.
    /// </summary>
    public IEnumerable<float> Build()
    {
        // Runs before Root is created, so a plan that fails leaves no objects behind.
        CityValidator.EnsureValid(plan);
        Root = new GameObject("City");
        // White leaves the tint to the vertex colours that ToMesh copies into each mesh.
        opaque = new Material(Shader.Find("Standard")) { name = "City", color = Color.white };
        water = new Material(Shader.Find("Transparent/Diffuse")) { name = "Water", color = Color.white };
        yield return 0.05f;
        Geometry = CityMesher.Build(plan);
        yield return 0.25f;
        PlaceGeometry();
        yield return 0.4f;
        PlaceGroundColliders();
        PlaceBuildingColliders();
        PlaceWater();
        yield return 0.55f;
        PlaceProps();
        PlaceTrafficLights();
        yield return 0.7f;
        PlaceLandmarks();
        yield return 0.8f;
        PlaceRoadMaps();
        yield return 0.9f;
        PlaceWorldServices();
        PlaceLighting();
        PlaceMap();
        yield return 1f;
    }

    /// <summary>
    /// Keeps the new object's local transform, so it starts at its parent's origin with its
    /// parent's rotation; callers move it afterwards.
    /// </summary>
    private GameObject Child(string name, GameObject parent, int layer = ProjectLayers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Root must exist already, so this works only after Build's first stage has begun.
    /// </summary>
    private GameObject Group(string name) => Child(name, Root);

    private void PlaceGeometry()
    {
        var holder = Group("Static Geometry");
        foreach (var chunk in Geometry.Chunks)
        {
            var go = Child(chunk.Name, holder, chunk.Surface == CitySurface.Water ? ProjectLayers.Water : ProjectLayers.Terrain);
            go.isStatic = true;
            go.AddComponent<MeshFilter>().sharedMesh = ToMesh(chunk);
            go.AddComponent<MeshRenderer>().sharedMaterial = chunk.Surface == CitySurface.Water ? water : opaque;
        }
    }

    /// <summary>
    /// Copies the chunk's lists into a new mesh. Positions go in before the triangle indices that
    /// refer to them.
    /// </summary>
    public static Mesh ToMesh(MeshChunk chunk)
    {
        var mesh = new Mesh { name = chunk.Name };
        mesh.vertices = chunk.Positions.ToArray();
        mesh.normals = chunk.Normals.ToArray();
        mesh.colors = chunk.Colors.ToArray();
        mesh.triangles = chunk.Indices.ToArray();
        return mesh;
    }

    /// <summary>
    /// Centre and size are in the object's own space, so they turn and scale with it.
    /// </summary>
    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A static box from <paramref name="min"/> to <paramref name="max"/> on its own object.</summary>
    private GameObject StaticBox(string name, GameObject parent, Vector3 min, Vector3 max, int layer)
    {
        var go = Child(name, parent, layer);
        go.isStatic = true;
        // The object sits at the box's midpoint, which lets the collider stay centred on zero. A
        // box from -12 to 0 in height gives a position of -6 and a size of 12. Each component of
        // min must be below that of max.
        go.transform.position = (min + max) * 0.5f;
        Box(go, Vector3.Zero, max - min);
        return go;
    }

    private void PlaceGroundColliders()
    {
        var s = plan.Settings;
        var ground = Group("Ground");
        var n = 0;
        // The stairwell openings are cut out of both land and blocks below; a solid box left over
        // one would close the stairs.
        var holes = MetroStairwell.Holes(plan);
        foreach (var (land, landMax) in CityMesher.LandAreas(plan))
        {
            // Plan rectangles are two-dimensional, so their Y is world Z. The tops lie at height
            // 0, street level.
            foreach (var (min, max) in MetroStairwell.Around(land, landMax, holes))
                StaticBox("Land " + n++, ground, new Vector3(min.X, s.SeaFloor, min.Y), new Vector3(max.X, 0f, max.Y), ProjectLayers.Terrain);
        }
        // The bed is a slab 2 m thick whose top is the water's floor.
        foreach (var w in plan.Water)
            StaticBox("Bed " + n++, ground, new Vector3(w.Min.X, w.Floor - 2f, w.Min.Y), new Vector3(w.Max.X, w.Floor, w.Max.Y), ProjectLayers.Terrain);
        foreach (var b in plan.Blocks)
        {
            // Blocks grow by the sidewalk width so that the raised kerb includes the pavement
            // around them. Port blocks do not grow, but reach down to the sea floor, which gives
            // them a solid quay wall.
            var grow = b.Kind == BlockKind.Port ? 0f : s.SidewalkWidth;
            var floor = b.Kind == BlockKind.Port ? s.SeaFloor : 0f;
            var pieces = MetroStairwell.Around(b.Min - new Vector2(grow), b.Max + new Vector2(grow), holes);
            // A block cut by a stairwell yields several pieces: the first is "Block 3", the next
            // "Block 3.1", "Block 3.2" and so on.
            for (var i = 0; i < pieces.Count; i++)
                StaticBox(i == 0 ? "Block " + b.Index : "Block " + b.Index + "." + i, ground, new Vector3(pieces[i].Min.X, floor, pieces[i].Min.Y), new Vector3(pieces[i].Max.X, s.KerbHeight, pieces[i].Max.Y), ProjectLayers.Terrain);
        }
        // A negative RiverAfter means there is no river to bridge.
        if (plan.RiverAfter >= 0)
        {
            var (west, east) = CityGenerator.RiverBanks(plan);
            foreach (var j in plan.BridgeStreets)
            {
                var street = plan.EastWest[j];
                // Half the road plus one sidewalk on each side of the street's centre line.
                var outer = plan.RoadHalfWidth(street) + s.SidewalkWidth;
                StaticBox("Bridge " + j, ground, new Vector3(west, -1f, street.Coordinate - outer), new Vector3(east, 0f, street.Coordinate + outer), ProjectLayers.Terrain);
            }
        }
    }

    // Walls and roofs are one box per tier: the climbing, camera and ground casts all hit it.
    private void PlaceBuildingColliders()
    {
        var holder = Group("Buildings");
        for (var i = 0; i < plan.Buildings.Count; i++)
        {
            var b = plan.Buildings[i];
            for (var t = 0; t < b.Tiers.Count; t++)
            {
                var tier = b.Tiers[t];
                StaticBox("Building " + i + "." + t, holder, new Vector3(tier.Min.X, tier.BaseY, tier.Min.Y), new Vector3(tier.Max.X, tier.BaseY + tier.Height, tier.Max.Y), ProjectLayers.SimpleStaticObject);
            }
        }
    }

    // Each volume's object sits at the surface: the water sensors read the surface height from it.
    private void PlaceWater()
    {
        var holder = Group("Water");
        for (var i = 0; i < plan.Water.Count; i++)
        {
            var w = plan.Water[i];
            // The name depends on position in the list, so the sea must be the plan's first water
            // area.
            var go = Child(i == 0 ? "Sea" : "River", holder, ProjectLayers.Water);
            go.transform.position = new Vector3((w.Min.X + w.Max.X) * 0.5f, w.Level, (w.Min.Y + w.Max.Y) * 0.5f);
            var depth = w.Level - w.Floor;
            // The trigger hangs down from the surface. With a level of -1.5 and a floor of -12 the
            // depth is 10.5 and the centre lies 5.25 below the object.
            Box(go, new Vector3(0f, -depth * 0.5f, 0f), new Vector3(w.Max.X - w.Min.X, depth, w.Max.Y - w.Min.Y), trigger: true);
        }
    }
}
