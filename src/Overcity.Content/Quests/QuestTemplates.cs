/*
 * Builds the quest objects in code from game objects, trigger spheres, meshes and materials. Ring
 * takes the behaviour type from its caller and draws both glow and beam with RingMesh, which fills
 * its index array through Quad; Arrow joins a cube shaft to HeadMesh, and Pickup shows a plain
 * cube. The three public builders return their root inactive, so a caller can finish setting it up
 * and must then activate it or a copy.
 */
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.PickUps;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Quests;

/// <summary>The quests' world pieces: start rings, points, vehicle points, the boss zone, quest pickups and the arrow.</summary>
public static class QuestTemplates
{
    /// <summary>
    /// The alpha is that of the ground ring; the beam that Ring builds from the same colour swaps
    /// it for 0.25.
    /// </summary>
    public static readonly Color StartColor = new(1f, 0.78f, 0.2f, 0.75f);
    public static readonly Color PointColor = new(0.3f, 0.85f, 1f, 0.75f);
    public static readonly Color VehicleColor = new(0.4f, 1f, 0.5f, 0.7f);

    /// <summary>A glowing ring on the ground with a trigger of unit radius (the runner scales it).</summary>
    public static T Ring<T>(Transform parent, string name, Color color, float triggerRadius) where T : Behaviour
    {
        var go = new GameObject(name);
        // Switched off before anything is attached, so the behaviour added last finds the trigger
        // and both visuals in place when the object is first activated.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = triggerRadius;
        // Low, so the trigger reaches the ring's edge where the hero walks in.
        sphere.center = new Vector3(0f, 0.5f, 0f);
        var visual = new GameObject("Ring");
        visual.transform.SetParent(go.transform, false);
        // Inner radius 1 and outer 1.16: scaling the object by 3 puts the inner edge 3 units from
        // the centre.
        visual.AddComponent<MeshFilter>().sharedMesh = RingMesh(1f, 0.16f, 0.06f, 40);
        visual.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { name = name + "Glow", color = color };
        var beam = new GameObject("Beam");
        beam.transform.SetParent(go.transform, false);
        // Stands just inside the glow, from 0.92 to 0.97, and rises to 2.2 where the glow stops at
        // 0.06.
        beam.AddComponent<MeshFilter>().sharedMesh = RingMesh(0.92f, 0.05f, 2.2f, 40);
        beam.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { name = name + "Beam", color = color with { a = 0.25f } };
        return go.AddComponent<T>();
    }

    /// <summary>A quest item lying on the ground: a small glowing box with a pick-up trigger.</summary>
    public static QuestPickUp Pickup(Transform parent, QwestPickupType type)
    {
        var go = new GameObject("QuestPickUp_" + type);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // Reaches well past the box, whose longest side is 0.5, so coming near is enough.
        sphere.radius = 1.2f;
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.name = "Item";
        // A primitive cube brings a solid collider of its own; without it the trigger sphere is
        // the item's one collider and the box blocks nobody.
        Object.DestroyImmediate(box.GetComponent<BoxCollider>());
        box.transform.SetParent(go.transform, false);
        box.transform.localScale = new Vector3(0.5f, 0.35f, 0.2f);
        box.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Color")!) { color = new Color(0.95f, 0.6f, 0.15f, 1f) };
        var pickup = go.AddComponent<QuestPickUp>();
        pickup.PickupType = type;
        return pickup;
    }

    /// <summary>The arrow that floats above the hero toward the followed quest's target.</summary>
    public static DirectionArrow Arrow()
    {
        var go = new GameObject("DirectionArrow");
        go.SetActive(false);
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        // One material for shaft and head, so a change of colour reaches both.
        var material = new Material(Shader.Find("Unlit/Color")!) { name = "QuestArrow", color = new Color(1f, 0.8f, 0.15f, 1f) };
        var shaft = GameObject.CreatePrimitive(PrimitiveType.Cube);
        shaft.name = "Shaft";
        Object.DestroyImmediate(shaft.GetComponent<BoxCollider>());
        shaft.transform.SetParent(model.transform, false);
        // The arrow points along +Z: the shaft runs from -0.25 to 0.25, and the head starts there
        // and adds 0.35, putting the tip at 0.6.
        shaft.transform.localScale = new Vector3(0.12f, 0.06f, 0.5f);
        shaft.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        var head = new GameObject("Head");
        head.transform.SetParent(model.transform, false);
        head.transform.localPosition = new Vector3(0f, 0f, 0.25f);
        head.AddComponent<MeshFilter>().sharedMesh = HeadMesh();
        head.AddComponent<MeshRenderer>().sharedMaterial = material;
        var arrow = go.AddComponent<DirectionArrow>();
        // Above the hero's head: the shift adds to the hero's chest-height aim offset.
        arrow.Shift = new Vector3(0f, 1.1f, 0f);
        arrow.Model = model;
        return arrow;
    }

    // A flat band between two radii lifted to a height: the ring's glow or its beam wall.
    private static Mesh RingMesh(float radius, float width, float height, int segments)
    {
        // Four vertices per segment, in the order inner low, outer low, inner high, outer high.
        // Four quads of six indices make the 24 below, so 40 segments give 160 vertices and 960
        // indices.
        var vertices = new Vector3[segments * 4];
        var triangles = new int[segments * 24];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // The low edge is raised 0.03 to keep it out of the ground plane, where the two
            // surfaces would flicker.
            vertices[i * 4] = dir * radius + new Vector3(0f, 0.03f, 0f);
            vertices[i * 4 + 1] = dir * (radius + width) + new Vector3(0f, 0.03f, 0f);
            vertices[i * 4 + 2] = dir * radius + new Vector3(0f, height, 0f);
            vertices[i * 4 + 3] = dir * (radius + width) + new Vector3(0f, height, 0f);
        }
        for (var i = 0; i < segments; i++)
        {
            // Wraps at the end: with 40 segments, segment 39 joins segment 0, closing the band
            // without duplicate vertices.
            var j = (i + 1) % segments;
            var t = i * 24;
            // Walls and top, both faces, so the band shows from any side.
            Quad(triangles, t, i * 4, j * 4, j * 4 + 2, i * 4 + 2);
            // The same corners as the quad before, taken the other way round, give the face seen
            // from the opposite side; the top pair below does the same.
            Quad(triangles, t + 6, i * 4, i * 4 + 2, j * 4 + 2, j * 4);
            Quad(triangles, t + 12, i * 4 + 2, j * 4 + 2, j * 4 + 3, i * 4 + 3);
            Quad(triangles, t + 18, i * 4 + 2, i * 4 + 3, j * 4 + 3, j * 4 + 2);
        }
        var mesh = new Mesh { name = "QuestRing", vertices = vertices, triangles = triangles };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// A flat triangle 0.44 wide and 0.35 long with a fourth point raised 0.08 above it, making a
    /// low four-faced solid.
    /// </summary>
    private static Mesh HeadMesh()
    {
        var mesh = new Mesh
        {
            name = "ArrowHead",
            vertices = [new Vector3(-0.22f, 0f, 0f), new Vector3(0.22f, 0f, 0f), new Vector3(0f, 0f, 0.35f), new Vector3(0f, 0.08f, 0.05f)],
            triangles = [0, 3, 2, 1, 2, 3, 0, 2, 1, 0, 1, 3],
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Writes the triangles a-b-c and a-c-d into the six entries from at. The corners must follow
    /// the outline in order; swapping b and d turns the face over.
    /// </summary>
    private static void Quad(int[] triangles, int at, int a, int b, int c, int d)
    {
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        triangles[at + 3] = a;
        triangles[at + 4] = c;
        triangles[at + 5] = d;
    }
}
