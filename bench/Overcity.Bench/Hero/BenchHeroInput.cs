/*
 * Plays back movement that the benchmark sets through its public fields: each UpdateInput call
 * copies them into the input slots and writes off to the other slots it handles.
 */
using Game.Character.Modes;

namespace Overcity.Bench.Hero;

/// <summary>A scripted preset that writes pre-boxed values, so the input path adds no garbage to the hero's figures.</summary>
public sealed class BenchHeroInput : GameInput
{
    private static readonly object on = true;
    private static readonly object off = false;
    private static readonly object[] sticks =
    [
        Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.7f, 0.7f), new Vector2(-0.7f, 0.7f),
    ];

    /// <summary>
    /// Index into sticks, so it must stay within 0 to 3, or UpdateInput throws. Zero means no
    /// movement; HeroBench's Drive sets 1 + t / 50, so t = 120 picks 3, the (-0.7, 0.7) stick.
    /// </summary>
    public int Stick;
    public bool Sprint;
    public bool Jump;

    public override InputPreset PresetType => InputPreset.ThirdPerson;

    public override void UpdateInput(global::Game.Character.Modes.Input[] inputs)
    {
        SetInput(inputs, InputType.Move, sticks[Stick]);
        SetInput(inputs, InputType.Sprint, Sprint ? on : off);
        SetInput(inputs, InputType.Jump, Jump ? on : off);
        SetInput(inputs, InputType.Crouch, off);
        SetInput(inputs, InputType.Walk, off);
        SetInput(inputs, InputType.Reset, off);
        SetInput(inputs, InputType.Aim, off);
        SetInput(inputs, InputType.Fire, off);
        SetInput(inputs, InputType.ShootRope, off);
        SetInput(inputs, InputType.Fly, off);
    }
}
