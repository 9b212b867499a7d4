using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>
/// A control of the layout-based touch layer: placed in fractions of the screen, bound to one
/// or two names, optionally switching off a group of input slots while a finger is on it.
/// </summary>
public abstract class BaseControl : Behaviour
{
    public Vector2 Position;
    public Vector2 Size;
    public bool PreserveTextureRatio = true;
    public ControlSide Side;

    /// <summary>An <see cref="InputGroup"/> switched off while touched; 3 (None) by default.</summary>
    public int DisableInputGroup = (int)InputGroup.None;

    public int TouchIndex = -1;
    public int TouchIndexAux = -1;
    public string InputKey0 = "";
    public string InputKey1 = "";
    public bool HideGUI;
    public int Priority = 1;
    public float OperationTimer;
    public bool Active;
    public bool Operating;
    public int Operations;

    protected TouchProcessor? TouchProcessor;

    public abstract ControlType Type { get; }

    public virtual void Init(TouchProcessor processor)
    {
        TouchIndex = -1;
        TouchProcessor = processor;
    }

    public virtual Dictionary<string, object?> SerializeJSON() => new()
    {
        ["PositionX"] = (double)Position.X,
        ["PositionY"] = (double)Position.Y,
        ["SizeX"] = (double)Size.X,
        ["SizeY"] = (double)Size.Y,
        ["PreserveTextureRatio"] = PreserveTextureRatio,
        ["Side"] = (long)Side,
        ["Type"] = (long)Type,
        ["InputGroup"] = (long)DisableInputGroup,
        ["TouchIndex"] = (long)TouchIndex,
        ["TouchIndexAux"] = (long)TouchIndexAux,
        ["InputKey0"] = InputKey0,
        ["InputKey1"] = InputKey1,
        ["HideGUI"] = HideGUI,
        ["Priority"] = (long)Priority,
    };

    /// <exception cref="KeyNotFoundException">A required key is missing.</exception>
    public virtual void DeserializeJSON(IDictionary<string, object?> map)
    {
        Position = new Vector2(LayoutValues.Float(map, "PositionX"), LayoutValues.Float(map, "PositionY"));
        Size = new Vector2(LayoutValues.Float(map, "SizeX"), LayoutValues.Float(map, "SizeY"));
        PreserveTextureRatio = LayoutValues.Bool(map, "PreserveTextureRatio");
        Side = (ControlSide)LayoutValues.Int(map, "Side");
        DisableInputGroup = LayoutValues.Int(map, "InputGroup");
        TouchIndex = LayoutValues.Int(map, "TouchIndex");
        TouchIndexAux = LayoutValues.Int(map, "TouchIndexAux");
        InputKey0 = LayoutValues.String(map, "InputKey0");
        InputKey1 = LayoutValues.String(map, "InputKey1");
        HideGUI = LayoutValues.Bool(map, "HideGUI");
        Priority = LayoutValues.Int(map, "Priority");
    }

    public virtual void GameUpdate()
    {
    }

    public abstract void Draw();

    public virtual Vector2 GetInputAxis() => Vector2.Zero;

    public virtual bool AbortUpdateOtherControls() => false;

    /// <summary>For controls without a rectangle: claims the first valid touch that started on this control's side.</summary>
    public virtual void DetectTouches()
    {
        if (TouchProcessor == null)
            return;
        var active = TouchProcessor.GetActiveTouchCount();
        if (active == 0)
        {
            TouchIndex = -1;
            return;
        }
        if (TouchIndex != -1)
            return;
        for (var i = 0; i < active; i++)
        {
            var t = TouchProcessor.GetTouch(i);
            if (t.Status == TouchStatus.Invalid)
                continue;
            var side = t.StartPosition.X >= Screen.width / 2f ? ControlSide.Right : ControlSide.Left;
            if (Side == ControlSide.Arbitrary || Side == side)
            {
                TouchIndex = i;
                OnTouchDown();
                return;
            }
        }
    }

    /// <summary>The touch this control follows; a touch that ended lets go of it (touch-up) and gives false.</summary>
    protected bool TryTrackedTouch(out SimTouch touch)
    {
        touch = null!;
        if (TouchIndex == -1 || TouchProcessor == null)
            return false;
        touch = TouchProcessor.GetTouch(TouchIndex);
        if (touch.Status != TouchStatus.Invalid)
            return true;
        TouchIndex = -1;
        OnTouchUp();
        return false;
    }

    public virtual void OnTouchDown() => SetGroup(false);

    public virtual void OnTouchUp() => SetGroup(true);

    /// <summary>The screen rectangle in GUI coordinates (y down from the top).</summary>
    protected Rect ScreenRect() => new(Position.X * Screen.width, Position.Y * Screen.height, Size.X * Screen.width, Size.Y * Screen.height);

    /// <summary>A touch point (y up from the bottom) tested against a GUI rectangle.</summary>
    protected static bool Contains(Rect rect, Vector2 touchPoint) => rect.Contains(new Vector2(touchPoint.X, Screen.height - touchPoint.Y));

    private void SetGroup(bool status)
    {
        var manager = InputManager.Current;
        if (manager != null)
            manager.EnableInputGroup((InputGroup)DisableInputGroup, status);
    }
}
