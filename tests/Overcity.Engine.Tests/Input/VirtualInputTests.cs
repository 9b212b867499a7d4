/*
 * Checks VirtualInput, which serves axes and buttons by name, together with DesktopInputFeeder,
 * which drives those names from keyboard, mouse and gamepad. A test installs the feeder with a
 * binding table and the lists of known names, queues device events, steps the host and reads the
 * names back. On-screen controls reach the same names through VirtualAxis and VirtualButton
 * objects, whose changes can be read without a step.
 */
using Overcity.Engine.Input;

namespace Overcity.Engine.Tests.Input;

public class VirtualInputTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HeadlessInputBackend devices = new();
    /// <summary>
    /// The names a binding may refer to; Install rejects a binding whose name is in neither list.
    /// </summary>
    private static readonly string[] axes = ["Horizontal", "Vertical"];
    private static readonly string[] buttons = ["Jump", "Fire"];

    public VirtualInputTests()
    {
        InputSystem.current.backend = devices;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Several bindings may feed one name: Horizontal has keys and a stick, Jump a key and a pad
    /// button. AxisKeys takes the negative key first, so A gives -1 and D gives 1. Fire counts only
    /// while the cursor is locked.
    /// </summary>
    private static InputBinding[] Table() =>
    [
        InputBinding.AxisKeys("Horizontal", KeyCode.A, KeyCode.D),
        InputBinding.AxisPad("Horizontal", GamepadAxis.LeftX),
        InputBinding.AxisKeys("Vertical", KeyCode.S, KeyCode.W),
        InputBinding.ButtonKey("Jump", KeyCode.Space),
        InputBinding.ButtonPad("Jump", GamepadButton.South),
        InputBinding.ButtonMouse("Fire", 0, onlyWhenLocked: true),
    ];

    [Fact]
    public void KeysMouseAndGamepadFeedTheVirtualNames()
    {
        DesktopInputFeeder.Install(Table(), axes, buttons);
        devices.PressKey(KeyCode.W);
        devices.PressKey(KeyCode.A);
        host.Step();
        // Key axes jump to full value in one step here, unlike the smoothed platform axis.
        Assert.Equal(1f, VirtualInput.GetAxis("Vertical"));
        Assert.Equal(-1f, VirtualInput.GetAxis("Horizontal"));
        // Letting go of A leaves the stick as the only input on Horizontal, so its 0.5 comes
        // through unchanged.
        devices.ReleaseKey(KeyCode.A);
        devices.SetGamepadConnected(true);
        devices.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        devices.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.Equal(0.5f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        host.Step();
        Assert.True(VirtualInput.GetButton("Jump"));
        Assert.False(VirtualInput.GetButtonDown("Jump"));
        devices.SetGamepadButton(GamepadButton.South, false);
        host.Step();
        Assert.True(VirtualInput.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_presses_a_bound_button_once()
    {
        DesktopInputFeeder.Install(Table(), axes, buttons);
        // Fire is bound with onlyWhenLocked, so without the lock the click below would be ignored.
        Cursor.lockState = CursorLockMode.Locked;
        devices.PressKey(KeyCode.Space);
        devices.ReleaseKey(KeyCode.Space);
        devices.PressMouse(0);
        devices.ReleaseMouse(0);
        // Press and release arrive together, yet the button is reported down in this frame and up
        // in the next, so a reader that polls once a frame sees an ordinary press.
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        Assert.True(VirtualInput.GetButtonDown("Fire"));
        host.Step();
        Assert.True(VirtualInput.GetButtonUp("Jump"));
        Assert.False(VirtualInput.GetButton("Jump"));
        Assert.False(VirtualInput.GetButton("Fire"));
        Cursor.lockState = CursorLockMode.None;
    }

    [Fact]
    public void MouseFiresOnlyUnderCursorLock()
    {
        DesktopInputFeeder.Install(Table(), axes, buttons);
        devices.PressMouse(0);
        host.Step();
        Assert.False(VirtualInput.GetButton("Fire"));
        // The mouse button is still held from before, so locking the cursor is enough to turn Fire
        // on at the next step; no new press is needed.
        Cursor.lockState = CursorLockMode.Locked;
        host.Step();
        Assert.True(VirtualInput.GetButton("Fire"));
    }

    [Fact]
    public void OnScreenWidgetsAndDesktopBindingsWorkTogether()
    {
        DesktopInputFeeder.Install(Table(), axes, buttons);
        var stick = new VirtualAxis("Horizontal");
        // Install has already set up Horizontal and Jump, and registering a widget under either
        // name is accepted. Two widgets under one name are not, as the duplicate test shows.
        VirtualInput.RegisterVirtualAxis(stick);
        var jump = new VirtualButton("Jump");
        VirtualInput.RegisterVirtualButton(jump);
        stick.Update(0.4f);
        host.Step();
        // With no key or stick active, the feeder's step does not overwrite the widget's value
        // with 0.
        Assert.Equal(0.4f, VirtualInput.GetAxis("Horizontal"), 5);
        devices.PressKey(KeyCode.D);
        host.Step();
        // The key's full value wins over the widget's 0.4; the two are not summed to 1.4.
        Assert.Equal(1f, VirtualInput.GetAxis("Horizontal"));
        jump.Pressed();
        Assert.True(VirtualInput.GetButtonDown("Jump"));
        Assert.True(VirtualInput.GetButton("Jump"));
    }

    [Fact]
    public void ABindingForAnUnknownNameFailsWithItsName()
    {
        // The names are misspelt on purpose. Both must be in the one exception, so the check has
        // to gather the unknown names instead of stopping at the first.
        InputBinding[] bad = [InputBinding.AxisKeys("Horizonal", KeyCode.A, KeyCode.D), InputBinding.ButtonKey("Jmup", KeyCode.Space)];
        var e = Assert.Throws<InvalidOperationException>(() => DesktopInputFeeder.Install(bad, axes, buttons));
        Assert.Contains("'Horizonal'", e.Message);
        Assert.Contains("'Jmup'", e.Message);
    }

    [Fact]
    public void ADuplicateRegistrationIsRefusedAndUnknownNamesReadZero()
    {
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        var first = new VirtualAxis("Lean");
        VirtualInput.RegisterVirtualAxis(first);
        // The second axis is refused with a log message, not an exception, and the first stays in
        // charge: its update to 0.7 is what readers get.
        VirtualInput.RegisterVirtualAxis(new VirtualAxis("Lean"));
        first.Update(0.7f);
        Assert.Equal(0.7f, VirtualInput.GetAxis("Lean"));
        Assert.True(log.Contains("already a virtual axis named Lean"));
        Debug.RemoveSink(log);
        // Reading a name that nobody registered gives 0 or false, so callers need not test for it
        // first.
        Assert.Equal(0f, VirtualInput.GetAxis("Nothing"));
        Assert.False(VirtualInput.GetButton("Nothing"));
        first.Remove();
        Assert.False(VirtualInput.AxisExists("Lean"));
    }
}
