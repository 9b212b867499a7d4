namespace Overcity.Engine;

/// <summary>How an <see cref="AnimationCurve"/> continues before its first key and after its last.</summary>
public enum WrapMode
{
    /// <summary>Hold the first or last key's value.</summary>
    Clamp,

    /// <summary>Repeat the curve from its start.</summary>
    Loop,

    /// <summary>Run the curve forwards, then backwards, and so on.</summary>
    PingPong,
}
