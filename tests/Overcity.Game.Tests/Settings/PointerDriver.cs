/*
 * Turns names of controls into mouse input for the settings tests. The constructor installs a
 * scripted mouse and a fixed screen size on the current input and interface systems, so a host
 * must exist first. Click and SetSlider look up a shown control, work out a point from its corners
 * and pass it to the private Click, which steps the host through the gesture.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Settings;

/// <summary>Drives the real scenes' interface headless with the scripted mouse on a 1280x720 screen.</summary>
internal sealed class PointerDriver
{
    private readonly HeadlessHost host;
    private readonly HeadlessInputBackend input = new();
    /// <summary>
    /// A buffer reused by each corner lookup, so its values hold only until the next one.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public PointerDriver(HeadlessHost host)
    {
        this.host = host;
        InputSystem.current.backend = input;
        UiSystem.current.screenOverride = new Vector2(1280f, 720f);
    }

    public string Scene => SceneManager.GetActiveScene().name;

    public void WaitFor(string scene, int maxFrames = 3000)
    {
        if (!host.RunUntil(() => Scene == scene, maxFrames))
            throw new Xunit.Sdk.XunitException("Still in \"" + Scene + "\", waiting for \"" + scene + "\"");
    }

    /// <summary>Clicks the middle of the shown button or toggle of that name.</summary>
    public void Click(string button)
    {
        Click(Centre(Find<Selectable>(button).rectTransform));
        // Twenty frames give a panel opened by the click time to appear before the next lookup.
        host.RunFrames(20);
    }

    /// <summary>Presses the slider under the object <paramref name="row"/> where its range reads <paramref name="value"/>.</summary>
    public void SetSlider(string row, float value)
    {
        var slider = SliderIn(row);
        // The fill's parent is the track that the range is spread over, so positions are measured
        // on it and not on the slider's whole rectangle.
        var area = (RectTransform)slider.fillRect!.parent!;
        area.GetWorldCorners(corners);
        // The value becomes a share of the range: on a slider from 0 to 1, 0.2 gives t = 0.2, and
        // on a track from x = 100 to x = 300 the press lands at x = 140.
        var t = (value - slider.minValue) / (slider.maxValue - slider.minValue);
        var x = corners[0].X + (corners[3].X - corners[0].X) * t;
        var y = (corners[0].Y + corners[1].Y) * 0.5f;
        Click(new Vector2(x, y));
        host.RunFrames(2);
    }

    /// <summary>
    /// Matches the name of the slider's parent, since the row is what carries the telling name.
    /// </summary>
    public static Slider SliderIn(string row)
    {
        foreach (var s in Object.FindObjectsOfType<Slider>())
        {
            if (s.isActiveAndEnabled && s.transform.parent != null && s.transform.parent.name == row)
                return s;
        }
        throw new Xunit.Sdk.XunitException("No shown slider in \"" + row + "\"");
    }

    private static T Find<T>(string name) where T : Selectable
    {
        foreach (var s in Object.FindObjectsOfType<T>())
        {
            if (s.gameObject.name == name && s.isActiveAndEnabled && s.IsInteractable())
                return s;
        }
        throw new Xunit.Sdk.XunitException("No shown " + typeof(T).Name + " \"" + name + "\" in \"" + SceneManager.GetActiveScene().name + "\"");
    }

    private Vector2 Centre(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the interface sees the pointer
    /// arrive before the button goes down and sees it held before it goes up.
    /// </summary>
    private void Click(Vector2 at)
    {
        input.MoveMouse(at);
        host.Step();
        input.PressMouse(0);
        host.Step();
        input.ReleaseMouse(0);
        host.Step();
    }
}
