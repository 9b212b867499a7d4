namespace Overcity.Engine.Audio;

/// <summary>How a 3D sound fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance (min / d), bent so it reaches exactly 0 at the maximum distance.</summary>
    Logarithmic,

    /// <summary>Straight line from full volume at the minimum distance to 0 at the maximum.</summary>
    Linear,
}
