using Overcity.Engine.Audio;

namespace Game.UI;

public partial class PointSoundManager
{
    /// <summary>One configured sound: requested by its name or its kind (several may share a kind).</summary>
    [Serializable]
    public sealed class AudioClipConfig
    {
        public string name = "";

        /// <summary>The audio object template to play it on; null plays on the manager's default template.</summary>
        public GameObject? specificPointSound;

        public AudioClip? clip;

        /// <summary>The entry's own volume factor, 0 to 1.</summary>
        public float volume = 1f;

        public TypeOfSound type = TypeOfSound.None;
    }
}
