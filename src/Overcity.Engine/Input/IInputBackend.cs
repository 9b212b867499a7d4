namespace Overcity.Engine.Input;

/// <summary>A source of device state: the window's devices, or a test's scripted ones.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Called once a frame in <see cref="FrameStage.InputPoll"/>: write the current state into
    /// <paramref name="into"/> (its events were cleared). Touches carry fingerId, position and
    /// phase; the input system works out deltas, tap counts and the mouse-as-finger.
    /// </summary>
    void Poll(InputSnapshot into);
}
