/*
 * Hangs the hero's power objects under its transform and hands the rope, the climbing probes and
 * the layer masks to the animation controller. The kick and the shield are not handed over: they
 * stay as inactive children with fixed names. AddTo runs the whole set-up and needs the hero's
 * Rigidbody and Collider in place, because Kick and Shield look them up; HeroTemplate adds both
 * before calling it.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;
using RopeNamespace;

namespace Overcity.Content.Characters;

/// <summary>
/// The hero's powers on its template: the rope line from the right hand, the climbing probes
/// and the layers the rope flies to, drags and stops at. The powers themselves stay off until
/// their abilities switch them on.
/// </summary>
public static class HeroPowers
{
    public static readonly Color RopeColour = new(0.92f, 0.95f, 1f, 1f);

    /// <summary>Steep faces the rope flies to and the hero clings to.</summary>
    public static int WallsMask => (1 << ProjectLayers.SimpleStaticObject) | (1 << ProjectLayers.ComplexStaticObject);

    /// <summary>What the rope yanks: props, people, vehicles.</summary>
    public static int DragMask =>
        (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.Character) | (1 << ProjectLayers.Vehicle) | (1 << ProjectLayers.Ragdoll);

    /// <summary>What stops the rope dead.</summary>
    public static int BlockMask => (1 << ProjectLayers.DoNotShootThrough) | (1 << ProjectLayers.Water) | (1 << ProjectLayers.Terrain);

    /// <summary>
    /// Each call creates new child objects, so call it once per hero.
    /// </summary>
    public static void AddTo(GameObject hero, AnimationController controller)
    {
        var t = hero.transform;
        controller.WallsLayerMask = WallsMask;
        controller.DragLayerMask = DragMask;
        controller.DoNotShootThroughThisLayerMask = BlockMask;
        controller.rope = RopeLine(t);
        controller.climbingSensors = Probes(t);
        Kick(t);
        Shield(t);
    }

    /// <summary>Things the super kick takes from its volume.</summary>
    public static int KickableMask =>
        (1 << ProjectLayers.Character) | (1 << ProjectLayers.SmallDynamic) | (1 << ProjectLayers.BigDynamic) | (1 << ProjectLayers.Vehicle) | (1 << ProjectLayers.Ragdoll);

    /// <summary>
    /// The low alpha lets the hero show through the shell; it works together with the transparent
    /// shader chosen in Shield.
    /// </summary>
    public static readonly Color ShieldColour = new(0.35f, 0.75f, 1f, 0.22f);

    /// <summary>The kick's volume in front of the body; off until its ability switches it on.</summary>
    private static void Kick(Transform hero)
    {
        var go = new GameObject(KickObjectName);
        // Switched off before the components go on, so the fields below are filled in by the time
        // the kick first becomes active.
        go.SetActive(false);
        // KickableMask leaves the Player layer out, so the kick does not pick up the hero's own
        // colliders.
        go.layer = ProjectLayers.Player;
        go.transform.SetParent(hero, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Reaches from 0.2 to 2.0 m ahead (1.1 ± 0.9), from the feet to 1.8 m up and 0.7 m to each
        // side.
        box.center = new Vector3(0f, 0.9f, 1.1f);
        box.size = new Vector3(1.4f, 1.8f, 1.8f);
        var kick = go.AddComponent<SuperKick>();
        kick.KickableLayers = KickableMask;
        kick.GroundLayerMask = HeroTemplate.GroundMask;
        kick.MainRigidbody = hero.GetComponent<Rigidbody>();
    }

    /// <summary>The shell: its own still body around the hero, met by enemy shots, off until bought.</summary>
    private static void Shield(Transform hero)
    {
        var go = new GameObject(ShieldObjectName);
        go.SetActive(false);
        go.layer = ProjectLayers.Player;
        go.transform.SetParent(hero, false);
        go.transform.localPosition = new Vector3(0f, 0.95f, 0f);
        // With the sphere's radius of 0.5 this gives a shell of 1.15 m radius. Centred 0.95 m up,
        // it spans -0.2 to 2.1 m and so encloses the 1.85 m hero.
        go.transform.localScale = new Vector3(2.3f, 2.3f, 2.3f);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Transparent/Diffuse")) { name = "PowerShield", color = ShieldColour };
        var body = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the shell rides along with the hero's transform instead
        // of falling or being pushed.
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        // The shell surrounds the hero's own collider; without this exception the two would
        // overlap permanently and push against each other. A hero without a collider skips the
        // step.
        var capsule = hero.GetComponent<Collider>();
        if (capsule != null)
            Physics.IgnoreCollision(sphere, capsule);
        var shield = go.AddComponent<PowerShield>();
        shield.MainCollider = sphere;
        shield.meshRenderer = renderer;
        shield.powerShieldIsActive = true;
        shield.Health.Max = ShieldHealth;
        shield.Health.Current = ShieldHealth;
        // Passes on the placement set above, so changing that position or scale changes the
        // on-foot shell as well. The vehicle placement is a separate, longer one: 5 m along the
        // forward axis.
        shield.SetPosAndSCaleForRobot(go.transform.localPosition, go.transform.localScale);
        shield.SetPosAndSCaleForVehicle(new Vector3(0f, 0.8f, 0f), new Vector3(3.2f, 2.2f, 5f));
    }

    public const string KickObjectName = "SuperKick";
    public const string ShieldObjectName = "PowerShield";
    public const float ShieldHealth = 300f;

    /// <summary>
    /// The line and the Rope component share one material instance, so progress that Rope writes to
    /// it shows on the drawn line.
    /// </summary>
    private static Rope RopeLine(Transform hero)
    {
        var go = new GameObject("Rope");
        go.transform.SetParent(hero, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = 0.06f;
        line.endWidth = 0.05f;
        line.startColor = RopeColour;
        line.endColor = RopeColour;
        var mat = new Material(Shader.Find("Unlit/Color")) { name = "RopeLine", color = RopeColour };
        mat.SetFloat(Rope.ProgressProperty, 0f);
        line.sharedMaterial = mat;
        line.positionCount = 2;
        var rope = go.AddComponent<Rope>();
        rope.lr = line;
        rope.mat = mat;
        // Null when the rig has no bone of that name.
        rope.HookPlaceholder = Find(hero, HumanoidRig.HookPlaceholder);
        // Only the renderer is hidden; the rope object itself stays active.
        line.enabled = false;
        return rope;
    }

    /// <summary>
    /// Two probe points, 0.6 m and 1.65 m above the feet, with a ray length of 1 m. They use the
    /// same wall mask as the rope, so what the rope can fly to can also be climbed.
    /// </summary>
    private static ClimbingSensors Probes(Transform hero)
    {
        var go = new GameObject("ClimbingSensors");
        go.transform.SetParent(hero, false);
        var sensors = go.AddComponent<ClimbingSensors>();
        sensors.TopPoint = Point(go.transform, "TopPoint", new Vector3(0f, 1.65f, 0f));
        sensors.BottomPoint = Point(go.transform, "BottomPoint", new Vector3(0f, 0.6f, 0f));
        sensors.playerTransform = hero;
        sensors.HookLayerMask = WallsMask;
        sensors.RaycastLength = 1f;
        return sensors;
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// Searches depth first through the whole hierarchy, starting with t itself, so the caller need
    /// not know the path to a bone. The first match wins; null means no match.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var f = Find(t.GetChild(i), name);
            if (f != null)
                return f;
        }
        return null;
    }
}
