namespace Game.Character.Modes;

/// <summary>
/// Base of the input presets: a component on the camera input object that reads the devices
/// once per frame and writes the slots. The manager runs only the preset its
/// <see cref="InputManager.InputPreset"/> names.
/// </summary>
public abstract partial class GameInput : Behaviour
{
    /// <summary>Whether the manager clears every slot's validity before this preset runs.</summary>
    public bool ResetInputArray { get; protected set; } = true;

    /// <summary>Smooths the pointer position (desktop presets).</summary>
    protected InputFilter mouseFilter = new(10, 0.5f);

    /// <summary>Smooths the movement axes.</summary>
    protected InputFilter padFilter = new(10, 0.6f);

    /// <summary>Seconds since the last middle-button press (orbit preset).</summary>
    protected float doubleClickTimeout;

    public abstract InputPreset PresetType { get; }

    /// <summary>Writes the slots for this frame; every write goes through <c>SetInput</c>.</summary>
    public abstract void UpdateInput(Input[] inputs);

    /// <summary>Stores <paramref name="value"/> and marks the slot valid, only when the slot is enabled.</summary>
    public static void SetInput(Input[] inputs, InputType type, object value)
    {
        var slot = inputs[(int)type];
        if (!slot.Enabled)
            return;
        slot.Value = value;
        slot.Valid = true;
    }

    public static void SetInput(Input[] inputs, InputType type, bool value) => Set(inputs, type, value);

    public static void SetInput(Input[] inputs, InputType type, float value) => Set(inputs, type, value);

    public static void SetInput(Input[] inputs, InputType type, Vector2 value) => Set(inputs, type, value);

    public static void SetInput(Input[] inputs, InputType type, Vector3 value) => Set(inputs, type, value);

    // The typed writes reuse the slot's box, so a preset running every frame allocates nothing.
    private static void Set<T>(Input[] inputs, InputType type, T value) where T : struct
    {
        var slot = inputs[(int)type];
        if (!slot.Enabled)
            return;
        slot.Store(value);
        slot.Valid = true;
    }
}
