namespace Game.Character.Config;

public partial class Config
{
    /// <summary>
    /// A chosen option. Copies (live set, snapshot) carry only the index: the option texts
    /// are always read from the stored modes.
    /// </summary>
    public sealed class SelectionParam : Param
    {
        public int index;
        public string[]? value;

        public override ConfigValue Type => ConfigValue.Selection;

        internal override int MinLength => 2;

        /// <summary>The chosen option's text, or null when the index is outside the options.</summary>
        public string? Selected => value != null && index >= 0 && index < value.Length ? value[index] : null;

        public override object?[] Serialize()
        {
            var options = value ?? [];
            var data = new object?[2 + options.Length];
            data[0] = "Selection";
            data[1] = index;
            options.CopyTo(data, 2);
            return data;
        }

        public override void Deserialize(object?[] data)
        {
            Require(data, MinLength);
            index = ConfigScalars.ToInt(data[1]);
            var options = new string[data.Length - 2];
            for (var i = 0; i < options.Length; i++)
                options[i] = ConfigScalars.ToText(data[i + 2]) ?? "";
            value = options;
        }

        /// <summary>The first option equal to <paramref name="val"/> (ordinal), or -1.</summary>
        public int Find(string? val)
        {
            if (value == null)
                return -1;
            for (var i = 0; i < value.Length; i++)
            {
                if (string.Equals(value[i], val, StringComparison.Ordinal))
                    return i;
            }
            return -1;
        }

        public override void Interpolate(Param p0, Param p1, float t) => index = ((SelectionParam)p1).index;

        public override void Set(Param p) => index = ((SelectionParam)p).index;
    }
}
