/*
 * Checks the scrolling credits: which lines are listed and how they move. The constructor builds
 * background music, a radio template and an inactive panel, and each test then activates the
 * panel, which makes the credits manager add the music titles to its lines. From there the host's
 * steps bring the lines up one by one. Dispose removes the music object as well, since it is
 * reached through a static instance.
 */
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.UI;

public sealed class CreditsTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly GameObject panel;
    private readonly CreditsManager credits;

    public CreditsTests()
    {
        var music = new GameObject("Music");
        music.AddComponent<AudioSource>().clip = Clip("Skyline");
        var player = music.AddComponent<BackgroundMusic>();
        player.Clips.Add(Clip("Skyline"));
        // Bridge also appears in the radio station, and Skyline is both the source's clip and a
        // list entry, so the listing has duplicates to drop.
        player.Clips.Add(Clip("Bridge"));
        var radioGo = new GameObject("RadioTemplate");
        radioGo.SetActive(false);
        var radio = radioGo.AddComponent<RadioManager>();
        var station = new RadioStation { Name = "FM" };
        station.AudioClips.Add(Clip("Low Tide"));
        station.AudioClips.Add(Clip("Bridge"));
        radio.Stations.Add(station);

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        panel = new GameObject("Credits", typeof(RectTransform));
        panel.transform.SetParent(canvas.transform, false);
        // The panel is switched off before the manager is added, so its fields can be filled in
        // before it first becomes active.
        panel.SetActive(false);
        credits = panel.AddComponent<CreditsManager>();
        credits.CreditsLines.AddRange(["One", "Two", "Three"]);
        credits.TextSample = Rect("Sample", panel, Vector2.Zero, new Vector2(400f, 30f));
        credits.TextSample.gameObject.AddComponent<Text>();
        credits.TextSample.gameObject.SetActive(false);
        credits.StartTextPosition = Rect("Start", panel, new Vector2(0f, -100f), Vector2.One);
        credits.EndTextPosition = Rect("End", panel, new Vector2(0f, 100f), Vector2.One);
        credits.CreditsPanel = panel;
        credits.RadioTemplate = radio;
        credits.ScrollSpeed = 100f;
    }

    public void Dispose()
    {
        // The instance may be missing, hence the null check. It is destroyed at once, while the
        // host is still there.
        var music = BackgroundMusic.instance;
        if (music != null)
            Object.DestroyImmediate(music.gameObject);
        host.Dispose();
    }

    [Fact]
    public void The_music_is_listed_once_each_after_the_scene_lines()
    {
        panel.SetActive(true);
        Assert.Equal(new[] { "One", "Two", "Three", " ", "Used music:", "Skyline", "Bridge", "Low Tide", "All music was downloaded from ", " " }, credits.CreditsLines);
        // The way from -100 to 100 is 200 units, and at 100 units per second that takes 2 s.
        Assert.Equal(2f, credits.textLifeTime, 3);
    }

    [Fact]
    public void Lines_rise_one_after_another_fade_out_and_the_list_starts_again_after_a_pause()
    {
        credits.CreditsLines.Clear();
        credits.CreditsLines.AddRange(["One", "Two", "Three"]);
        panel.SetActive(true);
        // Activating the panel has appended the music lines. Cutting back to three makes the list
        // wrap round early enough to be seen.
        credits.CreditsLines.RemoveRange(3, credits.CreditsLines.Count - 3);
        var shown = new List<(string Text, float At)>();
        var seen = new HashSet<RectTransform>();
        // 200 frames of 0.05 s are 10 s; a round of three lines takes about 3.6 s, so the fifth
        // line comes well within the run.
        for (var frame = 0; frame < 200; frame++)
        {
            // A line is recorded once, in the first frame it is found, so At is its appearance
            // time to within one frame.
            foreach (var line in credits.initedTexts.Keys)
            {
                if (seen.Add(line))
                    shown.Add((line.GetComponent<Text>()!.text, Time.time));
            }
            host.Step();
        }
        Assert.Equal(new[] { "One", "Two", "Three", "One", "Two" }, shown.ConvertAll(s => s.Text).GetRange(0, 5));
        // A line every 0.3 s (its height at 100 per second), then 3 s of pause after the last one appeared.
        Assert.InRange(shown[1].At - shown[0].At, 0.3f, 0.4f);
        Assert.InRange(shown[3].At - shown[2].At, 3f, 3.2f);
        // A line lives 2 s and one comes each 0.3 s, so about seven can overlap at most; a growing
        // count would mean finished lines are kept.
        Assert.True(credits.initedTexts.Count <= 8);
        panel.SetActive(false);
        // Hiding the panel must clear the lines, or old ones would be left when it opens again.
        Assert.Empty(credits.initedTexts);
    }

    private static RectTransform Rect(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Each call makes a new clip object, so the two Bridge clips can be recognised as one piece
    /// only by name.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 1000, 1, 1000, false);
}
