namespace Game.UI;

public static partial class LocalizationText
{
    /// <summary>The languages a table can be filled for.</summary>
    public enum GameLanguage
    {
        Language_ZH = 0,
        Language_EN = 1,
    }
}
