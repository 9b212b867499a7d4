using Overcity.Engine.Audio;

namespace Game.Enemy;

/// <summary>The voice lines of one kind and the chance that one is said when asked.</summary>
[Serializable]
public class Phrase
{
    public PhraseType Type;
    public AudioClip[] Clips = [];

    /// <summary>0..1.</summary>
    public float ChanceToProc = 1f;
}
