using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Flow;

/// <summary>
/// Drives the real scenes headless as a player would: waits for scenes and clicks buttons by
/// name with the mouse at their place on the screen, through the event system.
/// </summary>
internal sealed class FlowDriver
{
    private readonly HeadlessHost host;
    private readonly HeadlessInputBackend input = new();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<RaycastResult> hits = new();

    public FlowDriver(HeadlessHost host, Vector2? screen = null)
    {
        this.host = host;
        InputSystem.current.backend = input;
        UiSystem.current.screenOverride = screen;
    }

    public string Scene => SceneManager.GetActiveScene().name;

    private Vector2 ScreenSize => UiSystem.current.screenOverride ?? new Vector2(Screen.width, Screen.height);

    /// <summary>Frames run until <paramref name="scene"/> is active, or fails after <paramref name="maxFrames"/>.</summary>
    public int WaitFor(string scene, int maxFrames = 2000)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (Scene == scene)
                return frames;
            host.Step();
        }
        throw new Xunit.Sdk.XunitException("Still in \"" + Scene + "\" after " + maxFrames + " frames, waiting for \"" + scene + "\"");
    }

    /// <summary>
    /// Clicks the active, interactable button of that name at the middle of its rectangle on
    /// the screen, once it has stopped moving; fails when it is off the screen, covered, or
    /// the click does not reach it exactly once. <paramref name="tap"/> presses and releases
    /// within one frame.
    /// </summary>
    public void Press(string name, bool tap = false)
    {
        var button = Find(name);
        var at = SettledCentre(button);
        var size = ScreenSize;
        if (at.X < 0 || at.Y < 0 || at.X >= size.X || at.Y >= size.Y)
            throw new Xunit.Sdk.XunitException("Button \"" + name + "\" is off the " + size.X + "x" + size.Y + " screen, at " + at);
        input.MoveMouse(at);
        host.Step();
        var top = TopAt(at);
        if (top == null || !IsWithin(top.transform, button.transform))
            throw new Xunit.Sdk.XunitException("Button \"" + name + "\" in \"" + Scene + "\" is covered at " + at + " by " + (top == null ? "nothing" : "\"" + top.name + "\""));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        input.PressMouse(0);
        if (!tap)
            host.Step();
        input.ReleaseMouse(0);
        host.Step();
        if (clicks != 1)
            throw new Xunit.Sdk.XunitException("Button \"" + name + "\" clicked " + clicks + " times for one click");
    }

    public bool Has(string name) => FindOrNull(name) != null;

    /// <summary>Whether every corner of the named object's rectangle is on the screen.</summary>
    public bool FitsOnScreen(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        var size = ScreenSize;
        foreach (var c in corners)
        {
            if (c.X < -0.5f || c.Y < -0.5f || c.X > size.X + 0.5f || c.Y > size.Y + 0.5f)
                return false;
        }
        return true;
    }

    private Vector2 SettledCentre(Button button)
    {
        var last = Centre(button);
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            var now = Centre(button);
            if (Vector2.Distance(now, last) < 0.01f)
                return now;
            last = now;
        }
        return last;
    }

    private Vector2 Centre(Button button)
    {
        ((RectTransform)button.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private GameObject? TopAt(Vector2 at)
    {
        var es = EventSystem.current;
        if (es == null)
            throw new Xunit.Sdk.XunitException("No event system is live in \"" + Scene + "\"");
        es.RaycastAll(new PointerEventData { position = at }, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    private Button Find(string name)
    {
        var found = FindOrNull(name);
        if (found != null)
            return found;
        var seen = new List<string>();
        foreach (var button in Object.FindObjectsOfType<Button>())
            seen.Add(button.gameObject.name + (button.isActiveAndEnabled ? "" : " (hidden)") + (button.IsInteractable() ? "" : " (locked)"));
        throw new Xunit.Sdk.XunitException("No pressable button \"" + name + "\" in \"" + Scene + "\"; there are: " + string.Join(", ", seen));
    }

    private static Button? FindOrNull(string name)
    {
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
                return button;
        }
        return null;
    }
}
