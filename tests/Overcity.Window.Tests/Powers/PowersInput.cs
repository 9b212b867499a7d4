/*
 * Copies public fields into the input array on each UpdateInput call, so a value set once by a
 * script step stays held until another step changes it.
 */
using Game.Character.Modes;

namespace Overcity.Window.Tests.Powers;

/// <summary>A preset a test script steers: stick, sprint, the rope and the flight toggle.</summary>
public sealed class PowersInput : ThirdPersonInput
{
    public Vector2 Move;
    public bool Sprint;
    public bool Rope;
    public bool Fly;
    public bool Jump;

    public override InputPreset PresetType => InputPreset.Custom;

    public override void UpdateInput(global::Game.Character.Modes.Input[] inputs)
    {
        // Rotate is written as zero, so this preset never turns the view.
        SetInput(inputs, InputType.Rotate, Vector2.Zero);
        SetInput(inputs, InputType.Move, Move);
        SetInput(inputs, InputType.Sprint, Sprint);
        SetInput(inputs, InputType.ShootRope, Rope);
        SetInput(inputs, InputType.Fly, Fly);
        SetInput(inputs, InputType.Jump, Jump);
    }
}
