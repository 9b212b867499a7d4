/*
 * Counts killed worms and zombies and draws the totals over a picture. Other code raises the two
 * public counters, directly or through the methods here, and OnGUI shows them through Counts.
 * Positions and sizes are fractions of the screen.
 */
using System.Globalization;
using Overcity.Engine.UI;

namespace Game.Demo;

/// <summary>The kill counter: worms and zombies killed, over its picture.</summary>
public class ZombieHUD : Behaviour
{
    private static ZombieHUD? instance;

    public UiTexture? HUD;
    public Vector2 Position = new(0.82f, 0.02f);
    public Vector2 Size = new(0.16f, 0.2f);
    public Vector2 Pos2 = new(0.9f, 0.05f);
    public float Size2 = 0.03f;
    public Text? Text;
    public int zombies;
    public int worms;

    /// <summary>
    /// No real count is -1, so the first read of Counts builds the text.
    /// </summary>
    private int shownZombies = -1;
    private int shownWorms = -1;
    private string counts = "";
    private GUIStyle? style;

    public static ZombieHUD? Instance => instance != null ? instance : null;

    /// <summary>The counter's text: worms, two line breaks, zombies.</summary>
    public string Counts
    {
        get
        {
            // Rebuilt only when a counter has changed, so repeated drawing reuses the same string.
            if (zombies != shownZombies || worms != shownWorms)
            {
                shownZombies = zombies;
                shownWorms = worms;
                counts = worms.ToString(CultureInfo.InvariantCulture) + "\n\n" + zombies.ToString(CultureInfo.InvariantCulture);
            }
            return counts;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void ZombieKilled() => zombies++;

    public void WormKilled() => worms++;

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawTexture(new Rect(Position.X * w, Position.Y * h, Size.X * w, Size.Y * h), HUD, ScaleMode.ScaleToFit);
        style ??= new GUIStyle(GUI.skin.label);
        // Recomputed on each pass to follow the window: 0.03 of a height of 1080 gives 32 after
        // truncation.
        style.fontSize = (int)(Size2 * h);
        GUI.Label(new Rect(Pos2.X * w, Pos2.Y * h, Size.X * w, Size.Y * h), Counts, style);
        if (Text != null)
            Text.text = Counts;
    }
}
