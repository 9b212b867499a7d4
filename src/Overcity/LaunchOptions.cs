namespace Overcity;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const string DefaultScene = "Consent";

    public bool headless { get; set; }

    /// <summary>Frames to run before exiting; -1 for no limit (60 when headless).</summary>
    public int frames { get; set; } = -1;

    public string scene { get; set; } = DefaultScene;

    /// <summary>Seed of the game's randomness; the window picks a fresh one per start unless --seed is given.</summary>
    public int? seed { get; set; }

    public string? dataDir { get; set; }

    public string? screenshot { get; set; }

    /// <summary>The frame (counted from 0) at whose end the screenshot is taken.</summary>
    public int screenshotFrame { get; set; } = 30;

    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    /// <summary>True when --width or --height was given: a size the display cannot show is then an error, not shrunk.</summary>
    public bool sizeGiven { get; set; }

    public bool help { get; set; }

    /// <summary>Wanted stars to start the city with (--wanted).</summary>
    public int wanted { get; set; }

    /// <summary>The robot form to play the city as (--robot); none plays the hero.</summary>
    public Overcity.Content.Robots.RobotFormKind? robot { get; set; }

    /// <summary>Developer mode: the developer panel, cheats and probes (--dev).</summary>
    public bool dev { get; set; }

    /// <summary>Where the developer writer puts the quest list; null to play.</summary>
    public string? writeQuests { get; set; }

    /// <summary>Open the shop once the city is ready; headless, run it through (--open-shop).</summary>
    public bool openShop { get; set; }
}
