/*
 * Holds the friction and bounce of a surface and blends the values of two touching surfaces into
 * one. The setters check a value before they store it, so the stored numbers stay finite and
 * non-negative and the larger friction coefficient can be taken without further tests. Combine
 * first lets Priority choose one of the two modes, then applies that mode to both values.
 */
namespace Overcity.Engine.Physics;

/// <summary>Surface properties of a collider: friction coefficients (0 = ice) and bounciness (0..1).</summary>
public sealed class PhysicMaterial : Object
{
    private float dynamic = 0.6f;
    private float stat = 0.6f;
    private float bounce;

    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name) => this.name = name;

    /// <summary>Friction while sliding; at least 0.</summary>
    public float dynamicFriction
    {
        get => dynamic;
        set => dynamic = NonNegative(value, nameof(dynamicFriction));
    }

    /// <summary>Friction at rest; at least 0. The solver uses one coefficient, the larger of the two.</summary>
    public float staticFriction
    {
        get => stat;
        set => stat = NonNegative(value, nameof(staticFriction));
    }

    /// <summary>0 = no bounce, 1 = no loss of energy.</summary>
    public float bounciness
    {
        get => bounce;
        // NonNegative runs before the clamp, so 1.5 is stored as 1, while -0.1 or NaN throws
        // instead of being clamped.
        set => bounce = Math.Clamp(NonNegative(value, nameof(bounciness)), 0f, 1f);
    }

    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal float friction => MathF.Max(dynamic, stat);

    internal static float Combine(float a, PhysicMaterialCombine ma, float b, PhysicMaterialCombine mb)
    {
        // Ranks come from Priority, not from the enum's numbers, where Minimum is above Multiply.
        // With 0.2 under Minimum and 0.8 under Multiply, Multiply wins and gives 0.16.
        var mode = Priority(ma) > Priority(mb) ? ma : mb;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static int Priority(PhysicMaterialCombine m) => m switch
    {
        PhysicMaterialCombine.Minimum => 1,
        PhysicMaterialCombine.Multiply => 2,
        PhysicMaterialCombine.Maximum => 3,
        _ => 0,
    };

    private float NonNegative(float v, string what)
    {
        if (!float.IsFinite(v) || v < 0f)
            throw new ArgumentOutOfRangeException(what, "Physic material " + name + ": " + what + " must be a finite value of at least 0, got " + v);
        return v;
    }
}
