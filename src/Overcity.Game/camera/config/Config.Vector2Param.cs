/*
 * Holds a pair of numbers as one camera parameter, stored as the kind name followed by X and Y.
 */
using Game.Character.Utils;

namespace Game.Character.Config;

public partial class Config
{
    public sealed class Vector2Param : Param
    {
        public Vector2 value;

        public override ConfigValue Type => ConfigValue.Vector2;

        internal override int MinLength => 3;

        public override object?[] Serialize() => ["Vector2", value.X, value.Y];

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            // Both numbers convert before the assignment, so a bad second one throws and leaves
            // the old pair whole, not half replaced.
            value = new Vector2(ConfigScalars.ToFloat(data[1]), ConfigScalars.ToFloat(data[2]));
        }

        public override void Interpolate(Param p0, Param p1, float t) =>
            value = Interpolation.LerpS2(((Vector2Param)p0).value, ((Vector2Param)p1).value, t);

        public override void Set(Param p) => value = ((Vector2Param)p).value;
    }
}
