/*
 * Plays a looping roll of text lines made by cloning TextSample. Awake adds the music names and
 * works out how long a line lives; OnEnable restarts the roll with the first line. Update then
 * creates the next line once the newest has risen clear, and moves, fades and removes the live
 * ones. initedTexts maps each live line to its creation time, and OnDisable destroys them all so
 * that the next opening starts empty.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The credits panel: lines rise from the start position and fade out over their life, one after
/// another, with a 3 s pause after the last before the list starts again. After the scene's lines
/// it lists the music: the music player's clip, the menu playlist and every radio song, once each.
/// </summary>
public class CreditsManager : Behaviour
{
    public const float WaitTimeAfterFinishedLines = 3f;

    public List<string> CreditsLines = new();

    /// <summary>Upward movement in canvas units per second (the speed no longer depends on the frame rate).</summary>
    public float ScrollSpeed = 60f;

    public RectTransform? TextSample;
    public RectTransform? StartTextPosition;
    public RectTransform? EndTextPosition;
    public GameObject? CreditsPanel;
    public RadioManager? RadioTemplate;
    public float textLifeTime;
    public RectTransform? lastInitedText;
    public int currentLineIndex;
    public float waitTimer;

    public readonly Dictionary<RectTransform, float> initedTexts = new();

    private bool musicListed;

    protected override void Awake()
    {
        ListMusic();
        var start = StartTextPosition != null ? StartTextPosition.anchoredPosition : Vector2.Zero;
        var end = EndTextPosition != null ? EndTextPosition.anchoredPosition : Vector2.Zero;
        // Time to travel from start to end: 600 units at a speed of 60 give 10 s. A speed of zero
        // gives a life of 0, which Update reads as fully faded, so a line goes in the first frame
        // that handles it.
        textLifeTime = ScrollSpeed > 0f ? Vector2.Distance(start, end) / ScrollSpeed : 0f;
    }

    /// <summary>Appends the music lines once: the names are listed once each, whatever repeats across the lists.</summary>
    public void ListMusic()
    {
        if (musicListed)
            return;
        musicListed = true;
        // Covers the music names only, compared case-sensitively; a name already among the scene's
        // own lines is still added.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        CreditsLines.Add(" ");
        CreditsLines.Add("Used music:");
        var music = BackgroundMusic.instance;
        if (music != null)
        {
            var current = music.GetAudioSource().clip;
            if (current != null)
                AddOnce(current.name, seen);
            foreach (var clip in music.Clips)
            {
                if (clip != null)
                    AddOnce(clip.name, seen);
            }
        }
        if (RadioTemplate != null)
        {
            foreach (var station in RadioTemplate.Stations)
            {
                foreach (var clip in station.AudioClips)
                {
                    if (clip != null)
                        AddOnce(clip.name, seen);
                }
            }
        }
        CreditsLines.Add("All music was downloaded from ");
        CreditsLines.Add(" ");
    }

    protected override void OnEnable()
    {
        lastInitedText = null;
        currentLineIndex = 0;
        waitTimer = 0f;
        if (CreditsLines.Count == 0)
            return;
        CreateLine(CreditsLines[0]);
        currentLineIndex = 1;
    }

    protected override void OnDisable()
    {
        foreach (var line in initedTexts.Keys)
        {
            if (line != null)
                Object.Destroy(line.gameObject);
        }
        initedTexts.Clear();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // The pause holds back new lines only; those on screen go on rising and fading below.
        if (waitTimer > 0f)
        {
            waitTimer -= dt;
        }
        else if (CreditsLines.Count > 0 && (lastInitedText == null || Risen(lastInitedText)))
        {
            // Reached with a one-line list, where OnEnable leaves the index at 1, past the end.
            if (currentLineIndex >= CreditsLines.Count)
                currentLineIndex = 0;
            CreateLine(CreditsLines[currentLineIndex]);
            currentLineIndex++;
            if (currentLineIndex >= CreditsLines.Count)
            {
                currentLineIndex = 0;
                // The pause runs from the moment the last line appears, not from when it fades.
                // With a 10 s life the first line returns after about 3 s, while the last is still
                // on screen, provided that one has risen clear.
                waitTimer = WaitTimeAfterFinishedLines;
            }
        }
        // At most one line is picked per frame, and it is removed after the loop so the dictionary
        // is not changed while being walked.
        RectTransform? gone = null;
        var now = Time.time;
        foreach (var pair in initedTexts)
        {
            var line = pair.Key;
            line.anchoredPosition += new Vector2(0f, ScrollSpeed * dt);
            // Falls evenly from 1 to 0 over the life: with 10 s, a line aged 4 s has 0.6. It is
            // removed once below 0.1, so just after 9 s, short of the end position.
            var alpha = textLifeTime > 0f ? 1f - (now - pair.Value) / textLifeTime : 0f;
            var text = line.GetComponent<Text>();
            if (text != null)
            {
                var c = text.color;
                text.color = new Color(c.r, c.g, c.b, alpha);
            }
            if (alpha < 0.1f)
            {
                gone = line;
                break;
            }
        }
        if (gone != null)
        {
            initedTexts.Remove(gone);
            Object.Destroy(gone.gameObject);
            // Clearing the reference lets Update create the next line without asking Risen about a
            // destroyed one.
            if (ReferenceEquals(gone, lastInitedText))
                lastInitedText = null;
        }
    }

    /// <summary>
    /// True once the line has moved more than one sample height from the start, which keeps
    /// neighbours from overlapping: at a height of 30 and a speed of 60 that takes about half a
    /// second.
    /// </summary>
    private bool Risen(RectTransform line)
    {
        var start = StartTextPosition != null ? StartTextPosition.anchoredPosition : Vector2.Zero;
        var height = TextSample != null ? TextSample.rect.height : 0f;
        return Vector2.Distance(line.anchoredPosition, start) > height;
    }

    private void CreateLine(string text)
    {
        // Without a sample no line is made and lastInitedText stays as it was, though the callers
        // still advance the index.
        if (TextSample == null)
            return;
        var parent = CreditsPanel != null ? CreditsPanel.transform : transform;
        var line = Object.Instantiate(TextSample, parent, false);
        line.gameObject.SetActive(true);
        line.localScale = Vector3.One;
        if (StartTextPosition != null)
            line.anchoredPosition = StartTextPosition.anchoredPosition;
        var label = line.GetComponent<Text>();
        if (label != null)
            label.text = text;
        // Update measures the fade from this time, so it must be set when the line is created.
        initedTexts[line] = Time.time;
        lastInitedText = line;
    }

    private void AddOnce(string name, HashSet<string> seen)
    {
        if (seen.Add(name))
            CreditsLines.Add(name);
    }
}
