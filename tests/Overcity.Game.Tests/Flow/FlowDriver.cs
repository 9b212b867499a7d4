using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Flow;

/// <summary>Drives the real scenes headless: waits for scenes and presses buttons by name.</summary>
internal sealed class FlowDriver
{
    private readonly HeadlessHost host;

    public FlowDriver(HeadlessHost host) => this.host = host;

    public string Scene => SceneManager.GetActiveScene().name;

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

    /// <summary>Presses the active, interactable button of that name.</summary>
    public void Press(string name)
    {
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
            {
                button.Press();
                return;
            }
        }
        var seen = new List<string>();
        foreach (var button in Object.FindObjectsOfType<Button>())
            seen.Add(button.gameObject.name + (button.isActiveAndEnabled ? "" : " (hidden)") + (button.IsInteractable() ? "" : " (locked)"));
        throw new Xunit.Sdk.XunitException("No pressable button \"" + name + "\" in \"" + Scene + "\"; there are: " + string.Join(", ", seen));
    }

    public bool Has(string name)
    {
        foreach (var button in Object.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name == name && button.isActiveAndEnabled && button.IsInteractable())
                return true;
        }
        return false;
    }
}
