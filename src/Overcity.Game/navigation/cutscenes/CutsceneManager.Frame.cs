namespace Game.GlobalComponent;

public partial class CutsceneManager
{
    /// <summary>One step of a sequence: actions started together, with a time limit.</summary>
    [Serializable]
    public class Frame
    {
        public string Name = "";
        public Cutscene[] Scenes = [];

        /// <summary>Seconds the frame may run; beyond it the whole sequence stops as forced.</summary>
        public float Time = 10f;

        /// <summary>The frame ends as soon as its main action ends.</summary>
        public bool EndMainAction;
    }
}
