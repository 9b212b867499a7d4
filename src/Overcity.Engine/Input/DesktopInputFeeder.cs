namespace Overcity.Engine.Input;

/// <summary>
/// Feeds the virtual axes and buttons from a desktop bindings table every frame, right after
/// the device poll. Installing checks every name against the game's known names first and
/// fails with a message naming each unknown one, so a typo cannot silently drop a control.
/// </summary>
public sealed class DesktopInputFeeder : IEngineService
{
    /// <summary>Stage order: after <see cref="InputSystem.PollOrder"/>.</summary>
    public const int FeedOrder = 10;

    private string[] axisNames = [];
    private InputBinding[][] axisRows = [];
    private string[] buttonNames = [];
    private InputBinding[][] buttonRows = [];

    /// <summary>Off while a text field has focus, for instance; the values then read 0.</summary>
    public bool enabled { get; set; } = true;

    public void Attach(EngineLoop loop) => loop.AddStageHandler(FrameStage.InputPoll, FeedOrder, Feed);

    /// <summary>
    /// Checks and installs <paramref name="bindings"/> for the loop. Throws
    /// <see cref="InvalidOperationException"/> when a row names an axis or button that is not
    /// among <paramref name="knownAxes"/> / <paramref name="knownButtons"/>.
    /// </summary>
    public static DesktopInputFeeder Install(IReadOnlyList<InputBinding> bindings, IReadOnlyCollection<string> knownAxes, IReadOnlyCollection<string> knownButtons)
    {
        var errors = new List<string>();
        var axes = new Dictionary<string, List<InputBinding>>(StringComparer.Ordinal);
        var buttons = new Dictionary<string, List<InputBinding>>(StringComparer.Ordinal);
        foreach (var b in bindings)
        {
            var known = b.isAxis ? knownAxes : knownButtons;
            if (!known.Contains(b.name))
            {
                errors.Add("desktop binding for unknown virtual " + (b.isAxis ? "axis" : "button") + " '" + b.name + "' (known: " + string.Join(", ", known) + ")");
                continue;
            }
            var into = b.isAxis ? axes : buttons;
            if (!into.TryGetValue(b.name, out var rows))
                into[b.name] = rows = new List<InputBinding>();
            rows.Add(b);
        }
        if (errors.Count > 0)
            throw new InvalidOperationException("Input bindings are wrong: " + string.Join("; ", errors));
        var feeder = ServiceRegistry.Get<DesktopInputFeeder>();
        feeder.axisNames = [.. axes.Keys];
        feeder.axisRows = new InputBinding[feeder.axisNames.Length][];
        for (var i = 0; i < feeder.axisNames.Length; i++)
            feeder.axisRows[i] = [.. axes[feeder.axisNames[i]]];
        feeder.buttonNames = [.. buttons.Keys];
        feeder.buttonRows = new InputBinding[feeder.buttonNames.Length][];
        for (var i = 0; i < feeder.buttonNames.Length; i++)
            feeder.buttonRows[i] = [.. buttons[feeder.buttonNames[i]]];
        return feeder;
    }

    private void Feed()
    {
        for (var i = 0; i < axisNames.Length; i++)
        {
            var v = 0f;
            if (enabled)
            {
                var rows = axisRows[i];
                for (var k = 0; k < rows.Length; k++)
                    v += rows[k].Read();
            }
            VirtualInput.SetDesktopAxis(axisNames[i], Math.Clamp(v, -1f, 1f));
        }
        for (var i = 0; i < buttonNames.Length; i++)
        {
            var held = false;
            if (enabled)
            {
                var rows = buttonRows[i];
                for (var k = 0; k < rows.Length && !held; k++)
                    held = rows[k].Read() > 0f;
            }
            VirtualInput.SetDesktopButton(buttonNames[i], held);
        }
    }
}
