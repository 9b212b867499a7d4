using Game.Character.Modes;

namespace Overcity.Window.Tests.Hero;

/// <summary>A preset that holds the stick forward with sprint, standing where the desktop preset would.</summary>
public sealed class RunningInput : ThirdPersonInput
{
    public override InputPreset PresetType => InputPreset.Custom;

    public override void UpdateInput(global::Game.Character.Modes.Input[] inputs)
    {
        SetInput(inputs, InputType.Rotate, Vector2.Zero);
        SetInput(inputs, InputType.Move, new Vector2(0f, 1f));
        SetInput(inputs, InputType.Sprint, true);
    }
}
