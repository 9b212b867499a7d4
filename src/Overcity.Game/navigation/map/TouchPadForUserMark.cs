using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The full map's press handling: holding still for <see cref="TouchTime"/> (counted per
/// frame) puts or removes the waypoint, moving more than <see cref="DraggingTolerance"/>
/// pixels first cancels the hold, and letting go taps whatever mark lies there.
/// </summary>
public class TouchPadForUserMark : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DraggingTolerance = 10f;

    /// <summary>Added to the hold timer each frame the press stays still.</summary>
    public const float HoldStep = 0.01f;

    public float TouchTime = 1f;
    public RectTransform? MainRect;
    public MiniMap? miniMap;

    private bool touching;
    private float touchTimer;
    private Vector3 lastMarkPosition;
    private Vector2 lastPointerPosition;
    private PointerEventData? pointer;
    private readonly Vector3[] corners = new Vector3[4];

    public bool Touching => touching;

    public void OnPointerDown(PointerEventData eventData)
    {
        pointer = eventData;
        Press(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointer = null;
        Release(eventData.position);
    }

    /// <summary>A press at a screen point (pixels from the bottom-left).</summary>
    public void Press(Vector2 screenPosition)
    {
        lastPointerPosition = screenPosition;
        lastMarkPosition = PositionAddiction(screenPosition);
        touching = true;
        touchTimer = 0f;
    }

    public void Release(Vector2 screenPosition)
    {
        var map = Map();
        if (map != null)
            map.MarkOnClick(PositionAddiction(screenPosition));
        touching = false;
        touchTimer = 0f;
    }

    protected override void Update()
    {
        if (pointer != null)
            Hold(pointer.position);
        else if (touching)
            Hold(lastPointerPosition);
    }

    /// <summary>One frame of the hold with the pointer at <paramref name="screenPosition"/>.</summary>
    public void Hold(Vector2 screenPosition)
    {
        if (!touching)
            return;
        if (Vector2.Distance(screenPosition, lastPointerPosition) > DraggingTolerance)
        {
            touching = false;
            touchTimer = 0f;
            return;
        }
        if (touchTimer < TouchTime)
        {
            touchTimer += HoldStep;
            return;
        }
        touching = false;
        var map = Map();
        if (map != null)
            map.LocateUserMark(lastMarkPosition);
    }

    /// <summary>The map offset in world units from the map camera of a screen point on the panel.</summary>
    public Vector3 PositionAddiction(Vector2 screenPosition)
    {
        var map = Map();
        if (map == null || map.MiniMapCamera == null || MainRect == null)
            return Vector3.Zero;
        MainRect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        var w = MathF.Max(1f, max.X - min.X);
        var h = MathF.Max(1f, max.Y - min.Y);
        var centre = (min + max) * 0.5f;
        var d = screenPosition - centre;
        var size = map.MiniMapCamera.orthographicSize;
        // The panel shows the camera's whole view: its height is twice the size, its width that times the view's aspect.
        return new Vector3(d.X * (2f * size * map.MiniMapCamera.aspect / w), 0f, d.Y * (2f * size / h));
    }

    private MiniMap? Map()
    {
        if (miniMap == null)
            miniMap = MiniMap.Instance;
        return miniMap;
    }

    protected override void OnDisable()
    {
        touching = false;
        touchTimer = 0f;
        pointer = null;
    }
}
