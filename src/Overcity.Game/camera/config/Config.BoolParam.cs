/*
 * Holds an on/off parameter, which has no halfway value and so switches at the first step of a
 * blend.
 */
namespace Game.Character.Config;

public partial class Config
{
    public sealed class BoolParam : Param
    {
        public bool value;

        public override ConfigValue Type => ConfigValue.Bool;

        internal override int MinLength => 2;

        public override object?[] Serialize() => ["Bool", value];

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            value = ConfigScalars.ToBool(data[1]);
        }

        /// <summary>Takes the target's value at once, whatever t is.</summary>
        public override void Interpolate(Param p0, Param p1, float t) => value = ((BoolParam)p1).value;

        /// <summary>
        /// The cast throws for another kind, so CopyParams compares Type first and clones when the
        /// kinds differ.
        /// </summary>
        public override void Set(Param p) => value = ((BoolParam)p).value;
    }
}
