/*
 * Checks how raw device events turn into per-frame input state. The constructor makes a
 * HeadlessInputBackend the current input backend; a test then queues events on it and steps the
 * host, and only after that step does InputState report them. Edges, deltas and typed text last
 * one frame, so the number of steps between checks matters. The InputState alias is needed because
 * the plain name Input would resolve to the enclosing test namespace.
 */
using Overcity.Engine.Input;
using InputState = Overcity.Engine.Input.Input;

namespace Overcity.Engine.Tests.Input;

public class InputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HeadlessInputBackend devices = new();

    public InputTests()
    {
        InputSystem.current.backend = devices;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void KeyEdgesLastOneFrameAndATapBetweenFramesIsNotLost()
    {
        devices.PressKey(KeyCode.H);
        host.Step();
        Assert.True(InputState.GetKeyDown(KeyCode.H) && InputState.GetKey(KeyCode.H) && InputState.anyKeyDown);
        host.Step();
        Assert.False(InputState.GetKeyDown(KeyCode.H));
        Assert.True(InputState.GetKey(KeyCode.H));
        devices.ReleaseKey(KeyCode.H);
        host.Step();
        Assert.True(InputState.GetKeyUp(KeyCode.H));
        Assert.False(InputState.anyKey);

        // Both events fall before one step, so the down and up edges appear in the same frame;
        // comparing only the final key state would miss the tap.
        devices.PressKey(KeyCode.Escape);
        devices.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.True(InputState.GetKeyDown(KeyCode.Escape));
        Assert.True(InputState.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void TheMouseActsAsFingerZeroWithPhasesDeltasAndTapCounts()
    {
        devices.MoveMouse(new Vector2(100, 100));
        devices.PressMouse(0);
        host.Step();
        Assert.Equal(1, InputState.touchCount);
        var t = InputState.GetTouch(0);
        Assert.Equal((0, TouchPhase.Began, 1), (t.fingerId, t.phase, t.tapCount));
        devices.MoveMouse(new Vector2(110, 95));
        host.Step();
        t = InputState.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        // The delta covers one frame: (110, 95) - (100, 100) = (10, -5).
        Assert.Equal(new Vector2(10, -5), t.deltaPosition);
        // With no new event, a held button turns from Moved to Stationary.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, InputState.GetTouch(0).phase);
        devices.ReleaseMouse(0);
        host.Step();
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).phase);
        // An ended touch is listed for a single frame, then drops out of the count.
        host.Step();
        Assert.Equal(0, InputState.touchCount);
        // A second press soon after, at the same spot, continues the tap count instead of starting
        // again at 1.
        devices.PressMouse(0);
        host.Step();
        Assert.Equal(2, InputState.GetTouch(0).tapCount);
    }

    [Fact]
    public void RealTouchesKeepTheirIdsAndAFingerThatVanishesEnds()
    {
        devices.TouchDown(4, new Vector2(10, 10));
        devices.TouchDown(9, new Vector2(500, 10));
        host.Step();
        Assert.Equal(2, InputState.touchCount);
        // GetTouch takes a position in the list, not a finger id; the device's ids 4 and 9 are
        // passed on unchanged.
        Assert.Equal((4, 9), (InputState.GetTouch(0).fingerId, InputState.GetTouch(1).fingerId));
        devices.TouchUp(4);
        host.Step();
        // The lifted finger keeps position 0 during its Ended frame, so finger 9 is still found at
        // position 1.
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Stationary, InputState.GetTouch(1).phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetTouch(5));
    }

    [Fact]
    public void PlatformAxesSmoothKeysAndPassMouseMovement()
    {
        devices.PressKey(KeyCode.D);
        host.Step();
        var first = InputState.GetAxis("Horizontal");
        // After one frame the smoothed axis is on its way from 0 to 1, while the raw axis is
        // already at 1; 30 more frames bring it to exactly 1.
        Assert.InRange(first, 0.01f, 0.99f);
        Assert.Equal(1f, InputState.GetAxisRaw("Horizontal"));
        host.RunFrames(30);
        Assert.Equal(1f, InputState.GetAxis("Horizontal"));
        devices.MoveMouseBy(new Vector2(30, -20));
        devices.Scroll(new Vector2(0, 1));
        host.Step();
        // Mouse axes are scaled by 0.1: 30 gives 3, -20 gives -2, and a scroll of 1 gives 0.1.
        // mouseScrollDelta is left unscaled.
        Assert.Equal(3f, InputState.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, InputState.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.1f, InputState.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(0, 1), InputState.mouseScrollDelta);
    }

    [Fact]
    public void MousePositionHasItsOriginBottomLeftAndTypedTextArrives()
    {
        devices.MoveMouse(new Vector2(12, 700));
        devices.Type("Привет");
        host.Step();
        Assert.Equal(new Vector3(12, 700, 0), InputState.mousePosition);
        Assert.Equal("Привет", InputState.inputString);
        // Typed text belongs to the frame in which it arrived; afterwards the string is empty, not
        // null.
        host.Step();
        Assert.Equal("", InputState.inputString);
    }
}
