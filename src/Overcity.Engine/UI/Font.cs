namespace Overcity.Engine.UI;

/// <summary>
/// A typeface for <see cref="Text"/>. The default font is the headless stand-in until the
/// window backend loads the game's font (Latin, Cyrillic and Chinese) and installs it.
/// </summary>
/// <remarks>An engine object, so cloned components keep their font reference.</remarks>
public sealed class Font : Object
{
    private static Font? defaultInstance;

    public Font(string name, IFontMetrics metrics)
    {
        this.name = name;
        this.metrics = metrics;
    }

    public IFontMetrics metrics { get; private set; }

    /// <summary>Bumped when the metrics are replaced (texts lay themselves out again).</summary>
    public int version { get; private set; }

    /// <summary>The font texts use when theirs is null.</summary>
    public static Font defaultFont
    {
        get => defaultInstance ??= new Font("Default", new FixedFontMetrics());
        set => defaultInstance = value;
    }

    /// <summary>Swaps in new metrics (a reload with more characters, or the real font replacing the stand-in).</summary>
    public void SetMetrics(IFontMetrics newMetrics)
    {
        metrics = newMetrics;
        version++;
    }

    public bool HasCharacter(char c) => metrics.TryGetGlyph(c, out _);
}
