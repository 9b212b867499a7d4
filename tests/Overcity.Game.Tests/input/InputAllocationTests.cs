/*
 * Proves that a frame of input handling allocates no managed memory while fingers hold the stick,
 * the aim area and the jump button and a key is down. The test first drives real frames until the
 * controls respond, then replays the same work by hand through Step, once to warm up and once
 * while counting bytes on this thread.
 */
using Game.Character.Modes;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.InputPath;

public sealed class InputAllocationTests : IDisposable
{
    private readonly ControlsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_input_step_with_fingers_on_the_stick_the_aim_area_and_buttons_allocates_nothing()
    {
        var panel = GameObject.Find("UI/Canvas/Game/Controls/CharacterPanel/OnFoot")!;
        var corners = new Vector3[4];
        var stick = panel.GetComponentInChildren<Joystick>()!;
        ((RectTransform)stick.Base!.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal, so their mean is the centre of the rect.
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        scene.input.TouchDown(0, at);
        scene.input.TouchDown(1, new Vector2(760f, 380f));
        var jump = panel.transform.Find("JUMPButton")!;
        ((RectTransform)jump).GetWorldCorners(corners);
        scene.input.TouchDown(2, new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        scene.input.PressKey(Overcity.Engine.Input.KeyCode.LeftShift);
        for (var i = 0; i < 30; i++)
        {
            scene.input.TouchMove(0, at + new Vector2(i % 2 == 0 ? 40f : -40f, 20f));
            scene.input.TouchMove(1, new Vector2(i % 2 == 0 ? 800f : 760f, 380f));
            scene.Step();
        }
        // Without this check a missed touch would leave the controls idle and the measurement
        // would pass without proving anything.
        Assert.True(scene.manager.GetInput(InputType.Fire, false) && scene.manager.GetInput(InputType.Jump, false) && scene.manager.GetInput(InputType.Sprint, false));

        var parts = panel.GetComponentsInChildren<Behaviour>();
        // One-time costs such as lazily filled buffers fall into this uncounted round.
        for (var i = 0; i < 300; i++)
            Step(parts);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
            Step(parts);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Step(Behaviour[] parts)
    {
        // Keeps the frame order of updates, input step, late updates, but leaves out the host so
        // that its own allocations are not counted.
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].isActiveAndEnabled)
                parts[i].CallUpdate();
        }
        scene.manager.GameUpdate();
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].isActiveAndEnabled)
                parts[i].CallLateUpdate();
        }
    }
}
