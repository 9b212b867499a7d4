using Overcity.Engine.Audio;

namespace Game.UI;

/// <summary>Makes the inactive audio object templates the point-sound manager pools.</summary>
public static class PointSoundTemplates
{
    /// <summary>An inactive object named <paramref name="name"/> with an audio source routed to the "Sound" group.</summary>
    /// <param name="spatialBlend">0 flat, 1 fully positioned.</param>
    /// <param name="maxDistance">World units from which the sound is silent.</param>
    public static GameObject Make(string name, float spatialBlend, float minDistance = 3f, float maxDistance = 120f)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = spatialBlend;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.outputAudioMixerGroup = AudioMixer.main.FindGroup(AudioMixer.SoundName);
        return go;
    }
}
