namespace Game.Character.Modes;

/// <summary>
/// One input slot. Presets write it through <see cref="GameInput.SetInput"/> only while
/// <see cref="Enabled"/>; <see cref="Valid"/> says the value was written since the last reset.
/// </summary>
public sealed class Input
{
    public bool Valid;
    public InputType Type;

    /// <summary>A bool, float, <see cref="Vector2"/> or <see cref="Vector3"/>; null until first written.</summary>
    public object? Value;

    public bool Enabled;

    public Input(InputType type) => Type = type;
}
