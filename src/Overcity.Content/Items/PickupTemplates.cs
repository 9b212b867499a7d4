/*
 * Builds one template per kind of pickup and files it under the key it is looked up by: ammunition
 * kind, health pack type, weapon ID or collection type. Build is the only way to get an instance;
 * it makes an inactive holder, then calls Make for each template, and Make also appends the result
 * to All. A template is a root with a sphere trigger and the pickup component, a RotateCenter
 * child, and a model without a collider below that. Build sets the type-specific fields once Make
 * has returned.
 */
using Game.Items;
using Game.PickUps;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Items;

/// <summary>
/// The spinning pickup templates, built from primitives: money, ammunition per kind, three
/// health packs, stamina, a weapon case per weapon item, and the three collections' pieces.
/// </summary>
public sealed class PickupTemplates
{
    /// <summary>
    /// With its centre at HoverHeight the trigger spans from 0.7 - 0.9 = -0.2 to 1.6 relative to
    /// the root, so it reaches slightly below the pickup's own origin.
    /// </summary>
    public const float TriggerRadius = 0.9f;
    public const float HoverHeight = 0.7f;

    private readonly Transform root;

    private PickupTemplates(Transform root) => this.root = root;

    public MoneyPickup Money { get; private set; } = null!;

    public EnergyPickup Energy { get; private set; } = null!;

    public Dictionary<AmmoTypes, BulletsPickup> Bullets { get; } = new();

    public Dictionary<PickUpManager.HealthPackType, HealthPickup> Health { get; } = new();

    public Dictionary<int, WeaponPickup> Weapons { get; } = new();

    public Dictionary<CollectionTypes, CollectionPickup> Collection { get; } = new();

    /// <summary>Every template, for the pickup manager's list.</summary>
    public List<PickUp> All { get; } = new();

    public static PickupTemplates Build(IEnumerable<GameItemWeapon> weapons)
    {
        var holder = new GameObject("PickupTemplates");
        // Switched off before anything is parented to it, so the templates stay inactive in the
        // scene although their own active flags are on.
        holder.SetActive(false);
        var t = new PickupTemplates(holder.transform);
        t.Money = t.Make<MoneyPickup>("PickupMoney", new Color(1f, 0.8f, 0.2f, 1f), PrimitiveType.Cylinder, new Vector3(0.45f, 0.05f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        foreach (var kind in Enum.GetValues<AmmoTypes>())
        {
            // These two kinds get no template, so Bullets has no entry for them and indexing it
            // with either throws.
            if (kind is AmmoTypes.None or AmmoTypes.MedicPack)
                continue;
            var b = t.Make<BulletsPickup>("PickupBullets" + kind, new Color(0.35f, 0.45f, 0.25f, 1f), PrimitiveType.Cube, new Vector3(0.45f, 0.3f, 0.3f), Quaternion.Identity);
            b.BulletType = kind;
            t.Bullets[kind] = b;
        }
        // Indexed by the numeric value of HealthPackType, so the order must follow values 0, 1 and
        // 2. Size 0.4, for instance, gives a box of 0.4 by 0.28 by 0.2.
        var sizes = new[] { 0.3f, 0.4f, 0.55f };
        for (var i = 0; i < 3; i++)
        {
            var type = (PickUpManager.HealthPackType)i;
            var h = t.Make<HealthPickup>("PickupHealth" + type, new Color(0.95f, 0.95f, 0.95f, 1f), PrimitiveType.Cube, new Vector3(sizes[i], sizes[i] * 0.7f, sizes[i] * 0.5f), Quaternion.Identity);
            // Relies on the RotateCenter that Make assigned; hanging the bars there makes them
            // turn with the box.
            Cross(h.RotateCenter!, sizes[i]);
            h.HealthPackType = type;
            t.Health[type] = h;
        }
        t.Energy = t.Make<EnergyPickup>("PickupEnergy", new Color(0.25f, 0.7f, 1f, 1f), PrimitiveType.Capsule, new Vector3(0.25f, 0.3f, 0.25f), Quaternion.Identity);
        foreach (var w in weapons)
        {
            var p = t.Make<WeaponPickup>("PickupWeapon" + w.ID, new Color(0.2f, 0.2f, 0.24f, 1f), PrimitiveType.Cube, new Vector3(0.8f, 0.18f, 0.25f), Quaternion.Identity);
            p.GameItemWeaponId = w.ID;
            p.WeaponItem = w;
            // A second weapon with the same ID would replace this entry, while both templates
            // would remain in All.
            t.Weapons[w.ID] = p;
        }
        var pieces = new (CollectionTypes Type, Color Colour, PrimitiveType Shape, Vector3 Scale)[]
        {
            (CollectionTypes.Freshner, new Color(0.3f, 0.9f, 0.4f, 1f), PrimitiveType.Cube, new Vector3(0.3f, 0.45f, 0.04f)),
            (CollectionTypes.Fuel, new Color(0.85f, 0.15f, 0.1f, 1f), PrimitiveType.Cylinder, new Vector3(0.3f, 0.25f, 0.3f)),
            (CollectionTypes.Wheel, new Color(0.1f, 0.1f, 0.1f, 1f), PrimitiveType.Cylinder, new Vector3(0.55f, 0.1f, 0.55f)),
        };
        foreach (var (type, colour, shape, scale) in pieces)
        {
            // The quarter turn about X lays the cylinder's axis level, so the wheel stands on its
            // rim; the fuel cylinder stays upright.
            var rotation = type == CollectionTypes.Wheel ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.Identity;
            var c = t.Make<CollectionPickup>("PickupCollection" + type, colour, shape, scale, rotation);
            c.CollectionType = type;
            t.Collection[type] = c;
        }
        return t;
    }

    private T Make<T>(string name, Color colour, PrimitiveType shape, Vector3 scale, Quaternion rotation) where T : PickUp
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.layer = ProjectLayers.IgnoreRaycast;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        trigger.center = new Vector3(0f, HoverHeight, 0f);
        var spin = new GameObject("RotateCenter");
        spin.transform.SetParent(go.transform, false);
        spin.transform.localPosition = new Vector3(0f, HoverHeight, 0f);
        var model = GameObject.CreatePrimitive(shape);
        var collider = model.GetComponent<Collider>();
        // Removed at once, so that the root's sphere trigger is the template's only collider.
        if (collider != null)
            Object.DestroyImmediate(collider);
        model.transform.SetParent(spin.transform, false);
        model.transform.localScale = scale;
        model.transform.localRotation = rotation;
        var renderer = model.GetComponent<MeshRenderer>();
        if (renderer != null)
            renderer.sharedMaterial = AccessoryModels.MaterialOf(colour);
        var pickup = go.AddComponent<T>();
        pickup.RotateCenter = spin.transform;
        All.Add(pickup);
        return pickup;
    }

    private static void Cross(Transform spin, float size)
    {
        var red = AccessoryModels.MaterialOf(new Color(0.9f, 0.1f, 0.1f, 1f));
        for (var i = 0; i < 2; i++)
        {
            var bar = GameObject.CreatePrimitive(PrimitiveType.Cube);
            var collider = bar.GetComponent<Collider>();
            if (collider != null)
                Object.DestroyImmediate(collider);
            bar.transform.SetParent(spin, false);
            // The first bar is wide, the second tall. Their depth factor of 0.52 against the box's
            // 0.5 lifts them out of both faces: at size 0.3 the bar is 0.156 deep and the box
            // 0.15, so 0.003 shows on each side and the surfaces do not coincide.
            bar.transform.localScale = i == 0 ? new Vector3(size * 0.6f, size * 0.18f, size * 0.52f) : new Vector3(size * 0.18f, size * 0.6f, size * 0.52f);
            var r = bar.GetComponent<MeshRenderer>();
            if (r != null)
                r.sharedMaterial = red;
        }
    }
}
