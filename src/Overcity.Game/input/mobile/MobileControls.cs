/*
 * Keeps a list of on-screen touch controls and answers input queries by key from it. Update scans
 * the touches first and then lets the controls, in list order, work out their state from the
 * shared two-record TouchProcessor; OnGUI draws them. The queries read the state left by the last
 * update. GetPan also sets a flag that makes GetZoom and GetRotation return 0, so within a frame
 * it has to be asked before them.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>
/// The layout-based touch layer: controls on one object, fed by a two-finger tracker, drawn
/// with the immediate-mode GUI, answering the named queries of <see cref="InputWrapper"/>.
/// </summary>
public partial class MobileControls : Behaviour
{
    private static MobileControls? instance;

    private readonly List<BaseControl> controls = new();
    private TouchProcessor? touchProcessor;
    private bool isPanning;

    /// <summary>
    /// The member name is part of the resource path: LayoutPath turns FPS into
    /// "Config/MobileLayouts/FPSLayout", so renaming a member changes which document is loaded.
    /// </summary>
    public enum Layout
    {
        Empty = 0,
        FPS = 1,
        Orbit = 2,
        RPG = 3,
        RTS = 4,
        ThirdPerson = 5,
    }

    /// <summary>The stored instance, else the first under the camera root, else a new "MobileControls" there.</summary>
    public static MobileControls Instance
    {
        get
        {
            if (instance == null)
                instance = CameraInstance.CreateInstance<MobileControls>("MobileControls");
            return instance;
        }
    }

    public TouchProcessor Touches => touchProcessor ??= new TouchProcessor(2);

    /// <summary>
    /// The control's first name reads X and its second Y; if both names are equal, X wins. An
    /// unbound key or another kind of control gives 0.
    /// </summary>
    public float GetAxis(string key)
    {
        if (!TryGetControl(key, out var c) || c.Type is not (ControlType.Stick or ControlType.CameraPanel))
            return 0f;
        var v = c.GetInputAxis();
        return key == c.InputKey0 ? v.X : key == c.InputKey1 ? v.Y : 0f;
    }

    public bool GetButton(string key) => TryGetControl(key, out var c) && c is Button b && b.IsPressed;

    public bool GetButtonDown(string key) => TryGetControl(key, out var c) && c is Button b && b.State == ButtonState.Begin;

    public bool GetButtonUp(string key) => TryGetControl(key, out var c) && c is Button b && b.State == ButtonState.End;

    /// <summary>
    /// Returns the pan position itself, not a change since the last frame. A single finger reaches
    /// the count of 4 at once, while two must build it up by moving together. Any other outcome, an
    /// unknown key included, clears the flag and lets zoom and rotation through again.
    /// </summary>
    public Vector2 GetPan(string key)
    {
        if (TryGetControl(key, out var c) && c is Pan p && p.Active && p.Operations >= 4)
        {
            isPanning = true;
            return p.PanPosition;
        }
        isPanning = false;
        return Vector2.Zero;
    }

    public float GetZoom(string key) => !isPanning && TryGetControl(key, out var c) && c is Zoom z && z.Active ? z.ZoomDelta : 0f;

    public float GetRotation(string key) => !isPanning && TryGetControl(key, out var c) && c is Rotate r && r.Active ? r.RotateAngle : 0f;

    /// <summary>The first control bound to <paramref name="key"/> by either of its names.</summary>
    public bool TryGetControl(string key, out BaseControl control)
    {
        // List order decides when controls share a name: a later one is not tried, even if the
        // first is of a kind the caller cannot use.
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c != null && (c.InputKey0 == key || c.InputKey1 == key))
            {
                control = c;
                return true;
            }
        }
        control = null!;
        return false;
    }

    /// <summary>The controls in update order: higher priority first, then in the order they were added.</summary>
    public BaseControl[] GetControls() => [.. controls];

    public Button CreateButton(string key) => Add<Button>(key);

    public Zoom CreateZoom(string key) => Add<Zoom>(key);

    public Rotate CreateRotation(string key) => Add<Rotate>(key);

    public Pan CreatePan(string key) => Add<Pan>(key);

    /// <summary>Replaces the controls of <paramref name="side"/> with a stick (type 1) or camera panel (type 2); other types add nothing.</summary>
    public BaseControl? CreateMasterControl(string axis0, string axis1, ControlType type, ControlSide side)
    {
        RemoveMasterControl(side);
        BaseControl? c = type switch
        {
            ControlType.Stick => AddRaw<Stick>(),
            ControlType.CameraPanel => AddRaw<CameraPanel>(),
            _ => null,
        };
        if (c == null)
            return null;
        c.Init(Touches);
        // Set after Init, because an Init may assign a Side of its own, as Pan's does.
        c.Side = side;
        c.InputKey0 = axis0;
        c.InputKey1 = axis1;
        return c;
    }

    public void RemoveMasterControl(ControlSide side)
    {
        // Runs backwards because RemoveControl shortens the list during the loop.
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] != null && controls[i].Side == side)
                RemoveControl(controls[i]);
        }
    }

    public void RemoveControl(BaseControl control)
    {
        controls.Remove(control);
        Destroy(control);
    }

    public static void DuplicateBasicValues(BaseControl target, BaseControl source)
    {
        target.Position = source.Position;
        target.Size = source.Size;
    }

    public static void DuplicateButtonValues(Button target, Button source)
    {
        DuplicateBasicValues(target, source);
        target.CopyLook(source);
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Update()
    {
        // Registers this object if the stored instance has gone since Awake, otherwise returns at
        // once. The scan must come before the controls, or they would work on the previous frame's
        // touches.
        Init();
        Touches.ScanInput();
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] != null)
                controls[i].GameUpdate();
        }
    }

    protected override void OnGUI()
    {
        if (Event.current.type != Overcity.Engine.UI.EventType.Repaint)
            return;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] != null)
                controls[i].Draw();
        }
    }

    private void Init()
    {
        if (instance != null)
            return;
        instance = this;
        touchProcessor = new TouchProcessor(2);
        // Hands over the new processor, since Update scans only that one; a control left with the
        // old one would see its touches frozen.
        for (var i = 0; i < controls.Count; i++)
            controls[i].Init(touchProcessor);
    }

    private T Add<T>(string key) where T : BaseControl
    {
        var c = AddRaw<T>();
        c.Init(Touches);
        c.InputKey0 = key;
        return c;
    }

    private T AddRaw<T>() where T : BaseControl
    {
        var c = gameObject.AddComponent<T>();
        Insert(c);
        return c;
    }

    // Stable by priority: a control goes after every control of its priority or higher.
    private void Insert(BaseControl c)
    {
        // With priorities 2, 2, 1 a new control of 2 stops at the 1 and goes in at index 2; if
        // none is lower it goes to the end.
        var at = controls.Count;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i].Priority < c.Priority)
            {
                at = i;
                break;
            }
        }
        controls.Insert(at, c);
    }

    private void Resort()
    {
        // Inserting again from a copy applies priorities changed since the controls were added;
        // equal ones keep their relative order.
        var copy = controls.ToArray();
        controls.Clear();
        for (var i = 0; i < copy.Length; i++)
            Insert(copy[i]);
    }
}
