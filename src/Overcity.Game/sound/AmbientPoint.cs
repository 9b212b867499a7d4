using Overcity.Engine.Audio;

namespace Game.GlobalComponent;

/// <summary>One looping sound of an ambient zone, with the volume range it fades in.</summary>
[Serializable]
public class AmbientPoint
{
    public string Name = "";
    public AudioClip? AmbientSound;
    public float MaxVolume = 1f;
    public float MinVolume = 0.2f;
    public float CurrentVolume;

    [NonSerialized]
    public AudioSource? Source;

    [NonSerialized]
    public AudioMixerGroup? Mixer;
}
