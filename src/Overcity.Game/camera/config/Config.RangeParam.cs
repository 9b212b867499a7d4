/*
 * Holds a number together with its lower and upper bound, all three of which are stored, copied
 * and blended. The bounds feed the live editor's slider.
 */
using Game.Character.Utils;

namespace Game.Character.Config;

public partial class Config
{
    /// <summary>A float with the editor's bounds; nothing forces the value into them.</summary>
    public sealed class RangeParam : Param
    {
        public float value;
        public float min;
        public float max;

        public override ConfigValue Type => ConfigValue.Range;

        /// <summary>
        /// The kind name and three numbers, as in "Range", 0.5, 0, 10; a shorter array throws
        /// before any field is set.
        /// </summary>
        internal override int MinLength => 4;

        public override object?[] Serialize() => ["Range", value, min, max];

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            value = ConfigScalars.ToFloat(data[1]);
            min = ConfigScalars.ToFloat(data[2]);
            max = ConfigScalars.ToFloat(data[3]);
        }

        /// <summary>
        /// The bounds blend along with the value, since two modes may give one key different
        /// limits. Both casts come before the first write, so a parameter of another kind throws
        /// and leaves this one unchanged.
        /// </summary>
        public override void Interpolate(Param p0, Param p1, float t)
        {
            var a = (RangeParam)p0;
            var b = (RangeParam)p1;
            value = Interpolation.LerpS2(a.value, b.value, t);
            min = Interpolation.LerpS2(a.min, b.min, t);
            max = Interpolation.LerpS2(a.max, b.max, t);
        }

        public override void Set(Param p)
        {
            var r = (RangeParam)p;
            value = r.value;
            min = r.min;
            max = r.max;
        }
    }
}
