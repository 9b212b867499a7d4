namespace Overcity.Engine.Audio;

/// <summary>
/// The loop's mixer: a tree of named groups under "Master". Volumes are linear on the groups;
/// <see cref="SetFloat"/> takes decibels under the exposed name group + "Volume" ("MusicVolume").
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public const string MusicName = "Music";
    public const string SoundName = "Sound";
    public const string UiName = "UI";

    private const string VolumeSuffix = "Volume";
    private readonly List<AudioMixerGroup> groups = new();

    internal AudioMixer()
    {
        master = new AudioMixerGroup(MasterName, null);
        groups.Add(master);
        AddGroup(MusicName);
        AddGroup(SoundName);
        AddGroup(UiName);
    }

    /// <summary>The mixer of the running loop.</summary>
    public static AudioMixer main => ServiceRegistry.Get<AudioSystem>().mixer;

    /// <summary>The root; sources with no group play here.</summary>
    public AudioMixerGroup master { get; }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].name == name)
                return groups[i];
        }
        return null;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null); an existing name returns that group.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        var existing = FindGroup(name);
        if (existing != null)
            return existing;
        var group = new AudioMixerGroup(name, parent != null ? parent : master);
        groups.Add(group);
        return group;
    }

    /// <summary>Sets an exposed volume ("MasterVolume", "MusicVolume", ...) in decibels; false when no such group.</summary>
    public bool SetFloat(string exposedName, float decibels)
    {
        var group = GroupOfExposed(exposedName);
        if (group == null)
            return false;
        group.volume = AudioSpatial.DecibelsToLinear(decibels);
        return true;
    }

    public bool GetFloat(string exposedName, out float decibels)
    {
        var group = GroupOfExposed(exposedName);
        decibels = group != null ? AudioSpatial.LinearToDecibels(group.volume) : 0f;
        return group != null;
    }

    /// <summary>Parents come before children in the list, so one pass settles every chain.</summary>
    internal void UpdateGains()
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            var own = g.mute ? 0f : g.volume;
            g.effectiveGain = g.parent != null ? g.parent.effectiveGain * own : own;
        }
    }

    private AudioMixerGroup? GroupOfExposed(string exposedName)
    {
        if (!exposedName.EndsWith(VolumeSuffix, StringComparison.Ordinal))
            return null;
        var groupName = exposedName.AsSpan(0, exposedName.Length - VolumeSuffix.Length);
        for (var i = 0; i < groups.Count; i++)
        {
            if (groupName.SequenceEqual(groups[i].name))
                return groups[i];
        }
        return null;
    }
}
