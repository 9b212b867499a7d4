namespace Game.Character.Modes;

/// <summary>How a pad turns finger movement into its axes.</summary>
public enum ControlStyle
{
    /// <summary>Direction from where the finger went down.</summary>
    Absolute = 0,

    Relative = 1,

    /// <summary>Direction of this frame's movement, unit length.</summary>
    Swipe = 2,

    /// <summary>This frame's movement as a fraction of the longer screen side.</summary>
    Look = 3,
}
