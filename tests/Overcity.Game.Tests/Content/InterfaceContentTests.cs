/*
 * Checks content tables the interface draws on, with no scene or host: map mark looks, radio
 * stations with their translated names, and the songs made by RadioSong. The tests are independent
 * of one another.
 */
using Game.UI;
using Overcity.Content.Localization;
using Overcity.Content.Sounds;
using Overcity.Content.Ui;

namespace Overcity.Game.Tests.Content;

public sealed class InterfaceContentTests
{
    [Fact]
    public void Every_mark_type_the_game_asks_for_has_its_own_look()
    {
        var list = MarkTypes.Build();
        foreach (var type in MarkTypes.Used)
            Assert.True(list.GetIndexByType(type) >= 0, type);
        // The set drops repeated mark types, so equal counts mean that none occurs twice.
        Assert.Equal(list.Count, new HashSet<string>(list.m_Details.ConvertAll(d => d.markType)).Count);
        Assert.All(list.m_Details, d => Assert.NotNull(d.icon));
    }

    [Fact]
    public void Every_station_has_a_translated_name_and_songs_of_a_minute_or_more()
    {
        Assert.Equal(3, RadioPrograms.Stations.Count);
        foreach (var (station, songs) in RadioPrograms.Stations)
        {
            // The station's name doubles as its key in the text table.
            Assert.Contains(InterfaceText.Entries, e => e.Key == station);
            Assert.True(songs.Count >= 2);
            Assert.All(songs, s => Assert.True(s.length >= 60f && s.streamed, s.name));
        }
        Assert.All(RadioPrograms.MenuPlaylist, s => Assert.True(s.length >= 60f));
    }

    [Fact]
    public void A_song_sounds_the_same_wherever_it_is_sought_to()
    {
        var song = new RadioSong("Test", 70f, 120f, [45, 41, 48, 43], 7u, 1f, false);
        var at = Synth.Frames(33.25f);
        var direct = song.Sample(at);
        // A second read of the same frame must agree, so Sample may not depend on what was read
        // before.
        Assert.Equal(direct, song.Sample(at));
        var loud = 0f;
        // The peak over 4410 frames from second 30 shows that the song is neither silent nor
        // clipped.
        for (var i = 0; i < 4410; i++)
            loud = MathF.Max(loud, MathF.Abs(song.Sample(Synth.Frames(30f) + i)));
        Assert.InRange(loud, 0.05f, 1f);
        Assert.Equal(0f, song.Sample(0));
    }
}
