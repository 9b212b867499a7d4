using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes;

/// <summary>First-person preset: look and move like the game's, aim and fire also from axes, C crouches.</summary>
public class FPSInput : GameInput
{
    public bool AlwaysAim;

    public override InputPreset PresetType => InputPreset.FPS;

    public override void UpdateInput(Input[] inputs)
    {
        var rotate = new Vector2(Controls.GetAxis(ThirdPersonInput.HorizontalRName), Controls.GetAxis(ThirdPersonInput.VerticalRName));
        if (rotate.LengthSquared() < float.Epsilon && CursorLocking.IsLocked)
            rotate = new Vector2(Keys.GetAxis(ThirdPersonInput.MouseXName), Keys.GetAxis(ThirdPersonInput.MouseYName));
        SetInput(inputs, InputType.Rotate, rotate);
        padFilter.AddSample(new Vector2(InputWrapper.GetAxis("Horizontal"), InputWrapper.GetAxis("Vertical")));
        SetInput(inputs, InputType.Move, padFilter.GetValue());
        SetInput(inputs, InputType.Aim, InputWrapper.GetButton("Aim") || AlwaysAim || AxisAbove("Aim"));
        SetInput(inputs, InputType.Fire, InputWrapper.GetButton("Fire") || AxisAbove("Fire"));
        SetInput(inputs, InputType.Crouch, Keys.GetKey(KeyCode.C) || InputWrapper.GetButton("Crouch"));
        SetInput(inputs, InputType.Walk, InputWrapper.GetButton("Walk"));
        SetInput(inputs, InputType.Jump, InputWrapper.GetButton("Jump"));
        SetInput(inputs, InputType.Sprint, InputWrapper.GetButton("Sprint"));
    }

    // "Aim" and "Fire" are buttons in this game; an analog axis of that name counts only where one is set up.
    private static bool AxisAbove(string name) => VirtualInput.AxisExists(name) && InputWrapper.GetAxis(name) > 0.5f;
}
