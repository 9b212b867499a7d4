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

    public abstract InputPreset PresetType { get; }

    /// <summary>Writes the slots for this frame; every write goes through <see cref="SetInput"/>.</summary>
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
}
