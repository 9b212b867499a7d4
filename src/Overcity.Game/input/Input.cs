using System.Runtime.CompilerServices;

namespace Game.Character.Modes;

/// <summary>
/// One input slot. Presets write it through <see cref="GameInput.SetInput(Input[], InputType, object)"/> only while
/// <see cref="Enabled"/>; <see cref="Valid"/> says the value was written since the last reset.
/// </summary>
public sealed class Input
{
    private static readonly object boxedTrue = true;
    private static readonly object boxedFalse = false;

    public bool Valid;
    public InputType Type;

    /// <summary>A bool, float, <see cref="Vector2"/> or <see cref="Vector3"/>; null until first written.</summary>
    public object? Value;

    public bool Enabled;

    public Input(InputType type) => Type = type;

    /// <summary>
    /// Stores a value without allocating in steady state: bools use shared boxes, other values
    /// overwrite the slot's own box of the same kind in place.
    /// </summary>
    public void Store<T>(T value) where T : struct
    {
        if (typeof(T) == typeof(bool))
        {
            Value = Unsafe.As<T, bool>(ref value) ? boxedTrue : boxedFalse;
            return;
        }
        if (Value is T)
            Unsafe.Unbox<T>(Value) = value;
        else
            Value = value;
    }
}
