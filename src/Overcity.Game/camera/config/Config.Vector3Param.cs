/*
 * Holds three numbers as one camera parameter, stored as the kind name followed by X, Y and Z.
 */
using Game.Character.Utils;

namespace Game.Character.Config;

public partial class Config
{
    public sealed class Vector3Param : Param
    {
        public Vector3 value;

        public override ConfigValue Type => ConfigValue.Vector3;

        internal override int MinLength => 4;

        public override object?[] Serialize() => ["Vector3", value.X, value.Y, value.Z];

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            value = new Vector3(ConfigScalars.ToFloat(data[1]), ConfigScalars.ToFloat(data[2]), ConfigScalars.ToFloat(data[3]));
        }

        /// <summary>
        /// Both ends must themselves be Vector3Param, or the cast throws; that is why a key has to
        /// keep one kind across modes.
        /// </summary>
        public override void Interpolate(Param p0, Param p1, float t) =>
            value = Interpolation.LerpS2(((Vector3Param)p0).value, ((Vector3Param)p1).value, t);

        public override void Set(Param p) => value = ((Vector3Param)p).value;
    }
}
