using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Swaps its label's text for the table's text of <see cref="QV_key"/> when it starts; without a key or an entry the scene text stays.</summary>
public class LangaugeLocalize : Behaviour
{
    /// <summary>The key of the label's text.</summary>
    public string QV_key = "";

    protected override void Start()
    {
        var label = GetComponent<Text>();
        if (label == null)
            return;
        var sceneText = label.text;
        Debug.Log("更改loading为 等待");
        Debug.Log("Key :" + QV_key);
        label.text = LocalizationText.GetLocalizeTextByKey(QV_key, sceneText);
    }
}
