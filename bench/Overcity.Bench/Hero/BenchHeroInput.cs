using Game.Character.Modes;

namespace Overcity.Bench.Hero;

/// <summary>A scripted preset that writes pre-boxed values, so the input path adds no garbage to the hero's figures.</summary>
public sealed class BenchHeroInput : GameInput
{
    private static readonly object On = true;
    private static readonly object Off = false;
    private static readonly object[] Sticks =
    [
        Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.7f, 0.7f), new Vector2(-0.7f, 0.7f),
    ];

    public int Stick;
    public bool Sprint;
    public bool Jump;

    public override InputPreset PresetType => InputPreset.ThirdPerson;

    public override void UpdateInput(Input[] inputs)
    {
        SetInput(inputs, InputType.Move, Sticks[Stick]);
        SetInput(inputs, InputType.Sprint, Sprint ? On : Off);
        SetInput(inputs, InputType.Jump, Jump ? On : Off);
        SetInput(inputs, InputType.Crouch, Off);
        SetInput(inputs, InputType.Walk, Off);
        SetInput(inputs, InputType.Reset, Off);
        SetInput(inputs, InputType.Aim, Off);
        SetInput(inputs, InputType.Fire, Off);
        SetInput(inputs, InputType.ShootRope, Off);
        SetInput(inputs, InputType.Fly, Off);
    }
}
