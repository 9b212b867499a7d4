/*
 * Builds mono clips of one constant level and sources that stay silent until played, so a gain,
 * pan or gap in the output can be read straight from the sample values.
 */
using Overcity.Engine.Audio;

namespace Overcity.Engine.Tests.Audio;

/// <summary>Clips and sources for audio tests; frames of 1/64 s keep the clock exact in binary.</summary>
internal static class AudioTestKit
{
    public const float Frame = 1f / 64f;

    public static AudioClip Constant(string name, float seconds, float value = 0.5f, int frequency = 1000)
    {
        // The cast drops any fraction of a sample: 0.25 s at 1000 Hz gives 250.
        var frames = (int)(seconds * frequency);
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.FromSamples(name, data, 1, frequency);
    }

    public static AudioSource Source(AudioClip? clip, Vector3 position = default, int priority = 128)
    {
        var go = new GameObject("source");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        // Leaves the start to an explicit Play; a test that wants the automatic start turns it
        // back on.
        source.playOnAwake = false;
        source.clip = clip;
        source.priority = priority;
        return source;
    }
}
