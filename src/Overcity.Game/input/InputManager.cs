namespace Game.Character.Modes;

/// <summary>
/// The 19 input slots that gameplay reads, filled once a frame by the active preset. The
/// camera manager calls <see cref="GameUpdate"/> before the camera mode's update, so every
/// later reader of the frame (camera, then physics steps) sees the same values.
/// </summary>
public partial class InputManager : Behaviour, ICameraInput
{
    /// <summary>Seconds between two middle-button presses that still count as a double click.</summary>
    public static float DoubleClickTimeout = 0.25f;

    private static InputManager? instance;

    /// <summary>Desktop presets smooth the pointer through their filter when set.</summary>
    public bool FilterInput = true;

    /// <summary>The wanted preset; changing it switches on the next <see cref="GameUpdate"/>.</summary>
    public InputPreset InputPreset = InputPreset.ThirdPerson;

    /// <summary>The layout-based touch layer is in use (the general presets read it first); off on a desktop unless the scene sets it.</summary>
    public bool MobileInput;

    public GameInput[] GameInputs = [];

    private Input[] inputs = [];
    private GameInput? currInput;
    private bool missingPresetLogged;

    /// <summary>The stored manager; else the first under the camera root, else a new "CameraInput" there.</summary>
    public static InputManager Instance
    {
        get
        {
            if (instance == null)
                instance = CameraInstance.CreateInstance<InputManager>("CameraInput");
            return instance;
        }
    }

    /// <summary>The live manager or null, without creating one.</summary>
    public static InputManager? Current => instance == null ? null : instance;

    /// <summary>Set on the first <see cref="GameUpdate"/>, never cleared.</summary>
    public bool IsValid { get; private set; }

    public bool IsCrouching => GetInput(InputType.Crouch, false);

    /// <summary>Called when the manager is created, and by the scene builder after it adds the presets.</summary>
    public void CollectPresets()
    {
        GameInputs = GetComponents<GameInput>();
        currInput = null;
        SetInputPreset(InputPreset);
    }

    public Input GetInput(InputType type) => inputs[(int)type];

    /// <summary>The slot's value when it is valid, else <paramref name="defaultValue"/>.</summary>
    /// <exception cref="InvalidCastException">The valid slot holds a value of another kind.</exception>
    public T GetInput<T>(InputType type, T defaultValue)
    {
        var slot = inputs[(int)type];
        return slot.Valid ? (T)slot.Value! : defaultValue;
    }

    public Input[] GetInputArray() => inputs;

    public GameInput? GetInputPresetCurrent() => currInput;

    /// <summary>Activates the first preset of that kind on this object; none of that kind changes nothing.</summary>
    public void SetInputPreset(InputPreset preset)
    {
        for (var i = 0; i < GameInputs.Length; i++)
        {
            if (GameInputs[i].PresetType != preset)
                continue;
            currInput = GameInputs[i];
            InputPreset = preset;
            return;
        }
    }

    public void ResetInputArray()
    {
        for (var i = 0; i < inputs.Length; i++)
            inputs[i].Valid = false;
    }

    public void EnableInputGroup(InputGroup group, bool status)
    {
        int from, to;
        switch (group)
        {
            case InputGroup.CameraMove:
                (from, to) = (0, 5);
                break;
            case InputGroup.Character:
                (from, to) = (6, 17);
                break;
            case InputGroup.All:
                (from, to) = (0, inputs.Length - 1);
                break;
            default:
                return;
        }
        for (var i = from; i <= to; i++)
            inputs[i].Enabled = status;
    }

    public void GameUpdate()
    {
        InputWrapper.Mobile = MobileInput;
        IsValid = true;
        if (currInput != null && currInput.ResetInputArray)
            ResetInputArray();
        if (currInput == null || currInput.PresetType != InputPreset)
            SetInputPreset(InputPreset);
        if (currInput == null)
        {
            if (!missingPresetLogged)
                Debug.LogError("InputManager: no input preset of kind " + InputPreset + " on " + name + "; the input slots stay empty.");
            missingPresetLogged = true;
            return;
        }
        currInput.UpdateInput(inputs);
    }

    protected override void Awake()
    {
        instance = this;
        CameraInputs.Current = this;
        var count = (int)InputType.InputLast + 1;
        inputs = new Input[count];
        for (var i = 0; i < count; i++)
            inputs[i] = new Input((InputType)i);
        CollectPresets();
        EnableInputGroup(InputGroup.All, true);
    }

    // A desktop build plays like the development editor: the layout touch layer starts only when the scene asks for it.
    protected override void Start()
    {
        if (!MobileInput)
            return;
        var mobile = Mobile.MobileControls.Instance;
        mobile.gameObject.SetActive(true);
        mobile.enabled = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        if (ReferenceEquals(CameraInputs.Current, this))
            CameraInputs.Current = null;
    }
}
