/*
 * Keeps a fixed pool of slots, each holding a sphere and its countdown. Sphere picks a slot and
 * starts the count, and Update lowers it and deactivates the sphere when it runs out, leaving it
 * for reuse. Awake must have filled the slots before Sphere is called.
 */
using Game.Character.Modes;
using Overcity.Engine.Rendering;

namespace Game.Character.Utils;

/// <summary>Temporary debug spheres, shown for a number of frames; 20 kept and reused.</summary>
public class DebugDraw : Behaviour
{
    private const int SlotCount = 20;

    private static DebugDraw? instance;

    private GameObject? debugRoot;
    private DbgObject[] dbgObjects = [];

    /// <summary>The developers' switch of every debug drawing.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The drawer; created under the camera root when missing.</summary>
    public static DebugDraw Instance
    {
        get
        {
            if (instance == null)
                instance = CameraInstance.CreateInstance<DebugDraw>("DebugDraw");
            return instance;
        }
    }

    /// <summary>Shows a sphere at <paramref name="pos"/> for <paramref name="time"/> frames.</summary>
    public void Sphere(Vector3 pos, float scale, Color color, int time)
    {
        // An inactive sphere is preferred; an empty slot is only remembered, so a new sphere is
        // made only when all existing ones are showing.
        var slot = -1;
        var empty = -1;
        for (var i = 0; i < dbgObjects.Length; i++)
        {
            var o = dbgObjects[i].obj;
            if (o == null)
            {
                empty = i;
                continue;
            }
            if (!o.activeSelf)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            if (empty >= 0)
            {
                slot = empty;
                dbgObjects[slot].obj = MakeSphere();
            }
            else
            {
                // All slots are showing, so the sphere with the least time left is moved to index
                // 0 and taken over early.
                Array.Sort(dbgObjects, static (a, b) => a.timer.CompareTo(b.timer));
                slot = 0;
            }
        }
        var go = dbgObjects[slot].obj!;
        go.SetActive(true);
        go.transform.position = pos;
        go.transform.localScale = new Vector3(scale);
        // With time 2 the count runs 1, 0, -1, and the third Update hides the sphere.
        dbgObjects[slot].timer = time;
        var r = go.GetComponent<MeshRenderer>();
        if (r != null && r.sharedMaterial != null)
            r.sharedMaterial.color = color;
    }

    protected override void Awake()
    {
        instance = this;
        // The spheres sit under a child, so the switch can hide them while this keeps counting.
        debugRoot = new GameObject("DebugRoot");
        debugRoot.transform.SetParent(transform, false);
        dbgObjects = new DbgObject[SlotCount];
        for (var i = 0; i < SlotCount; i++)
            dbgObjects[i] = new DbgObject();
    }

    protected override void Update()
    {
        // Only the root is switched: each sphere keeps its own active flag, so slot choice and
        // countdowns carry on while drawing is off.
        if (debugRoot != null && debugRoot.activeSelf != Enabled)
            debugRoot.SetActive(Enabled);
        for (var i = 0; i < dbgObjects.Length; i++)
        {
            var d = dbgObjects[i];
            if (d.obj == null)
                continue;
            d.timer--;
            if (d.timer < 0)
                d.obj.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // A newer drawer may have taken the static reference in its Awake; destroying an older one
        // must not clear it.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private GameObject MakeSphere()
    {
        // The primitive comes with a collider, removed so that debug spheres do not take part in
        // physics or block ray casts.
        var go = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var c = go.GetComponent<Overcity.Engine.Physics.SphereCollider>();
        if (c != null)
            Destroy(c);
        go.transform.SetParent(debugRoot!.transform, false);
        var r = go.GetComponent<MeshRenderer>();
        // Each sphere gets its own material, because Sphere writes the colour into sharedMaterial
        // and would otherwise recolour the others.
        if (r != null)
            r.sharedMaterial = new Material(Shaders.Find("VertexLit", "Standard"));
        return go;
    }

    /// <summary>
    /// A class rather than a struct, so Update's local variable d changes the stored timer and not
    /// a copy.
    /// </summary>
    private sealed class DbgObject
    {
        public GameObject? obj;
        public int timer;
    }
}
