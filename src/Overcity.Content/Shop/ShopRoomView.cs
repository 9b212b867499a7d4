using Game.Shop;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The preview room's picture on the shop screen. A drag across it feeds the on-screen
/// "Horizontal" axis the room's turner reads (a drag across the whole picture is about one
/// turn); A/D or the side arrows turn the dummy too.
/// </summary>
public sealed class ShopRoomView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Axis units a drag across the whole picture feeds: one turn at the turner's degrees per unit.</summary>
    public static readonly float AxisPerWidth = 360f / -PreviewRotator.DragTurn;

    /// <summary>What a held turning key feeds each frame (about 70 degrees a second at 60 frames).</summary>
    public const float KeyTurn = 0.004f;

    private static ShopRoomView? current;

    public RawImage Picture = null!;
    public Canvas? Canvas;

    private PreviewManager? room;
    private float pending;
    private bool dragging;
    private bool fed;

    public static ShopRoomView? Current => current != null ? current : null;

    public PreviewManager? Room => room;

    /// <summary>Shows the room's picture (called by whichever of the two is made last).</summary>
    public void Attach(PreviewManager manager)
    {
        room = manager;
        if (manager.RoomTexture != null)
            Picture.texture = manager.RoomTexture.uiTexture;
        Picture.uvRect = new Rect(0f, 1f, 1f, -1f);
        Picture.color = Color.white;
    }

    /// <summary>What a horizontal drag of <paramref name="pixels"/> screen pixels feeds the axis.</summary>
    public float AxisFor(float pixels)
    {
        var width = ((RectTransform)transform).rect.width * Scale();
        return width > 0f ? pixels / width * AxisPerWidth : 0f;
    }

    /// <summary>The picture's size in screen pixels: the room is drawn at exactly that, no larger.</summary>
    public (int Width, int Height) PixelSize()
    {
        var r = ((RectTransform)transform).rect;
        var scale = Scale();
        return (Math.Max(1, (int)MathF.Round(r.width * scale)), Math.Max(1, (int)MathF.Round(r.height * scale)));
    }

    private float Scale()
    {
        if (Canvas == null)
            Canvas = GetComponentInParent<Canvas>();
        return Canvas != null && Canvas.scaleFactor > 0f ? Canvas.scaleFactor : 1f;
    }

    // The screen may have changed size since the picture was last drawn.
    private void FitTexture()
    {
        if (room == null || room.RoomTexture == null)
            return;
        var (w, h) = PixelSize();
        room.RoomTexture.SetSize(w, h);
    }

    public void OnBeginDrag(PointerEventData eventData) => dragging = true;

    public void OnDrag(PointerEventData eventData) => pending += AxisFor(eventData.delta.X);

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void Awake()
    {
        current = this;
        var made = ShopRoom.Last;
        if (made != null)
            Attach(made);
    }

    protected override void Update()
    {
        FitTexture();
        var h = pending;
        pending = 0f;
        if (Overcity.Engine.Input.Input.GetKey(KeyCode.A) || Overcity.Engine.Input.Input.GetKey(KeyCode.LeftArrow))
            h -= KeyTurn;
        if (Overcity.Engine.Input.Input.GetKey(KeyCode.D) || Overcity.Engine.Input.Input.GetKey(KeyCode.RightArrow))
            h += KeyTurn;
        // Only while something feeds it: the axis is left alone otherwise.
        if (h != 0f || fed)
        {
            VirtualInput.SetAxis(PreviewRotator.AxisName, h);
            fed = h != 0f || dragging;
        }
    }

    protected override void OnDisable()
    {
        pending = 0f;
        dragging = false;
        if (fed)
            VirtualInput.SetAxis(PreviewRotator.AxisName, 0f);
        fed = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this))
            current = null;
    }
}
