using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>One hint of <see cref="RandomTutorialBackground"/>: its objects and the images it accents.</summary>
[Serializable]
public class Tutorial
{
    public string name = "";
    public List<GameObject> Objects = new();
    public List<Image> ImageForAccentuation = new();
    public bool Enabled;
}
