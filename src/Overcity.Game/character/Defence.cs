namespace Game.Character.CharacterController;

/// <summary>
/// Damage multipliers per damage kind (0 takes full damage, 1 takes none), each clamped to
/// <see cref="MinLimit"/>..<see cref="MaxLimit"/>. A kind without a primitive has multiplier 0.
/// </summary>
[Serializable]
public class Defence
{
    public List<DefencePrimitive> defencePrimitives = new();
    public float MinLimit;
    public float MaxLimit = 1f;

    public void Init(int capacity) => defencePrimitives.Capacity = Math.Max(defencePrimitives.Capacity, capacity);

    /// <summary>The multiplier of the last primitive of that kind; 0 when there is none.</summary>
    public float GetValue(DamageType type)
    {
        for (var i = defencePrimitives.Count - 1; i >= 0; i--)
        {
            if (defencePrimitives[i].DamageType == type)
                return defencePrimitives[i].DefenceMultiplier;
        }
        return 0f;
    }

    /// <summary>Writes the clamped value into the first primitive of that kind, or appends one.</summary>
    public void SetValue(DamageType type, float defValue)
    {
        // A subtraction can leave the limits crossed; the lower one wins then.
        var v = Math.Clamp(defValue, MinLimit, MathF.Max(MinLimit, MaxLimit));
        for (var i = 0; i < defencePrimitives.Count; i++)
        {
            if (defencePrimitives[i].DamageType == type)
            {
                defencePrimitives[i].DefenceMultiplier = v;
                return;
            }
        }
        defencePrimitives.Add(new DefencePrimitive(type, v));
    }

    public void Set(Defence other)
    {
        MinLimit = other.MinLimit;
        MaxLimit = other.MaxLimit;
        for (var i = 0; i < other.defencePrimitives.Count; i++)
            SetValue(other.defencePrimitives[i].DamageType, other.defencePrimitives[i].DefenceMultiplier);
    }

    public void Add(Defence other)
    {
        MinLimit += other.MinLimit;
        MaxLimit += other.MaxLimit;
        for (var i = 0; i < other.defencePrimitives.Count; i++)
        {
            var p = other.defencePrimitives[i];
            SetValue(p.DamageType, GetValue(p.DamageType) + p.DefenceMultiplier);
        }
    }

    public void Sub(Defence other)
    {
        MinLimit -= other.MinLimit;
        MaxLimit -= other.MaxLimit;
        for (var i = 0; i < other.defencePrimitives.Count; i++)
        {
            var p = other.defencePrimitives[i];
            SetValue(p.DamageType, GetValue(p.DamageType) - p.DefenceMultiplier);
        }
    }

    public static Defence operator +(Defence a, Defence b)
    {
        var d = new Defence();
        d.Set(a);
        d.Add(b);
        return d;
    }

    public static Defence operator -(Defence a, Defence b)
    {
        var d = new Defence();
        d.Set(a);
        d.Sub(b);
        return d;
    }

    public static Defence operator *(Defence a, float k)
    {
        var d = new Defence();
        d.Set(a);
        for (var i = 0; i < d.defencePrimitives.Count; i++)
        {
            var p = d.defencePrimitives[i];
            d.SetValue(p.DamageType, p.DefenceMultiplier * k);
        }
        return d;
    }
}
