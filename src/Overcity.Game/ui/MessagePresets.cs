namespace Game.GlobalComponent;

/// <summary>
/// The format and colour of each notice kind. The texts are not passed through the text table.
/// NegativeMoney shares the money format; the caller passes the amount with its minus sign.
/// </summary>
public static class MessagePresets
{
    private static readonly string[] formats =
    [
        "{0} cash", "+{0}HP", "{0}", "{0} ammo", "{0}", "'{0}' starting.", "'{0}' complete!", "'{0}' failed!",
        "{0}", "+{0} seconds", "{0}", "+{0} enegry", "+{0} EXP", "+{0} Gems", "+{0}", "{0} cash",
    ];

    private static readonly Color[] colors =
    [
        new(0.8f, 1f, 0.8f), new(1f, 0.8f, 0.8f), new(0.7f, 0.4f, 0.7f), new(0.8f, 0.8f, 0.8f),
        new(0.8f, 0.8f, 1f), new(1f, 1f, 0.8f), new(1f, 1f, 0.8f), new(1f, 0f, 0f),
        new(1f, 0.8f, 0.1f), new(1f, 0.5f, 0.5f), new(0f, 0.5f, 1f), new(1f, 0.5f, 1f),
        new(0f, 0.8f, 0f), new(1f, 1f, 1f), new(1f, 1f, 1f), new(1f, 0f, 0f),
    ];

    /// <summary>The composite format of the kind, with the notice text as {0}; "{0}" for a value outside the 16 kinds.</summary>
    public static string Format(MessageType kind) => (uint)kind < (uint)formats.Length ? formats[(int)kind] : "{0}";

    /// <summary>The colour of the kind (alpha 1); white outside the 16 kinds.</summary>
    public static Color Colour(MessageType kind) => (uint)kind < (uint)colors.Length ? colors[(int)kind] : Color.white;
}
