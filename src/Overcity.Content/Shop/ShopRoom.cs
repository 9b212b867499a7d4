/*
 * Builds the shop's preview room out of primitive blocks and cylinders and wires it to a
 * PreviewManager. Register ties Build to the scene name, so loading that scene runs it. Build
 * assembles everything under an inactive root: shell, stands, decoration, then components, camera,
 * viewpoints, dummies and models; only then does it set the layer, switch the root on and publish
 * the manager in Last. The screen's picture and the room may appear in either order: Build
 * attaches to a view that exists, and a view that wakes later reads Last. Sizes and places are
 * local to the room, whose open side, with the cameras, is +Z.
 */
using Game.Shop;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Shop;

/// <summary>
/// The shop's preview room, loaded over the city once: a lit room far below the streets on a
/// layer of its own, seen only by its camera, which draws into the picture the shop screen
/// shows. Wardrobe, weaponry, counter and garage stand side by side, each with its stand and
/// viewpoints; one dummy per hero model waits on the weaponry stand.
/// </summary>
public static partial class ShopRoom
{
    public const string Name = ShopManager.PreviewRoomScene;

    /// <summary>Where the room stands: deep under the city, where no street camera ever looks.</summary>
    public static readonly Vector3 Origin = new(0f, -1500f, 0f);

    // The picture's size on the reference screen; the screen's view fits it to the screen it is on.
    public const int TextureWidth = 432;
    /// <summary>
    /// Only the starting size: ShopRoomView resizes the texture to the picture's real pixels each
    /// time it updates.
    /// </summary>
    public const int TextureHeight = 242;

    private static readonly Color floorColour = new(0.42f, 0.38f, 0.36f, 1f);
    private static readonly Color wallColour = new(0.2f, 0.25f, 0.4f, 1f);
    private static readonly Color trimColour = new(0.12f, 0.14f, 0.22f, 1f);
    private static readonly Color standColour = new(0.86f, 0.7f, 0.32f, 1f);
    private static readonly Color lampColour = new(1f, 0.93f, 0.75f, 1f);

    /// <summary>
    /// Materials shared by colour, so parts of one colour use one instance and changing it
    /// recolours them together. Lit and unlit entries live in the same table; Unlit alters its key
    /// to keep them apart.
    /// </summary>
    private static readonly Dictionary<Color, Material> materials = new();

    /// <summary>The room built last (the screen that shows it may be made before or after it).</summary>
    public static PreviewManager? Last { get; private set; }

    /// <summary>
    /// The manager Build returns is dropped here; callers that need it read Last.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(Name, () => Build());

    /// <summary>Builds the room and its manager; returns the manager (awake once built).</summary>
    public static PreviewManager Build()
    {
        // Asked for twice while the first load was still on its way: one room is enough.
        if (Last != null)
            return Last;
        var rootObject = new GameObject("ShopRoomManager");
        // Kept inactive until the end so that the components added below do not wake before their
        // fields, lists and camera are filled in.
        rootObject.SetActive(false);
        // Turned so the sun falls on the dummy's front: its light comes from behind the room's cameras.
        rootObject.transform.SetPositionAndRotation(Origin, FacingTheSun());
        var root = rootObject.transform;
        // The room is a child of its own because it becomes the manager's ShopObject; the camera
        // and the model shelf hang on the root beside it, so hiding the room does not touch them.
        var room = new GameObject("Room");
        room.transform.SetParent(root, false);

        Shell(room.transform);
        var wardrobe = Stand(room.transform, "WardrobeStand", new Vector3(-6f, 0f, 0f), 0.75f);
        var weaponry = Stand(room.transform, "WeaponryStand", new Vector3(-1.5f, 0f, 0f), 0.75f);
        var garage = Stand(room.transform, "GarageStand", new Vector3(7f, 0f, 0.6f), 3.1f);
        var counter = Counter(room.transform);
        // Where a dummy goes for position None: to the right of the counter, on the bare floor.
        // The turn of -0.5 radians (about 29 degrees) swings its forward axis to roughly (-0.48,
        // 0, 0.88), toward the counter and the camera. It is not among the rotator's transforms,
        // so it keeps this angle.
        var beside = new GameObject("BesideCounter").transform;
        beside.SetParent(room.transform, false);
        beside.localPosition = new Vector3(4.3f, 0f, -1.2f);
        beside.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
        Wardrobe(room.transform);
        Weaponry(room.transform);
        GarageBack(room.transform);

        var manager = rootObject.AddComponent<PreviewManager>();
        var dummies = rootObject.AddComponent<DummyShopController>();
        var rotator = rootObject.AddComponent<PreviewRotator>();
        rotator.RotatableTransforms = [wardrobe, weaponry, garage, counter];
        manager.ShopObject = room;
        manager.PreviewCamera = Camera(root, out var texture);
        manager.RoomTexture = texture;
        // The first view is picked below by using the enum's number as an index, so the Weaponry
        // entry must stay at the index equal to its enum value. Adding or moving entries before it
        // would open the room on another view.
        manager.CamPositionsToTransforms =
        [
            View(room.transform, PreviewCameraPositions.Сounter, new Vector3(2.5f, 1.75f, 1.6f), new Vector3(2.5f, 1.2f, -0.5f)),
            View(room.transform, PreviewCameraPositions.Wardrobe, new Vector3(-6f, 1.35f, 3.7f), new Vector3(-6f, 1f, 0f)),
            View(room.transform, PreviewCameraPositions.Weaponry, new Vector3(-1.5f, 1.4f, 3.4f), new Vector3(-1.5f, 1.05f, 0f)),
            View(room.transform, PreviewCameraPositions.Garage, new Vector3(7f, 2.8f, 9.5f), new Vector3(7f, 0.9f, 0.6f)),
            View(room.transform, PreviewCameraPositions.WardrobeHead, new Vector3(-6f, 1.78f, 1.35f), new Vector3(-6f, 1.62f, 0f)),
            View(room.transform, PreviewCameraPositions.WardrobeLegs, new Vector3(-6f, 0.95f, 2.3f), new Vector3(-6f, 0.45f, 0f)),
            View(room.transform, PreviewCameraPositions.GarageRobot, new Vector3(7f, 4.6f, 14f), new Vector3(7f, 2.4f, 0.6f)),
            View(room.transform, PreviewCameraPositions.CounterHigh, new Vector3(2.5f, 2.6f, 1.9f), new Vector3(2.5f, 1.1f, -0.5f)),
        ];
        manager.DummyPositionsToTransforms =
        [
            new DummyPositionToTransform { DummyPosition = PreviewDummyPositions.None, DummyTransform = beside },
            new DummyPositionToTransform { DummyPosition = PreviewDummyPositions.Wardrobe, DummyTransform = wardrobe },
            new DummyPositionToTransform { DummyPosition = PreviewDummyPositions.Weaponry, DummyTransform = weaponry },
            new DummyPositionToTransform { DummyPosition = PreviewDummyPositions.Garage, DummyTransform = garage },
        ];
        // None and the counter share one stand, so an item without a place of its own still lands
        // on the counter.
        manager.ItemPositionsToTransforms =
        [
            new ItemPositionToTransform { ItemPosition = PreviewItemPositions.None, ItemTransform = counter },
            new ItemPositionToTransform { ItemPosition = PreviewItemPositions.Сounter, ItemTransform = counter },
            new ItemPositionToTransform { ItemPosition = PreviewItemPositions.Garage, ItemTransform = garage },
        ];
        manager.RoomLayer = ProjectLayers.ShopRoom;
        dummies.previewManager = manager;
        dummies.Dummies = Dummies(room.transform, weaponry);
        // An inactive shelf: whatever hangs under it stays undrawn, even when the root is switched
        // on.
        var models = new GameObject("PreviewModels");
        models.SetActive(false);
        models.transform.SetParent(root, false);
        Looks(models.transform, dummies.Dummies);
        manager.ModelShelf = models.transform;
        // The first view: the weaponry, where the dummy waits.
        var first = manager.CamPositionsToTransforms[(int)PreviewCameraPositions.Weaponry].CamTransform!;
        manager.PreviewCamera.transform.SetPositionAndRotation(first.position, first.rotation);
        // Must come after all the building, since it only reaches children that exist now. An
        // object added later has to be given the layer by its own SetLayer call, or the preview
        // camera will not draw it.
        SetLayer(rootObject, ProjectLayers.ShopRoom);
        // Written with its full namespace because the plain name means this class's own Camera
        // method here. Clearing the layer's one bit leaves the rest of the street camera's mask as
        // it was.
        var main = Overcity.Engine.Rendering.Camera.main;
        if (main != null)
            main.cullingMask &= ~(1 << ProjectLayers.ShopRoom);
        rootObject.SetActive(true);
        // Set once the root is awake and complete, so whoever reads Last gets a finished room. It
        // is also what makes a second Build return early.
        Last = manager;
        var view = ShopRoomView.Current;
        if (view != null)
            view.Attach(manager);
        return manager;
    }

    /// <summary>
    /// Turns the room's +Z back toward the first directional light found, using only the horizontal
    /// part of its direction. A light shining along (0, -0.8, 0.6) gives flat (0, 0, -0.6), a half
    /// turn, and the extra 25 degrees makes 205. With no such light, or one pointing straight down,
    /// the room stays unturned. It is read once, while building, so a sun that moves later does not
    /// turn the room.
    /// </summary>
    private static Quaternion FacingTheSun()
    {
        foreach (var light in Object.FindObjectsOfType<Light>())
        {
            if (light.type != LightType.Directional)
                continue;
            var d = light.transform.forward;
            var flat = new Vector3(-d.X, 0f, -d.Z);
            // Straight down: any way round will do.
            if (flat.LengthSquared() < 1e-4f)
                break;
            // A little off the light, so the front is not lit flat.
            return Quaternion.LookRotation(Vector3.Normalize(flat)) * Quaternion.Euler(0f, 25f, 0f);
        }
        return Quaternion.Identity;
    }

    /// <summary>
    /// Goes down through the whole tree, inactive children included, because it walks transforms
    /// and does not look at their state.
    /// </summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
            SetLayer(t.GetChild(i).gameObject, layer);
    }

    /// <summary>
    /// The camera sees only the room's layer and draws into the texture handed back through the out
    /// parameter. It starts disabled, so building the room costs no drawing until something enables
    /// it. The far plane of 60 reaches past the 20-deep room from its farthest viewpoint.
    /// </summary>
    private static Camera Camera(Transform root, out RenderTexture texture)
    {
        var go = new GameObject("PreviewCamera");
        go.transform.SetParent(root, false);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.06f, 0.1f, 1f);
        camera.cullingMask = 1 << ProjectLayers.ShopRoom;
        camera.depth = -2f;
        texture = new RenderTexture(TextureWidth, TextureHeight) { name = "ShopRoom" };
        camera.targetTexture = texture;
        camera.enabled = false;
        return camera;
    }

    /// <summary>
    /// Position and aim are both in the room's space, so the view turns with the root. The two
    /// points must differ, as their difference is the looking direction: the wardrobe's (0, -0.35,
    /// -3.7) looks about 5 degrees down.
    /// </summary>
    private static CamPositionToTransform View(Transform room, PreviewCameraPositions position, Vector3 at, Vector3 lookAt)
    {
        var t = new GameObject("View" + position).transform;
        t.SetParent(room, false);
        t.localPosition = at;
        t.localRotation = Quaternion.LookRotation(lookAt - at);
        return new CamPositionToTransform { CamPosition = position, CamTransform = t };
    }

    // The floor, the walls and a row of lamps: warm light from above, a dark trim at the foot.
    private static void Shell(Transform room)
    {
        // The floor is 0.2 thick and centred at -0.1, which puts its surface at height 0, the
        // level the other heights count from. There is no front wall or ceiling, so the distant
        // viewpoints look in freely.
        Block(room, "Floor", new Vector3(1f, -0.1f, 6f), new Vector3(26f, 0.2f, 20f), floorColour);
        Block(room, "BackWall", new Vector3(1f, 3f, -3.1f), new Vector3(26f, 6.2f, 0.2f), wallColour);
        Block(room, "LeftWall", new Vector3(-12f, 3f, 6f), new Vector3(0.2f, 6.2f, 20f), wallColour);
        Block(room, "RightWall", new Vector3(14f, 3f, 6f), new Vector3(0.2f, 6.2f, 20f), wallColour);
        Block(room, "Skirting", new Vector3(1f, 0.15f, -2.98f), new Vector3(26f, 0.3f, 0.06f), trimColour);
        for (var i = 0; i < 7; i++)
            Lamp(room, new Vector3(-9f + i * 3.6f, 5.2f, -2.98f));
        // Each strip is 0.006 high and centred at 0.003, so it rests on the floor and does not
        // share its plane, which would flicker.
        for (var x = -11; x <= 13; x += 2)
            Block(room, "Seam", new Vector3(x, 0.003f, 6f), new Vector3(0.03f, 0.006f, 20f), trimColour);
    }

    /// <summary>
    /// A lamp is only boxes: the bright parts use an unlit material and add no light to the room.
    /// </summary>
    private static void Lamp(Transform room, Vector3 at)
    {
        Block(room, "LampShade", at, new Vector3(1.6f, 0.18f, 0.1f), trimColour);
        Glow(room, "Lamp", at + new Vector3(0f, -0.12f, 0.04f), new Vector3(1.4f, 0.08f, 0.08f), lampColour);
        // The wall's face is at -3.0 and this panel is 0.01 thick around it, so 0.005 shows in
        // front of the wall as a painted glow.
        Glow(room, "LampGlow", new Vector3(at.X, at.Y - 1.2f, -3.0f), new Vector3(1.2f, 2.2f, 0.01f), new Color(0.36f, 0.4f, 0.6f, 1f));
    }

    /// <summary>
    /// Makes a fixed base and a turning stand, and returns the stand. The base hangs on the room
    /// and stays still, while the disc and its marks hang on the stand, the transform the rotator
    /// turns. The stand's origin is 0.1 above the floor, level with the top of the disc, so a dummy
    /// placed at it stands on the surface.
    /// </summary>
    private static Transform Stand(Transform room, string name, Vector3 at, float radius)
    {
        Cylinder(room, name + "Base", at + new Vector3(0f, 0.04f, 0f), new Vector3(radius * 2.2f, 0.04f, radius * 2.2f), trimColour);
        var stand = new GameObject(name).transform;
        stand.SetParent(room, false);
        stand.localPosition = at + new Vector3(0f, 0.1f, 0f);
        Cylinder(stand, "Top", new Vector3(0f, -0.03f, 0f), new Vector3(radius * 2f, 0.03f, radius * 2f), standColour);
        // Marks on the rim show the stand turning.
        for (var i = 0; i < 4; i++)
        {
            // Angles of 0, 90, 180 and 270 degrees. At radius 0.75 a mark's centre lies 0.6375
            // out; being 0.15 long and turned by the same angle, it points outward and ends at
            // 0.7125, inside the edge.
            var a = i * MathF.PI * 0.5f;
            var mark = Block(stand, "Mark", new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius * 0.85f) + new Vector3(0f, 0.005f, 0f), new Vector3(0.08f, 0.02f, radius * 0.2f), trimColour);
            mark.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        }
        return stand;
    }

    /// <summary>
    /// The returned plate is a child of the room, not of the table, so turning it leaves the
    /// furniture still.
    /// </summary>
    private static Transform Counter(Transform room)
    {
        Block(room, "CounterTable", new Vector3(2.5f, 0.5f, -0.8f), new Vector3(2.6f, 1f, 1f), new Color(0.45f, 0.28f, 0.18f, 1f));
        Block(room, "CounterTop", new Vector3(2.5f, 1.02f, -0.8f), new Vector3(2.75f, 0.05f, 1.1f), new Color(0.25f, 0.16f, 0.1f, 1f));
        var stand = new GameObject("CounterStand").transform;
        stand.SetParent(room, false);
        stand.localPosition = new Vector3(2.5f, 1.06f, -0.55f);
        Cylinder(stand, "Plate", new Vector3(0f, 0.015f, 0f), new Vector3(0.7f, 0.015f, 0.7f), standColour);
        return stand;
    }

    private static void Wardrobe(Transform room)
    {
        Block(room, "Mirror", new Vector3(-6f, 1.6f, -2.9f), new Vector3(1.6f, 2.6f, 0.06f), new Color(0.62f, 0.72f, 0.82f, 1f));
        // Larger than the mirror by 0.1 on each side and slightly behind it, so only a border
        // shows.
        Block(room, "MirrorFrame", new Vector3(-6f, 1.6f, -2.95f), new Vector3(1.8f, 2.8f, 0.04f), standColour);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = -6f + side * 2.4f;
            Block(room, "Rail", new Vector3(x, 1.9f, -2.2f), new Vector3(1.6f, 0.04f, 0.04f), trimColour);
            for (var k = 0; k < 5; k++)
            {
                // Hues step by 0.17, and the right rail starts half way round the colour wheel.
                // The remainder wraps them: the fourth shirt there is 0.51 + 0.5 = 1.01, which
                // becomes 0.01.
                var hue = Color.HSVToRGB((k * 0.17f + (side > 0 ? 0.5f : 0f)) % 1f, 0.55f, 0.85f);
                Block(room, "Shirt", new Vector3(x - 0.6f + k * 0.3f, 1.45f, -2.2f), new Vector3(0.06f, 0.8f, 0.5f), hue);
            }
        }
    }

    private static void Weaponry(Transform room)
    {
        Block(room, "GunBoard", new Vector3(-1.5f, 1.9f, -2.95f), new Vector3(3.4f, 2.2f, 0.06f), new Color(0.16f, 0.18f, 0.2f, 1f));
        for (var row = 0; row < 3; row++)
        {
            for (var k = 0; k < 3; k++)
            {
                var at = new Vector3(-2.6f + k * 1.1f, 1.2f + row * 0.65f, -2.88f);
                Block(room, "Gun", at, new Vector3(0.75f, 0.1f, 0.06f), new Color(0.3f, 0.32f, 0.34f, 1f));
                Block(room, "Grip", at + new Vector3(-0.2f, -0.1f, 0f), new Vector3(0.08f, 0.16f, 0.06f), new Color(0.22f, 0.16f, 0.12f, 1f));
            }
        }
    }

    private static void GarageBack(Transform room)
    {
        Block(room, "GarageDoor", new Vector3(7f, 2.4f, -2.95f), new Vector3(6.4f, 4.6f, 0.06f), new Color(0.5f, 0.52f, 0.55f, 1f));
        for (var i = 0; i < 8; i++)
            Block(room, "DoorRib", new Vector3(7f, 0.4f + i * 0.56f, -2.9f), new Vector3(6.3f, 0.05f, 0.04f), new Color(0.35f, 0.36f, 0.4f, 1f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Stripes run at x 3.4 and 10.6, just clear of the garage stand's base, which reaches
            // 3.41 from its centre at 7.
            for (var i = 0; i < 6; i++)
                Block(room, "Stripe", new Vector3(7f + side * 3.6f, 0.01f, -1.5f + i * 1.6f), new Vector3(0.12f, 0.02f, 0.9f), new Color(0.95f, 0.75f, 0.2f, 1f));
        }
    }

    private static Transform Block(Transform parent, string name, Vector3 at, Vector3 size, Color colour) =>
        Part(parent, PrimitiveType.Cube, name, at, size, Lit(colour));

    private static Transform Cylinder(Transform parent, string name, Vector3 at, Vector3 size, Color colour) =>
        Part(parent, PrimitiveType.Cylinder, name, at, size, Lit(colour));

    private static void Glow(Transform parent, string name, Vector3 at, Vector3 size, Color colour) =>
        Part(parent, PrimitiveType.Cube, name, at, size, Unlit(colour));

    /// <summary>
    /// Every block, cylinder and glow ends here. The parent is set first, so position and size are
    /// then local to it.
    /// </summary>
    private static Transform Part(Transform parent, PrimitiveType type, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        var collider = go.GetComponent<Collider>();
        // Removed at once, not at the end of the frame, so the scenery never takes part in
        // physics.
        if (collider != null)
            Object.DestroyImmediate(collider);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var renderer = go.GetComponent<MeshRenderer>()!;
        // Assigned as shared, so the renderer uses the cached material itself and not a copy of
        // its own.
        renderer.sharedMaterial = material;
        return go.transform;
    }

    private static Material Lit(Color colour)
    {
        if (!materials.TryGetValue(colour, out var m))
            materials[colour] = m = new Material(Shader.Find("Standard")) { color = colour, name = "ShopRoom" };
        return m;
    }

    private static Material Unlit(Color colour)
    {
        // The key's alpha of 0.999 keeps an unlit material from being mistaken for a lit one of
        // the same red, green and blue, which is stored under alpha 1. The material itself still
        // gets the colour as passed.
        var key = new Color(colour.r, colour.g, colour.b, 0.999f);
        if (!materials.TryGetValue(key, out var m))
            materials[key] = m = new Material(Shader.Find("Unlit/Color")) { color = colour, name = "ShopRoomLamp" };
        return m;
    }
}
