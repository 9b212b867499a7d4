/*
 * Turns the argument array into a LaunchOptions, or into null and one error line. Parse walks the
 * arguments with a single index; Text and Int take it by reference and move it past the value they
 * consume, so the loop goes on at the next flag. The first bad flag or value ends the parse, and a
 * check across flags follows once the loop is done. Whether a scene exists or a folder can be
 * written is left to Program.
 */
using System.Globalization;

namespace Overcity;

/// <summary>Parses the game's flags; a bad flag or value is an error with a one-line message.</summary>
public static class CommandLine
{
    /// <summary>
    /// Program prints this for --help and after a parse error. The defaults and limits are written
    /// out by hand, so a change to LaunchOptions or to a limit in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Overcity [options]
          --headless               run without a window
          --frames N               run N frames, then exit (headless default 60)
          --scene NAME             start in scene NAME (default Consent; also Menu, Game, AnimationDemo,
                                   VehicleYard, Placeholder; developer scenes: WeaponRange,
                                   CameraDemo, DummyDemo, MultiplayerDemo, SpawnDespawn, CustomInput)
          --seed N                 seed the random numbers
          --data-dir DIR           keep saves and preferences in DIR
          --screenshot FILE        save a PNG of the window to FILE (.png); exits 1 if it cannot
          --screenshot-frame N     frame to take the screenshot at (default 30; below --frames)
          --width N, --height N    window size in pixels (default 1280 x 720; at most the display's)
          --dev                    developer mode: F1 opens the developer panel in the city
                                   (cheats, probes, kill key on keypad minus)
          --write-quests FILE      write the default city's quest list (JSON) to FILE, then exit
          --open-shop              open the shop once the city is ready; headless, run it through by its
                                   buttons and log "shop: categories=N items=N bought=N equipped=N"
          --wanted N               start the city wanted by the police with N stars (0-5), held for 90 s
          --robot FORM             play the city as a robot that folds into FORM (car, ball, tank,
                                   helicopter, aircraft, shark) on the action key (E)
          --help                   show this text
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        // Flags that are not given keep the defaults of LaunchOptions, and a flag given twice
        // keeps its last value.
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    o.headless = true;
                    break;
                case "--dev":
                    o.dev = true;
                    break;
                case "--open-shop":
                    o.openShop = true;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad flag later on the line is still an
                    // error and the help is not taken as asked for.
                    o.help = true;
                    break;
                case "--frames":
                    // Zero is accepted and runs no frames; the -1 that means no limit cannot be
                    // typed, as the minimum is 0.
                    if (!Int(args, ref i, flag, 0, out var frames, out error))
                        return null;
                    o.frames = frames;
                    break;
                case "--wanted":
                    // Int checks the lower bound and AtMost the upper one, each with its own
                    // message: 6 gives "--wanted can be at most 5, not 6". AtMost runs only after
                    // Int succeeded, so it does not overwrite Int's error.
                    if (!Int(args, ref i, flag, 0, out var wanted, out error) || !AtMost(flag, wanted, 5, out error))
                        return null;
                    o.wanted = wanted;
                    break;
                case "--robot":
                    if (!Text(args, ref i, flag, out var form, out error))
                        return null;
                    // Names only: a number would parse as a form too.
                    if (form.Length == 0 || !char.IsLetter(form[0]) || !Enum.TryParse<Overcity.Content.Robots.RobotFormKind>(form, true, out var kind) || !Enum.IsDefined(kind))
                    {
                        // Upper and lower case are both accepted, so "Tank" and "tank" give the
                        // same form. The names listed here are separate from the enum and must be
                        // kept in step with it.
                        error = flag + " needs one of car, ball, tank, helicopter, aircraft, shark, not '" + form + "'";
                        return null;
                    }
                    o.robot = kind;
                    break;
                case "--seed":
                    // With int.MinValue as the minimum, every int is a valid seed, negative ones
                    // included.
                    if (!Int(args, ref i, flag, int.MinValue, out var seed, out error))
                        return null;
                    o.seed = seed;
                    break;
                case "--screenshot-frame":
                    if (!Int(args, ref i, flag, 0, out var sf, out error))
                        return null;
                    o.screenshotFrame = sf;
                    break;
                case "--width":
                    if (!Int(args, ref i, flag, 64, out var w, out error) || !AtMost(flag, w, Overcity.Engine.Raylib.DisplaySize.MaxSide, out error))
                        return null;
                    o.width = w;
                    // Either side alone sets this, so the default for the other side then also
                    // counts as asked for when the window is fitted to the display.
                    o.sizeGiven = true;
                    break;
                case "--height":
                    if (!Int(args, ref i, flag, 64, out var h, out error) || !AtMost(flag, h, Overcity.Engine.Raylib.DisplaySize.MaxSide, out error))
                        return null;
                    o.height = h;
                    o.sizeGiven = true;
                    break;
                case "--scene":
                    if (!Text(args, ref i, flag, out var scene, out error))
                        return null;
                    o.scene = scene;
                    break;
                case "--write-quests":
                    if (!Text(args, ref i, flag, out var quests, out error))
                        return null;
                    o.writeQuests = quests;
                    break;
                case "--data-dir":
                    if (!Text(args, ref i, flag, out var dir, out error))
                        return null;
                    o.dataDir = dir;
                    break;
                case "--screenshot":
                    if (!Text(args, ref i, flag, out var shot, out error))
                        return null;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot needs a file name ending in .png, not '" + shot + "'";
                        return null;
                    }
                    o.screenshot = shot;
                    break;
                default:
                    error = "unknown option '" + flag + "'";
                    return null;
            }
        }
        // Frames count from 0, so --frames 30 ends with frame 29 and the default screenshot frame
        // 30 is refused, while --frames 31 just reaches it. A negative count means no limit and
        // skips the check. It has to wait for the end of the loop because the flags may come in
        // any order.
        if (o.screenshot != null && o.frames >= 0 && o.screenshotFrame >= o.frames)
        {
            error = "--screenshot-frame " + o.screenshotFrame.ToString(CultureInfo.InvariantCulture) + " is never reached with --frames " + o.frames.ToString(CultureInfo.InvariantCulture) + " (frames count from 0)";
            return null;
        }
        return o;
    }

    private static bool AtMost(string flag, int value, int max, out string? error)
    {
        // Writes error on success too, setting it to null, so the result and the message cannot
        // disagree.
        error = value > max ? flag + " can be at most " + max.ToString(CultureInfo.InvariantCulture) + ", not " + value.ToString(CultureInfo.InvariantCulture) : null;
        return error == null;
    }

    private static bool Text(string[] args, ref int i, string flag, out string value, out string? error)
    {
        value = "";
        error = null;
        // A following "--" word is read as the next flag, so "--scene --dev" reports a missing
        // value instead of loading a scene called "--dev". A single dash passes, which is what
        // lets "--seed -5" through.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = flag + " needs a value";
            return false;
        }
        // Moves the caller's index onto the value, so that the loop's own increment lands on the
        // next flag.
        value = args[++i];
        return true;
    }

    private static bool Int(string[] args, ref int i, string flag, int min, out int value, out string? error)
    {
        value = 0;
        if (!Text(args, ref i, flag, out var text, out error))
            return false;
        // The invariant culture makes the result independent of the machine's settings. A
        // fraction, a thousands separator or a number too large for an int fails here just like
        // plain text.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            // The lower bound is named only when there is a real one; for --seed the message just
            // asks for a whole number.
            error = flag + " needs a whole number" + (min > int.MinValue ? " of at least " + min : "") + ", not '" + text + "'";
            return false;
        }
        return true;
    }
}
