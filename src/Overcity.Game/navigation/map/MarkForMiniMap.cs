using Overcity.Engine.Rendering;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// A mark on the map for the object it sits on: a flat sprite icon on the map layer above
/// the object's place, growing as the full map zooms out, and, while the object is beyond
/// the small map's view, an arrow at the map's edge pointing toward it.
/// </summary>
public class MarkForMiniMap : Behaviour
{
    public const int MMLayer = 21;
    public const float MarkVisibleOffset = 13f;

    public Sprite? IconImage;
    public Sprite? ArrowImage;
    public bool RotateArrow = true;
    public bool FullMapArrow = true;
    public float NotFullMapVisibleRange;
    public Color Color = Color.white;
    public float IconScale = 20f;
    public float ArrowScale = 90f;
    public float SortLayer;
    public bool highLight;
    public float highLightScale = 1f;
    public int ScaleCounterReduction = 8;

    public GameObject? drawedIcon;
    public GameObject? drawedArrow;
    public SpriteRenderer? drawedIconSprite;
    public SpriteRenderer? drawedArrowSprite;
    public bool drawing;

    protected float iconY;
    protected GameObject? target;
    protected Transform? parent;
    protected float visibleRange;
    protected MiniMap? miniMap;
    private bool inited;

    /// <summary>The icon's height on the map.</summary>
    public float IconY => iconY;

    /// <summary>Beyond this distance from the map's target the small map shows the arrow.</summary>
    public float VisibleRange => visibleRange;

    public void Setup(MarkMiniMapConfig config)
    {
        IconImage = config.Icon;
        ArrowImage = config.ArrowIcon;
        RotateArrow = config.RotateArrow;
        FullMapArrow = config.FullMapArrow;
        NotFullMapVisibleRange = config.NotFullMapVisibleRange;
        Color = config.IconColor;
        IconScale = config.IconScale;
        ArrowScale = config.ArrowScale;
        SortLayer = config.SortLayer;
        highLight = config.HighLight;
        highLightScale = config.HighLightScale;
        ScaleCounterReduction = config.ScaleCounterReduction;
    }

    // At its first frame rather than on creation: whoever adds the mark sets its look first.
    protected override void Start() => Init();

    public void Init()
    {
        if (inited)
            return;
        miniMap = MiniMap.Instance;
        if (miniMap == null)
            return;
        inited = true;
        parent = miniMap.WorldSpace;
        visibleRange = miniMap.MiniMapOrthographicSize - MarkVisibleOffset;
        iconY = miniMap.IconBaseHeight + 1f + SortLayer;
        DrawIcon();
    }

    /// <summary>Makes the icon (once).</summary>
    public virtual void DrawIcon()
    {
        if (drawedIcon != null)
            return;
        drawedIcon = MakeMapObject("MapIcon", new Vector3(90f, 0f, 0f), IconScale, IconImage, out drawedIconSprite);
        drawedIcon.transform.position = new Vector3(transform.position.X, iconY, transform.position.Z);
        drawing = true;
    }

    private GameObject MakeMapObject(string objectName, Vector3 euler, float scale, Sprite? sprite, out SpriteRenderer renderer)
    {
        var go = new GameObject(objectName) { layer = MMLayer };
        go.transform.SetParent(parent, false);
        go.transform.rotation = Quaternion.Euler(euler.X, euler.Y, euler.Z);
        go.transform.localScale = new Vector3(scale, scale, scale);
        renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = Color;
        renderer.sortingOrder = 1;
        if (highLight && miniMap != null && miniMap.m_HighLightTemplate != null)
        {
            var ring = Instantiate(miniMap.m_HighLightTemplate.gameObject, go.transform, false);
            ring.layer = MMLayer;
            ring.SetActive(true);
            ring.transform.localScale = new Vector3(highLightScale, highLightScale, highLightScale);
            var circle = ring.GetComponent<CircleHighlight>();
            if (circle != null)
                circle.m_ControlSpriteRender = renderer;
        }
        return go;
    }

    protected override void Update()
    {
        if (!drawing || drawedIcon == null)
            return;
        var p = transform.position;
        drawedIcon.transform.position = new Vector3(p.X, iconY, p.Z);
        var s = IconScale;
        if (miniMap != null && miniMap.IsFullScreen && miniMap.MiniMapCamera != null)
            s += miniMap.MiniMapCamera.orthographicSize / ScaleCounterReduction;
        drawedIcon.transform.localScale = new Vector3(s, s, s);
    }

    // The edge check, after everything moved this frame.
    protected override void LateUpdate()
    {
        if (ArrowImage == null || miniMap == null || !drawing)
            return;
        CheckEdge();
    }

    /// <summary>Shows the icon within the small map's view (or on the full map), else the edge arrow when this mark has one there.</summary>
    public void CheckEdge()
    {
        if (miniMap == null)
            return;
        var mapTarget = miniMap.Target;
        if (mapTarget == null)
            return;
        var t = mapTarget.transform.position;
        t.Y = iconY;
        var m = transform.position;
        m.Y = iconY;
        var d = m - t;
        var distSq = d.LengthSquared();
        if (distSq <= visibleRange * visibleRange || miniMap.IsFullScreen)
        {
            DrawArrow(m, false);
            return;
        }
        if (FullMapArrow || distSq < NotFullMapVisibleRange * NotFullMapVisibleRange)
            DrawArrow(t + Vector3.Normalize(d) * visibleRange, true);
        else
            DrawArrow(m, false);
    }

    /// <summary>Places the edge arrow and shows it (hiding the icon), or hides it and shows the icon.</summary>
    public void DrawArrow(Vector3 position, bool draw)
    {
        if (!drawing)
            return;
        if (draw && drawedArrow == null)
            drawedArrow = MakeMapObject("ArrowIcon", new Vector3(-90f, 0f, 0f), ArrowScale, ArrowImage, out drawedArrowSprite);
        if (draw && drawedArrow != null)
        {
            var at = new Vector3(position.X, iconY, position.Z);
            drawedArrow.transform.position = at;
            var yaw = 0f;
            if (RotateArrow)
            {
                var to = transform.position - at;
                yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
            }
            drawedArrow.transform.rotation = Quaternion.Euler(90f, yaw, 0f);
        }
        if (drawedArrow != null && drawedArrow.activeSelf != draw)
            drawedArrow.SetActive(draw);
        if (drawedIcon != null && drawedIcon.activeSelf == draw)
            drawedIcon.SetActive(!draw);
    }

    public void ShowIcon()
    {
        drawing = true;
        SetAlpha(1f);
    }

    public void HideIcon()
    {
        drawing = false;
        SetAlpha(0f);
    }

    private void SetAlpha(float a)
    {
        var c = new Color(Color.r, Color.g, Color.b, a);
        if (drawedIconSprite != null)
            drawedIconSprite.color = c;
        if (drawedArrowSprite != null)
            drawedArrowSprite.color = c;
    }

    /// <summary>Turns the icon to the heading in <paramref name="eulerRotation"/>'s y.</summary>
    public void RotateIcon(Vector3 eulerRotation)
    {
        if (drawedIcon == null)
            Init();
        if (drawedIcon != null)
            drawedIcon.transform.localRotation = Quaternion.Euler(90f, eulerRotation.Y, 0f);
    }

    public virtual void MarckOnClick()
    {
    }

    protected override void OnEnable()
    {
        if (inited)
            ShowIcon();
    }

    protected override void OnDisable() => HideIcon();

    protected override void OnDestroy()
    {
        if (drawedIcon != null)
            Destroy(drawedIcon);
        if (drawedArrow != null)
            Destroy(drawedArrow);
    }
}
