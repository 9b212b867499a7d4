namespace Overcity.Engine.Audio;

public sealed partial class AudioSystem
{
    private readonly List<AudioSource> pointSources = new();
    private int pointCursor;

    /// <summary>
    /// Plays a clip once at a world position on a pooled, fully 3D source. The pool grows up to
    /// the voice capacity; past that the next source in turn is reused.
    /// </summary>
    internal void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        var source = IdlePointSource();
        source.transform.position = position;
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    private AudioSource IdlePointSource()
    {
        for (var i = pointSources.Count - 1; i >= 0; i--)
        {
            var s = pointSources[i];
            if (s == null)
                pointSources.RemoveAt(i);
            else if (s.mainVoice == null && s.oneShotCount == 0)
                return s;
        }
        if (pointSources.Count >= voices.Length)
        {
            pointCursor = (pointCursor + 1) % pointSources.Count;
            var reused = pointSources[pointCursor];
            reused.Stop();
            return reused;
        }
        var go = new GameObject("One shot audio");
        Object.DontDestroyOnLoad(go);
        var made = go.AddComponent<AudioSource>();
        made.playOnAwake = false;
        made.spatialBlend = 1f;
        pointSources.Add(made);
        return made;
    }
}
