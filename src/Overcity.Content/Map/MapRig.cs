/*
 * Assembles the map's scene objects in one call to Build and returns the pieces other code needs
 * as Parts. Build places the world rectangle first, then the camera rig that refers to it, then
 * takes the map layer out of the main camera's view, and last creates the GPS. The rig and the GPS
 * object are both kept inactive while their fields are filled and switched on afterwards. The
 * private helpers each make one piece: the waypoint, the highlight ring with its painted texture,
 * and a route ribbon.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Traffic;
using Overcity.Content.City;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Overcity.Content.Map;

/// <summary>
/// The city's map: the world rectangle over the whole city with its picture below the
/// streets, the rig whose orthographic camera looks down on it from above the icons, the
/// waypoint pin, the player's full-map mark, the highlight ring and the two GPS routes.
/// </summary>
public static class MapRig
{
    /// <summary>The height of the picture: far below the streets, seen only by the map camera.</summary>
    public const float PictureHeight = -150f;

    /// <summary>The map camera's height above its rig (the rig moves at street level).</summary>
    public const float CameraHeight = -50f;

    /// <summary>
    /// The routes lie at -149.6 and -149.5, just above the picture at -150. The 0.1 between them
    /// keeps the surfaces apart where they overlap and puts the user's route on top for a camera
    /// looking down.
    /// </summary>
    public const float QuestRouteHeight = PictureHeight + 0.4f;
    public const float UserRouteHeight = PictureHeight + 0.5f;
    public const float RouteWidth = 7f;

    public static readonly Color QuestRouteColor = new(1f, 0.78f, 0.15f, 1f);
    public static readonly Color UserRouteColor = new(0.95f, 0.2f, 0.25f, 1f);
    public static readonly Color WaypointColor = new(0.95f, 0.2f, 0.25f, 1f);
    public static readonly Color PlayerColor = new(0.35f, 0.85f, 1f, 1f);

    /// <summary>The parts made, for the interface and tests.</summary>
    public sealed class Parts
    {
        public MiniMap Map = null!;
        public GPSManager Gps = null!;
        public RenderTexture SmallTexture = null!;
        public RenderTexture FullTexture = null!;
    }

    public static Parts Build(CityMap picture, Player? hero)
    {
        var parts = new Parts();
        var rect = picture.WorldRect;
        var world = new GameObject("MapWorldSpace", typeof(RectTransform)) { layer = ProjectLayers.MiniMap };
        var worldRect = (RectTransform)world.transform;
        worldRect.sizeDelta = new Vector2(rect.width, rect.height);
        // The rectangle lies on the ground plane, so its y and height run along world Z. The
        // position is its centre: x = -200 with width 400 gives 0.
        worldRect.position = new Vector3(rect.x + rect.width * 0.5f, PictureHeight, rect.y + rect.height * 0.5f);
        world.AddComponent<WorldSpaceForMiniMap>();

        var rig = new GameObject("MiniMap");
        // Held inactive until the map's fields are set, so MiniMap does not come alive with its
        // camera, world rectangle or target still missing.
        rig.SetActive(false);
        var cameraObject = new GameObject("MiniMapCamera") { layer = ProjectLayers.MiniMap };
        cameraObject.transform.SetParent(rig.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, CameraHeight, 0f);
        // Points the camera straight down, with world +Z towards the top of the image.
        cameraObject.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        // With the rig at height 0 the camera sits at -50 and sees from -51 down to -450. The
        // picture at -150 is inside that range, and the streets lie behind the camera.
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 400f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.08f, 0.16f, 0.28f, 1f);
        camera.depth = -10f;
        parts.SmallTexture = new RenderTexture(256, 256) { name = "SmallMap" };
        parts.FullTexture = new RenderTexture(1280, 720) { name = "FullMap" };
        // Rendering starts on the small texture; the full one is only created here and handed over
        // in Parts.
        camera.targetTexture = parts.SmallTexture;

        var map = rig.AddComponent<MiniMap>();
        map.MiniMapCamera = camera;
        map.WorldSpace = worldRect;
        map.MapTexture = picture.Texture;
        map.MapPlaneShader = Shader.Find("Unlit/Texture");
        map.tintColor = Color.white;
        map.Target = hero != null ? hero.gameObject : null;
        // Looked up once, so the main camera must exist before Build runs. Without one, GameCamera
        // stays null and the step below that hides the map layer is skipped.
        var main = Camera.main;
        map.GameCamera = main != null ? main.gameObject : null;
        map.UserMark = Waypoint();
        map.m_HighLightTemplate = HighlightTemplate();
        var playerMark = new GameObject("PlayerMark");
        // Inactive before the mark component is added, and Build leaves it that way; MiniMap only
        // receives the reference.
        playerMark.SetActive(false);
        var mark = playerMark.AddComponent<MarkForMiniMap>();
        mark.IconImage = MapSprites.Player;
        mark.Color = PlayerColor;
        mark.IconScale = 14f;
        mark.SortLayer = 4f;
        mark.ScaleCounterReduction = 16;
        map.PlayerMark = playerMark;
        rig.SetActive(true);
        parts.Map = map;

        // The game's view leaves the map's layer out.
        if (main != null)
            main.cullingMask &= ~(1 << ProjectLayers.MiniMap);
        parts.Gps = Gps();
        return parts;
    }

    private static GameObject Waypoint()
    {
        var mark = new GameObject("UserMark") { layer = ProjectLayers.MiniMap };
        var pin = new GameObject("Pin") { layer = ProjectLayers.MiniMap };
        pin.transform.SetParent(mark.transform, false);
        // Once laid flat, the sprite's up direction is +Z. Moving it 9 units that way puts the
        // mark's origin towards the pin's pointed lower end instead of its middle, and the 3 units
        // of height lift it above the mark's own position.
        pin.transform.localPosition = new Vector3(0f, 3f, 9f);
        pin.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        pin.transform.localScale = new Vector3(22f, 22f, 22f);
        var sprite = pin.AddComponent<SpriteRenderer>();
        sprite.sprite = MapSprites.Pin;
        sprite.color = WaypointColor;
        sprite.sortingOrder = 3;
        mark.SetActive(false);
        return mark;
    }

    private static CircleHighlight HighlightTemplate()
    {
        var ring = GameObject.CreatePrimitive(PrimitiveType.Quad);
        ring.name = "MapHighlight";
        ring.layer = ProjectLayers.MiniMap;
        // The quad is only for show, so the collider that may come with the primitive is removed.
        var collider = ring.GetComponent<Overcity.Engine.Physics.Collider>();
        if (collider != null)
            Object.DestroyImmediate(collider);
        ring.transform.localScale = new Vector3(1.8f, 1.8f, 1.8f);
        var material = new Material(Shader.Find(Shader.PulseRingName)) { name = "MapHighlight", mainTexture = RingTexture() };
        ring.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        var highlight = ring.AddComponent<CircleHighlight>();
        ring.SetActive(false);
        return highlight;
    }

    private static Texture2D RingTexture()
    {
        const int size = 64;
        var px = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples at the pixel's centre, measured from the middle of the texture: x = 0
                // gives 0.5 / 64 - 0.5, about -0.492, mirrored by x = 63.
                var dx = (x + 0.5f) / size - 0.5f;
                var dy = (y + 0.5f) / size - 0.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Opacity peaks at radius 0.42 and falls to zero 1/18, about 0.056, to either
                // side, so the soft ring ends near 0.476, inside the texture's edge at 0.5. At r =
                // 0.45 it is 1 - 0.03 * 18 = 0.46, stored as 117.
                var a = Math.Clamp(1f - MathF.Abs(r - 0.42f) * 18f, 0f, 1f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        }
        var t = new Texture2D(size, size) { name = "MapRing" };
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    // The GPS and its two routes, drawn as ribbons on the map layer just above the picture.
    private static GPSManager Gps()
    {
        var go = new GameObject("GPS");
        // Kept inactive until both lines have their renderer objects and the helper is attached,
        // so GPSManager is not active without its routes.
        go.SetActive(false);
        var gps = go.AddComponent<GPSManager>();
        gps.UseAdvancedLogic = true;
        gps.qwestLine.RendererObject = Route(go, "QwestLine", QuestRouteHeight, QuestRouteColor);
        gps.userMarkLine.RendererObject = Route(go, "UserMarkLine", UserRouteHeight, UserRouteColor);
        go.AddComponent<GPSEnableHelper>();
        go.SetActive(true);
        return gps;
    }

    private static GameObject Route(GameObject parent, string name, float height, Color color)
    {
        var go = new GameObject(name) { layer = ProjectLayers.MiniMap };
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var ribbon = go.AddComponent<AdvancedGPSRenderer>();
        ribbon.Width = RouteWidth;
        // The height goes to the ribbon as a value; the route object itself stays at its parent's
        // origin.
        ribbon.Y = height;
        ribbon.Color = color;
        // Each route gets a material of its own, so a change to one does not show on the other.
        ribbon.Material = new Material(Shader.Find("Unlit/Color")) { name = name };
        return go;
    }
}
