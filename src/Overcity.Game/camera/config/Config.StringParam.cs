/*
 * Holds one text parameter of a camera mode, stored as the array "String", text, where the text
 * may be null.
 */
namespace Game.Character.Config;

public partial class Config
{
    public sealed class StringParam : Param
    {
        public string? value;

        public override ConfigValue Type => ConfigValue.String;

        internal override int MinLength => 2;

        public override object?[] Serialize() => ["String", value];

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            // The conversion runs before the assignment, so a number here throws FormatException
            // and the previous text stays.
            value = ConfigScalars.ToText(data[1]);
        }

        /// <summary>Takes the target's text at once, whatever t is.</summary>
        public override void Interpolate(Param p0, Param p1, float t) => value = ((StringParam)p1).value;

        public override void Set(Param p) => value = ((StringParam)p).value;
    }
}
