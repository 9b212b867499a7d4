namespace Game.GlobalComponent;

public partial class MetroPanel
{
    /// <summary>The chosen station's pulse: its scale factor, colours and period.</summary>
    [Serializable]
    public class AnimationSetup
    {
        public float Scale = 2f;
        public Color StartColor = Color.green;
        public Color EndColor = Color.white;
        public float timePerFrame = 2f;
    }
}
