namespace Game.Character.Modes;

/// <summary>What the camera rig needs of the input manager.</summary>
public interface ICameraInput
{
    /// <summary>Once per frame, before the camera mode's update: fills the input slots.</summary>
    void GameUpdate();

    /// <summary>True when the crouch slot holds a valid value that is true.</summary>
    bool IsCrouching { get; }

    /// <summary>The slot's value when it is valid, else <paramref name="defaultValue"/>.</summary>
    T GetInput<T>(InputType type, T defaultValue);
}
