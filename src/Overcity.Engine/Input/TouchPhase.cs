namespace Overcity.Engine.Input;

/// <summary>Where a finger is in its life: it lands, moves or rests, and lifts (or the system cancels it).</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
