/*
 * Turning and zooming are delegated to StrategyInput, then MoveOption selects one movement path: a
 * clicked point written to WaypointPos, or filtered stick axes written to Move. An update never
 * writes both.
 */
using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>Role-playing preset: turn and zoom from mouse or gestures, move by clicked waypoint or by stick.</summary>
public class RPGInput : GameInput
{
    public MousePanRotDirection MouseRotateDirection = MousePanRotDirection.Horizontal_R;
    public MoveMethod MoveOption = MoveMethod.Stick;

    public override InputPreset PresetType => InputPreset.RPG;

    public override void UpdateInput(Input[] inputs)
    {
        var mouse = new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y);
        mouseFilter.AddSample(mouse);
        StrategyInput.RotateAndZoom(inputs, MouseRotateDirection);
        SetInput(inputs, InputType.Reset, Keys.GetKey(KeyCode.R));
        SetInput(inputs, InputType.Jump, InputWrapper.GetButton("Jump"));
        if (MoveOption == MoveMethod.Waypoint)
        {
            // The ray is cast only while the button is down, and again on every such update, so
            // holding it moves the waypoint with the mouse. A ray without a solid hit writes
            // nothing.
            if (InputWrapper.GetButton("Waypoint") && FindWaypointPosition(mouse, out var pos))
                SetInput(inputs, InputType.WaypointPos, pos);
        }
        else
        {
            // The filter gets no samples while waypoints are in use.
            padFilter.AddSample(new Vector2(InputWrapper.GetAxis("Horizontal"), InputWrapper.GetAxis("Vertical")));
            SetInput(inputs, InputType.Move, padFilter.GetValue());
        }
    }
}
