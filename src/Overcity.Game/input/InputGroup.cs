namespace Game.Character.Modes;

/// <summary>Slot groups switched together by <see cref="InputManager.EnableInputGroup"/>.</summary>
public enum InputGroup
{
    /// <summary>Pan to Aim (slots 0..5).</summary>
    CameraMove = 0,

    /// <summary>Fire to Action (slots 6..17).</summary>
    Character = 1,

    All = 2,
    None = 3,
}
