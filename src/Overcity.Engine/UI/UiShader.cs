namespace Overcity.Engine.UI;

/// <summary>
/// A UI shader known by name. The engine ships "UI/Default" (texture × vertex colour),
/// "UI/Shine" (a bright band swept across the element) and "UI/GreyScale" (a mix toward grey);
/// the window backend compiles each on first use, the headless one draws nothing.
/// </summary>
public sealed class UiShader
{
    public const string DefaultName = "UI/Default";
    public const string ShineName = "UI/Shine";
    public const string GreyScaleName = "UI/GreyScale";

    private static readonly Dictionary<string, UiShader> known = new(StringComparer.Ordinal)
    {
        [DefaultName] = new UiShader(DefaultName),
        [ShineName] = new UiShader(ShineName),
        [GreyScaleName] = new UiShader(GreyScaleName),
    };

    private UiShader(string name) => this.name = name;

    public string name { get; }

    /// <summary>Every shader the engine knows can be drawn by the backends.</summary>
    public bool isSupported => true;

    public static UiShader Default => known[DefaultName];

    /// <summary>The shader of that name, or null when the engine has none.</summary>
    public static UiShader? Find(string name) => known.GetValueOrDefault(name);
}
