using System.Globalization;

namespace Game.GlobalComponent;

/// <summary>A number display: the value with no decimals.</summary>
public class StatText : CharacterStatDisplay
{
    /// <summary>Receives the shown text; the UI text widget plugs in here.</summary>
    public Action<string>? TextTarget;

    public string ShownText { get; private set; } = "";

    public override void UpdateDisplayValue()
    {
        ShownText = current.ToString("F0", CultureInfo.InvariantCulture);
        TextTarget?.Invoke(ShownText);
    }

    public override void OnChanged(float amount)
    {
    }
}
