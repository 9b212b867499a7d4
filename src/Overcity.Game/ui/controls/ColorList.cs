namespace Game.UI;

/// <summary>The statistics colour of one transformer kind.</summary>
[Serializable]
public class ColorList
{
    public string type = "";
    public Color color = Color.white;
}
