/*
 * Each update takes one of two paths. The touch path reads gestures, where a pan suppresses zoom
 * and turn for that update, and then returns; the desktop path reads buttons, wheel and axes and
 * also writes Reset and Move. The filters and the double-click timer keep their state between
 * updates.
 */
using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>Orbit preset: pan, zoom and turn gestures on touch; middle drag, wheel and right drag on desktop, a middle double click resets.</summary>
public class OrbitInput : GameInput
{
    public override InputPreset PresetType => InputPreset.Orbit;

    public override void UpdateInput(Input[] inputs)
    {
        var mouse = new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y);
        mouseFilter.AddSample(mouse);
        if (InputWrapper.Mobile)
        {
            var pan = InputWrapper.GetPan("Pan");
            // float.Epsilon is the smallest positive float, so this passes practically any pan
            // that is not zero.
            if (pan.LengthSquared() > float.Epsilon)
            {
                SetInput(inputs, InputType.Pan, pan);
                return;
            }
            var zoom = InputWrapper.GetZoom("Zoom");
            if (MathF.Abs(zoom) > float.Epsilon)
                SetInput(inputs, InputType.Zoom, zoom);
            var rotation = InputWrapper.GetRotation("Rotate");
            // A twist gesture takes precedence; the right-stick axes are read only when there is
            // none.
            if (MathF.Abs(rotation) > float.Epsilon)
            {
                SetInput(inputs, InputType.Rotate, new Vector2(rotation, 0f));
            }
            else
            {
                var look = new Vector2(InputWrapper.GetAxis("Horizontal_R"), InputWrapper.GetAxis("Vertical_R"));
                if (look.LengthSquared() > float.Epsilon)
                    SetInput(inputs, InputType.Rotate, look);
            }
            return;
        }
        var manager = InputManager.Current;
        var pointer = manager != null && manager.FilterInput ? mouseFilter.GetValue() : mouse;
        // On desktop the slot receives the pointer's position, not its movement.
        if (InputWrapper.GetButton("Pan"))
            SetInput(inputs, InputType.Pan, pointer);
        var wheel = InputWrapper.GetAxis("Mouse ScrollWheel");
        if (MathF.Abs(wheel) > float.Epsilon)
            SetInput(inputs, InputType.Zoom, wheel);
        var axes = new Vector2(InputWrapper.GetAxis("Horizontal_R"), InputWrapper.GetAxis("Vertical_R"));
        if (axes.LengthSquared() > float.Epsilon)
            SetInput(inputs, InputType.Rotate, axes);
        // Written after the stick axes, so a right drag is the later of the two Rotate values.
        if (Keys.GetMouseButton(1))
            SetInput(inputs, InputType.Rotate, new Vector2(InputWrapper.GetAxis("Mouse X"), InputWrapper.GetAxis("Mouse Y")));
        SetInput(inputs, InputType.Reset, Keys.GetKey(KeyCode.R));
        doubleClickTimeout += Time.deltaTime;
        if (Keys.GetMouseButtonDown(2))
        {
            // The timer holds the time since the last middle press, this frame included. The key
            // line above has already written Reset, false when R is up, so the double click must
            // write true after it.
            if (doubleClickTimeout < InputManager.DoubleClickTimeout)
                SetInput(inputs, InputType.Reset, true);
            doubleClickTimeout = 0f;
        }
        padFilter.AddSample(new Vector2(InputWrapper.GetAxis("Horizontal"), InputWrapper.GetAxis("Vertical")));
        SetInput(inputs, InputType.Move, padFilter.GetValue());
    }
}
