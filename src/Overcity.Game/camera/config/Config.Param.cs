namespace Game.Character.Config;

public partial class Config
{
    /// <summary>
    /// One named camera parameter. Each is owned by exactly one set (a stored mode, the live
    /// set or the snapshot) and is changed in place by its owner.
    /// </summary>
    public abstract class Param
    {
        public abstract ConfigValue Type { get; }

        /// <summary>The array form: the kind's name, then the values.</summary>
        public abstract object?[] Serialize();

        /// <summary>Sets the fields from the array form (element 0, the kind, is not read).</summary>
        /// <exception cref="FormatException">An element has the wrong type or the array is too short.</exception>
        public abstract void Deserialize(object?[] data);

        /// <summary>Blends from <paramref name="p0"/> to <paramref name="p1"/> at <paramref name="t"/> (LerpS2 for numbers).</summary>
        /// <exception cref="InvalidCastException">A parameter of another kind.</exception>
        public abstract void Interpolate(Param p0, Param p1, float t);

        /// <exception cref="InvalidCastException">A parameter of another kind.</exception>
        public abstract void Set(Param p);

        public Param Clone()
        {
            var copy = Create(Type);
            copy.Set(this);
            return copy;
        }

        /// <summary>Elements the array form needs at least, kind name included.</summary>
        internal abstract int MinLength { get; }

        internal static Param Create(ConfigValue kind) => kind switch
        {
            ConfigValue.Bool => new BoolParam(),
            ConfigValue.Range => new RangeParam(),
            ConfigValue.Vector3 => new Vector3Param(),
            ConfigValue.Vector2 => new Vector2Param(),
            ConfigValue.String => new StringParam(),
            ConfigValue.Selection => new SelectionParam(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown parameter kind"),
        };

        internal static void Require(object?[] data, int length)
        {
            if (data.Length < length)
                throw new FormatException("needs " + length + " elements, has " + data.Length);
        }
    }
}
