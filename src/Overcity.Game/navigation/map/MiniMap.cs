using Game.Character.CharacterController;
using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The map: an orthographic camera looking straight down on a plane that carries the city's
/// picture, seeing only the map layer (the picture, the marks' icons, the routes). Small, it
/// follows its target north-up and turns the player's and the view's images; full-screen,
/// the player scrolls and zooms it, holds for a waypoint and taps marks.
/// </summary>
public partial class MiniMap : Behaviour
{
    public const float AdditionalBorderSize = 1000f;
    public const string MiniMapLayerName = "MiniMap";
    public const string ShaderSpecularColorPropertyName = "_SpecColor";
    public const string ShaderEmissionPropertyName = "_Emission";
    public const string HorizontalScrollAxis = "Horizontal_Map";
    public const string VerticalScrollAxis = "Vertical_Map";
    public const string ZoomAxis = "MapZoom";

    /// <summary>A squared map distance within which a long press removes the waypoint.</summary>
    public const float UserMarkRemoveDistanceSq = 4096f;

    private static MiniMap? instance;
    private static int miniMapLayerNumber = -1;

    public GameObject? Target;
    public GameObject? GameCamera;
    public Camera? MiniMapCamera;
    public RectTransform? WorldSpace;
    public RectTransform? PlayerIcon;
    public RectTransform? VisibleAreaImage;
    public Shader? MapPlaneShader;
    public float MiniMapOrthographicSize = 120f;
    public float FullMapOrthographicSize = 550f;
    public CircleHighlight? m_HighLightTemplate;
    public float ScrollSpeed = 2f;
    public float ZoomSpeed = 10f;
    public float MinOrthographicSize = 250f;
    public GameObject? UserMark;
    public GameObject? PlayerMark;
    public Texture? MapTexture;
    public bool IsFullScreen;
    public AdvancedSnapshotData? AdvancedSnapshotData;
    public Color tintColor = new(1f, 1f, 1f, 0.9f);
    public Color specularColor = new(1f, 1f, 1f, 0.9f);
    public Color emessiveColor = new(0f, 0f, 0f, 0.9f);

    private GameObject? firstTarget;
    private GameObject? picturePlane;

    /// <summary>The map of the scene, found in it on first use when none has stored itself.</summary>
    public static MiniMap? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<MiniMap>();
            return instance != null ? instance : null;
        }
    }

    /// <summary>The stored map, without a scene search.</summary>
    public static MiniMap? Current => instance != null ? instance : null;

    /// <summary>The layer of the map's picture and icons.</summary>
    public static int MiniMapLayer
    {
        get
        {
            if (miniMapLayerNumber < 0)
                miniMapLayerNumber = Overcity.Engine.Physics.LayerMask.NameToLayer(MiniMapLayerName);
            // A project without the layer's name still draws the map on the icons' layer.
            return miniMapLayerNumber >= 0 ? miniMapLayerNumber : MarkForMiniMap.MMLayer;
        }
    }

    /// <summary>The plane carrying the city's picture.</summary>
    public GameObject? PicturePlane => picturePlane;

    /// <summary>Width and height of the world rectangle.</summary>
    public Vector2 WorldSize => WorldSpace != null ? new Vector2(WorldSpace.rect.width, WorldSpace.rect.height) : Vector2.Zero;

    /// <summary>The height the marks' icons lie at above the picture.</summary>
    public float IconBaseHeight => WorldSpace != null ? WorldSpace.position.Y : 0f;

    protected override void Awake()
    {
        _ = MiniMapLayer;
        if (instance == null)
            instance = this;
        if (MiniMapCamera != null)
        {
            MiniMapCamera.orthographic = true;
            MiniMapCamera.orthographicSize = MiniMapOrthographicSize;
            MiniMapCamera.cullingMask = 1 << MiniMapLayer;
        }
        if (PlayerMark != null)
            PlayerMark.SetActive(false);
        BuildPicturePlane();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    // The plane lies exactly on the world rectangle, so every street of the picture is under its place in the city.
    private void BuildPicturePlane()
    {
        if (WorldSpace == null)
            return;
        var size = WorldSize;
        picturePlane = GameObject.CreatePrimitive(PrimitiveType.Plane);
        picturePlane.name = "MapPicture";
        picturePlane.layer = MiniMapLayer;
        picturePlane.transform.SetParent(WorldSpace, false);
        picturePlane.transform.localPosition = Vector3.Zero;
        picturePlane.transform.localRotation = Quaternion.Identity;
        picturePlane.transform.localScale = new Vector3(size.X / 10f, 1f, size.Y / 10f);
        // A thin box for the map's downward rays instead of the primitive's own collider.
        var own = picturePlane.GetComponent<Overcity.Engine.Physics.Collider>();
        if (own != null)
            DestroyImmediate(own);
        var box = picturePlane.AddComponent<Overcity.Engine.Physics.BoxCollider>();
        box.size = new Vector3(10f, 0.01f, 10f);
        box.isTrigger = true;
        var renderer = picturePlane.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var material = new Material(MapPlaneShader != null ? MapPlaneShader : Shader.Find("Unlit/Texture")) { name = "MapPicture" };
            material.mainTexture = MapTexture;
            material.color = tintColor;
            material.SetColor(ShaderSpecularColorPropertyName, specularColor);
            material.SetColor(ShaderEmissionPropertyName, emessiveColor);
            renderer.sharedMaterial = material;
        }
    }

    /// <summary>The small map follows <paramref name="newTarget"/> (a vehicle the player drives).</summary>
    public void SetTarget(GameObject? newTarget)
    {
        if (firstTarget == null)
            firstTarget = Target;
        Target = newTarget;
    }

    /// <summary>Follows the hero again.</summary>
    public void ResetTarget()
    {
        var manager = PlayerManager.Current;
        if (manager != null && manager.Player != null)
            firstTarget = manager.Player.gameObject;
        Target = firstTarget;
    }

    protected override void Update()
    {
        if (Target == null || GameCamera == null)
            FindMissingLinks();
        if (Target == null || MiniMapCamera == null)
            return;
        if (IsFullScreen)
        {
            FullMapControll();
            return;
        }
        var t = Target.transform;
        var p = t.position;
        transform.position = new Vector3(p.X, 0f, p.Z);
        if (PlayerIcon != null)
            PlayerIcon.localRotation = Quaternion.Euler(0f, 0f, -t.eulerAngles.Y);
        if (VisibleAreaImage != null && GameCamera != null)
            VisibleAreaImage.localRotation = Quaternion.Euler(0f, 0f, -GameCamera.transform.eulerAngles.Y);
    }

    // The map can be set up before the hero and the game's camera exist: until they are given,
    // it takes the current hero and the main camera, so it follows and turns from the first frame.
    private void FindMissingLinks()
    {
        if (Target == null)
        {
            var manager = PlayerManager.Current;
            if (manager != null && manager.Player != null)
            {
                Target = manager.Player.gameObject;
                if (firstTarget == null)
                    firstTarget = Target;
            }
        }
        if (GameCamera == null)
        {
            var main = Camera.main;
            if (main != null)
                GameCamera = main.gameObject;
        }
    }

    /// <summary>Switches between the small and the full-screen map.</summary>
    public void ChangeMapSize(bool fullScreen)
    {
        IsFullScreen = fullScreen;
        if (MiniMapCamera != null)
            MiniMapCamera.orthographicSize = fullScreen ? FullMapOrthographicSize : MiniMapOrthographicSize;
        if (PlayerMark != null)
        {
            if (fullScreen && Target != null)
            {
                var p = Target.transform.position;
                PlayerMark.transform.position = new Vector3(p.X, PlayerMark.transform.position.Y, p.Z);
                var mark = PlayerMark.GetComponent<MarkForMiniMap>();
                if (mark != null)
                    mark.RotateIcon(Target.transform.eulerAngles);
            }
            PlayerMark.SetActive(fullScreen);
        }
        if (Target != null)
        {
            // Either way the map starts centred on its target, at once rather than a frame later.
            var p = Target.transform.position;
            transform.position = new Vector3(p.X, 0f, p.Z);
        }
    }
}
