using System.Globalization;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A number display: the value with no decimals in the text on its object.</summary>
public class StatText : CharacterStatDisplay
{
    public Text? text;

    public string ShownText { get; private set; } = "";

    public override void UpdateDisplayValue()
    {
        if (text == null)
            text = GetComponent<Text>();
        if (text == null)
        {
            Debug.LogError("Can't find Text");
            enabled = false;
            return;
        }
        ShownText = current.ToString("F0", CultureInfo.InvariantCulture);
        text.text = ShownText;
    }

    public override void OnChanged(float amount)
    {
    }
}
