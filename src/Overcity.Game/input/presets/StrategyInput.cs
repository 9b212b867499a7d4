/*
 * Turns mouse, key, look-axis and touch state into Rotate and Zoom entries in the caller's input
 * array. RotateAndZoom is the full path: mouse turn, then wheel or key zoom, then either
 * TurnFromKeys on desktop or Gestures on mobile. Each source after the mouse turn writes only when
 * it reads something, so an idle one makes no write over an earlier value.
 */
namespace Game.Character.Modes;

/// <summary>The turning and zooming shared by the role-playing and strategy presets.</summary>
internal static class StrategyInput
{
    /// <summary>"RotatePan" mouse turn, wheel or key zoom, then look axes or turn keys (desktop) or gestures (touch).</summary>
    public static void RotateAndZoom(Input[] inputs, MousePanRotDirection direction)
    {
        if (InputWrapper.GetButton("RotatePan"))
        {
            // The sign of the enum's number sets the turning sense, so renumbering its members can
            // reverse the drag. Vertical mouse movement also lands in the X component.
            var axis = direction is MousePanRotDirection.Horizontal_R or MousePanRotDirection.Horizontal_L ? "Mouse X" : "Mouse Y";
            GameInput.SetInput(inputs, InputType.Rotate, new Vector2(MathF.Sign((int)direction) * InputWrapper.GetAxis(axis), 0f));
        }
        var wheel = InputWrapper.GetAxis("Mouse ScrollWheel");
        if (MathF.Abs(wheel) > float.Epsilon)
        {
            GameInput.SetInput(inputs, InputType.Zoom, wheel);
        }
        else
        {
            // Holding only ZoomIn at 1 gives 0.1; both at 1 cancel to 0 and write nothing.
            var keys = 0.1f * InputWrapper.GetAxis("ZoomIn") - 0.1f * InputWrapper.GetAxis("ZoomOut");
            if (MathF.Abs(keys) > float.Epsilon)
                GameInput.SetInput(inputs, InputType.Zoom, keys);
        }
        if (!InputWrapper.Mobile)
        {
            TurnFromKeys(inputs);
            return;
        }
        Gestures(inputs);
    }

    public static void TurnFromKeys(Input[] inputs)
    {
        var look = new Vector2(InputWrapper.GetAxis("Horizontal_R"), InputWrapper.GetAxis("Vertical_R"));
        if (look.LengthSquared() > float.Epsilon)
        {
            GameInput.SetInput(inputs, InputType.Rotate, look);
            return;
        }
        // Left alone gives 1, right alone -1, and both together 0, which writes nothing.
        var turn = (InputWrapper.GetButton("RotateLeft") ? 1f : 0f) - (InputWrapper.GetButton("RotateRight") ? 1f : 0f);
        if (turn != 0f)
            GameInput.SetInput(inputs, InputType.Rotate, new Vector2(turn, 0f));
    }

    public static void Gestures(Input[] inputs)
    {
        var zoom = InputWrapper.GetZoom("Zoom");
        if (MathF.Abs(zoom) > float.Epsilon)
            GameInput.SetInput(inputs, InputType.Zoom, zoom);
        var rotation = InputWrapper.GetRotation("Rotate");
        if (MathF.Abs(rotation) > float.Epsilon)
            GameInput.SetInput(inputs, InputType.Rotate, new Vector2(rotation, 0f));
    }
}
