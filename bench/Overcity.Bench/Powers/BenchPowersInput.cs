/*
 * Turns five public flags into input slot values, so a benchmark can hold or release controls
 * between frames. UpdateInput writes all its slots on each call, so clearing a flag releases the
 * control at the next update.
 */
using Game.Character.Modes;

namespace Overcity.Bench.Powers;

/// <summary>A scripted preset with pre-boxed values: stick forward, sprint, the rope and the flight keys.</summary>
public sealed class BenchPowersInput : GameInput
{
    /// <summary>
    /// Boxed once and shared, because boxing a bool or Vector2 on each update would add allocations
    /// to the measured frames.
    /// </summary>
    private static readonly object on = true;
    private static readonly object off = false;
    private static readonly object still = Vector2.Zero;
    private static readonly object ahead = new Vector2(0f, 1f);

    public bool Forward;
    public bool Sprint;
    public bool Rope;
    public bool Fly;
    public bool Rise;

    public override InputPreset PresetType => InputPreset.Custom;

    public override void UpdateInput(global::Game.Character.Modes.Input[] inputs)
    {
        SetInput(inputs, InputType.Rotate, still);
        SetInput(inputs, InputType.Move, Forward ? ahead : still);
        SetInput(inputs, InputType.Sprint, Sprint ? on : off);
        // Rise holds the Jump slot; there is no separate slot for climbing.
        SetInput(inputs, InputType.Jump, Rise ? on : off);
        SetInput(inputs, InputType.Crouch, off);
        SetInput(inputs, InputType.Walk, off);
        SetInput(inputs, InputType.Reset, off);
        SetInput(inputs, InputType.Aim, off);
        SetInput(inputs, InputType.Fire, off);
        SetInput(inputs, InputType.ShootRope, Rope ? on : off);
        SetInput(inputs, InputType.Fly, Fly ? on : off);
    }
}
