/*
 * Each update writes turn and zoom first, then splits by platform for panning, and ends with the
 * reset, move, jump and waypoint inputs common to both. On desktop a held button pans and keys may
 * turn the camera; on touch a pan gesture excludes the other gestures. The filters and panTimeout
 * carry over from one update to the next.
 */
using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>Strategy preset: pan by the held pan button or the pan gesture, turn and zoom as the role-playing preset, waypoint on release.</summary>
public class RTSInput : GameInput
{
    public MousePanRotDirection MouseRotateDirection = MousePanRotDirection.Horizontal_R;

    /// <summary>Seconds the pan button has been held.</summary>
    public float panTimeout;

    public override InputPreset PresetType => InputPreset.RTS;

    public override void UpdateInput(Input[] inputs)
    {
        var mouse = new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y);
        Vector2 pointer;
        if (InputWrapper.Mobile)
        {
            pointer = Keys.touchCount > 0 ? Keys.GetTouch(0).position : mouse;
        }
        else
        {
            var manager = InputManager.Current;
            if (manager != null && manager.FilterInput)
            {
                // The filter is fed only while filtering is on.
                mouseFilter.AddSample(mouse);
                pointer = mouseFilter.GetValue();
            }
            else
            {
                pointer = mouse;
            }
        }
        if (InputWrapper.GetButton("RotatePan"))
        {
            var axis = MouseRotateDirection is MousePanRotDirection.Horizontal_R or MousePanRotDirection.Horizontal_L ? "Mouse X" : "Mouse Y";
            // The enum's sign gives the direction and its size only picks the axis: Vertical_D is
            // -2, so a Mouse Y of 0.5 becomes -0.5, not -1. Either axis ends up in the X
            // component.
            SetInput(inputs, InputType.Rotate, new Vector2(MathF.Sign((int)MouseRotateDirection) * InputWrapper.GetAxis(axis), 0f));
        }
        var wheel = InputWrapper.GetAxis("Mouse ScrollWheel");
        if (MathF.Abs(wheel) > float.Epsilon)
        {
            SetInput(inputs, InputType.Zoom, wheel);
        }
        else
        {
            // Used only when the wheel is still. ZoomIn at 1 alone gives 0.1; both at 1 cancel to
            // 0 and nothing is written.
            var keys = 0.1f * InputWrapper.GetAxis("ZoomIn") - 0.1f * InputWrapper.GetAxis("ZoomOut");
            if (MathF.Abs(keys) > float.Epsilon)
                SetInput(inputs, InputType.Zoom, keys);
        }
        if (!InputWrapper.Mobile)
        {
            if (InputWrapper.GetButton("Pan"))
            {
                panTimeout += Time.deltaTime;
                // With frames of 0.004 seconds the sum runs 0.004, 0.008, 0.012, so panning starts
                // on the third; at 60 frames a second the first frame already passes.
                if (panTimeout > 0.01f)
                    SetInput(inputs, InputType.Pan, pointer);
            }
            else
            {
                // Releasing the button restarts the count, so short taps do not add up to a hold.
                panTimeout = 0f;
            }
            StrategyInput.TurnFromKeys(inputs);
        }
        else
        {
            var pan = InputWrapper.GetPan("Pan");
            if (pan.LengthSquared() > float.Epsilon)
                SetInput(inputs, InputType.Pan, pan);
            else
                StrategyInput.Gestures(inputs);
        }
        SetInput(inputs, InputType.Reset, Keys.GetKey(KeyCode.R));
        padFilter.AddSample(new Vector2(InputWrapper.GetAxis("Horizontal"), InputWrapper.GetAxis("Vertical")));
        SetInput(inputs, InputType.Move, padFilter.GetValue());
        SetInput(inputs, InputType.Jump, InputWrapper.GetButton("Jump"));
        // The release triggers a single ray per click, through the unfiltered mouse position.
        if (InputWrapper.GetButtonUp("Waypoint") && FindWaypointPosition(mouse, out var pos))
            SetInput(inputs, InputType.WaypointPos, pos);
    }
}
