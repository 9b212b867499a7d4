namespace Overcity.Window.Tests.Rendering;

/// <summary>Runs an action each frame with the frames run so far (a scene changed between frames).</summary>
public sealed class FrameAction : Behaviour
{
    public Action<int>? Each;

    private int frames;

    protected override void Update() => Each?.Invoke(frames++);
}
