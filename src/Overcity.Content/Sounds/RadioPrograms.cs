using Overcity.Engine.Audio;

namespace Overcity.Content.Sounds;

/// <summary>The songs of the city's radio stations and the menu playlist, each a minute or more; made once per process.</summary>
public static class RadioPrograms
{
    private static readonly Lazy<IReadOnlyList<(string Station, IReadOnlyList<AudioClip> Songs)>> stations = new(Build);
    private static readonly Lazy<IReadOnlyList<AudioClip>> menu = new(BuildMenu);

    /// <summary>The station names (keys of the text table) with their songs.</summary>
    public static IReadOnlyList<(string Station, IReadOnlyList<AudioClip> Songs)> Stations => stations.Value;

    public static IReadOnlyList<AudioClip> MenuPlaylist => menu.Value;

    /// <summary>The timed-quest track: fast and tense, looped by the music player.</summary>
    public static AudioClip QuestTrack { get; } = new RadioSong("Countdown", 64f, 150f, [45, 45, 46, 44], 77u, 1.2f, false).Clip;

    private static IReadOnlyList<(string, IReadOnlyList<AudioClip>)> Build() =>
    [
        ("Overcity FM", [Song("Neon Avenue", 96f, 118f, [45, 41, 48, 43], 11u, 1f), Song("Rooftop Run", 84f, 126f, [40, 43, 38, 45], 12u, 1.1f)]),
        ("Harbour Waves", [Song("Low Tide", 110f, 84f, [41, 45, 43, 40], 21u, 0.6f, true), Song("Pier Lights", 92f, 90f, [38, 41, 45, 43], 22u, 0.7f, true)]),
        ("Night Drive", [Song("Midnight Loop", 100f, 104f, [43, 46, 41, 48], 31u, 0.9f), Song("Tail Lights", 72f, 110f, [36, 39, 43, 41], 32u, 1f)]),
    ];

    private static IReadOnlyList<AudioClip> BuildMenu() =>
        [Song("City Skyline", 88f, 96f, [45, 41, 48, 43], 41u, 0.8f, true), Song("Sky Bridge", 76f, 100f, [40, 45, 43, 38], 42u, 0.9f, true)];

    private static AudioClip Song(string name, float seconds, float bpm, int[] roots, uint seed, float brightness, bool halfTime = false) =>
        new RadioSong(name, seconds, bpm, roots, seed, brightness, halfTime).Clip;
}
