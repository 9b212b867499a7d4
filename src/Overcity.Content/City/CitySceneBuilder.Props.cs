/*
 * Turns the plan's street props and traffic lights into scene objects. PlaceProps walks the
 * planned props and takes each kind's mesh and collider size from a cache that PropMesh fills on
 * first use. PlaceTrafficLights lays a trigger box for each planned light and hangs three coloured
 * cubes from it through Lamp. Both add their objects to the shared managed list, so they have to
 * run before PlaceWorldServices copies that list into the stash.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>
    /// One mesh and collider size per kind, shared by all props of that kind, so editing a cached
    /// mesh alters each of them.
    /// </summary>
    private readonly Dictionary<PropKind, (Mesh Mesh, Vector3 Size)> propMeshes = new();
    private Mesh? lampMesh;

    // Lamps, benches, bins and hydrants stand still until hit hard enough; then they fly.
    private void PlaceProps()
    {
        var holder = Group("Props");
        var k = plan.Settings.KerbHeight;
        // Counts placed props across all kinds and skips none for filtered ones, so names run like
        // "Lamp 0", "Bench 1", "Lamp 2".
        var n = 0;
        foreach (var p in plan.Props)
        {
            if (p.Kind is PropKind.Tree or PropKind.Container or PropKind.Crane)
                continue;
            var (mesh, size) = PropMesh(p.Kind);
            var go = Child(p.Kind + " " + n++, holder, ProjectLayers.SmallDynamic);
            // Planned positions are at street level; the kerb height lifts the prop onto the
            // sidewalk.
            go.transform.SetPositionAndRotation(p.Position + new Vector3(0f, k, 0f), Quaternion.Euler(0f, p.Yaw, 0f));
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = opaque;
            // Prop meshes have their origin at the foot, so the collider's centre goes up by half
            // its height: a 6 m lamp gets it at 3 m.
            Box(go, new Vector3(0f, size.Y * 0.5f, 0f), size);
            go.AddComponent<PseudoDynamicObject>().BodyMass = p.Kind == PropKind.Lamp ? 150 : 60;
            // The camera looks through street furniture (it fades) instead of jumping in front of it.
            go.AddComponent<TransparentCollision>();
            managed.Add(go);
        }
    }

    /// <summary>
    /// Returns the kind's mesh with its collider size, building both on the first request. The size
    /// is chosen by hand, not measured from the mesh.
    /// </summary>
    private (Mesh, Vector3) PropMesh(PropKind kind)
    {
        if (propMeshes.TryGetValue(kind, out var made))
            return made;
        var g = new CityGeometry(1e6f);
        Vector3 size;
        switch (kind)
        {
            case PropKind.Lamp:
                var metal = new Color(0.25f, 0.27f, 0.3f);
                g.TurnedBox(new Vector3(0f, 3f, 0f), new Vector3(0.16f, 6f, 0.16f), 0f, metal);
                g.TurnedBox(new Vector3(0f, 5.9f, -0.7f), new Vector3(0.12f, 0.12f, 1.4f), 0f, metal);
                g.TurnedBox(new Vector3(0f, 5.8f, -1.3f), new Vector3(0.4f, 0.15f, 0.6f), 0f, new Color(0.95f, 0.9f, 0.7f));
                // Covers the post only. The arm and lamp head, which reach to 1.6 m along -Z, stay
                // outside the collider.
                size = new Vector3(0.3f, 6f, 0.3f);
                break;
            case PropKind.Bench:
                var wood = new Color(0.55f, 0.36f, 0.2f);
                g.TurnedBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), 0f, wood);
                g.TurnedBox(new Vector3(0f, 0.75f, 0.22f), new Vector3(1.8f, 0.5f, 0.06f), 0f, wood);
                g.TurnedBox(new Vector3(-0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), 0f, new Color(0.2f, 0.2f, 0.2f));
                g.TurnedBox(new Vector3(0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), 0f, new Color(0.2f, 0.2f, 0.2f));
                size = new Vector3(1.8f, 1f, 0.55f);
                break;
            case PropKind.Bin:
                g.TurnedBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f), 0f, new Color(0.2f, 0.42f, 0.25f));
                size = new Vector3(0.5f, 0.9f, 0.5f);
                break;
            // Kinds without a case of their own end up here as a red post with a cross-piece, so a
            // new kind needs a case or a place in PlaceProps' filter.
            default:
                g.TurnedBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.28f, 0.7f, 0.28f), 0f, new Color(0.8f, 0.15f, 0.1f));
                g.TurnedBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.1f, 0.12f), 0f, new Color(0.8f, 0.15f, 0.1f));
                size = new Vector3(0.3f, 0.8f, 0.3f);
                break;
        }
        // Only the first chunk becomes the mesh, so all boxes of a prop must land in one chunk.
        var mesh = ToMesh(g.Chunks[0]);
        mesh.name = kind.ToString();
        propMeshes[kind] = (mesh, size);
        return (mesh, size);
    }

    // Each box stops the lanes entering a crossroad; its three lamps hang over the corner.
    private void PlaceTrafficLights()
    {
        var holder = Group("Traffic Lights");
        lampMesh ??= Cube(0.35f);
        var red = Unlit(new Color(0.9f, 0.1f, 0.08f));
        var yellow = Unlit(new Color(0.95f, 0.75f, 0.1f));
        var green = Unlit(new Color(0.15f, 0.85f, 0.3f));
        for (var i = 0; i < plan.TrafficLights.Count; i++)
        {
            var t = plan.TrafficLights[i];
            var go = Child("TrafficLight " + t.CrossroadNode + "." + i, holder, ProjectLayers.TrafficPseudoObstacles);
            go.transform.SetPositionAndRotation(t.Center, Quaternion.Euler(0f, t.Yaw, 0f));
            Box(go, Vector3.Zero, t.Size, trigger: true);
            go.AddComponent<StashManaged>();
            var lamps = Child("Lamps", go);
            // Set in world space after parenting, so the trigger box's yaw turns the lamps but
            // does not shift them from their planned corner.
            lamps.transform.position = t.LampPosition + new Vector3(0f, 4.2f + plan.Settings.KerbHeight, 0f);
            // The cubes are 0.35 m high and 0.4 m apart, which leaves a 0.05 m gap between them.
            Lamp("Red", lamps, 0.8f, red);
            Lamp("Yellow", lamps, 0.4f, yellow);
            Lamp("Green", lamps, 0f, green);
            managed.Add(go);
        }
    }

    /// <summary>
    /// Needs lampMesh to be set already; y is the height above the lamp holder.
    /// </summary>
    private void Lamp(string name, GameObject parent, float y, Material material)
    {
        var go = Child(name, parent);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = lampMesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static Material Unlit(Color c) => new(Shader.Find("Unlit/Color")) { color = c };

    private static Mesh Cube(float size)
    {
        var g = new CityGeometry(1e6f);
        g.TurnedBox(Vector3.Zero, new Vector3(size), 0f, Color.white);
        return ToMesh(g.Chunks[0]);
    }
}
