using Game.Character.CharacterController;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Powers;

/// <summary>Runs a list of frame-numbered steps each frame and saves the frames a test asks for.</summary>
public sealed class PowersScript : Behaviour
{
    public readonly Dictionary<int, Action> Steps = new();
    public readonly Dictionary<int, string> Shots = new();
    public Player? Hero;

    /// <summary>The frame in which the rope line was first drawn, and the frame of the shot.</summary>
    public int RopeShotFrame = -1;
    public int RopeShownFrame = -1;

    private int frame;
    private int shotsSeen;

    protected override void Update()
    {
        frame++;
        if (Steps.TryGetValue(frame, out var step))
            step();
        if (Hero != null)
        {
            var c = Hero.AnimationController!;
            if (c.RopeShots > shotsSeen)
            {
                shotsSeen = c.RopeShots;
                RopeShotFrame = frame;
            }
            if (RopeShotFrame >= 0 && RopeShownFrame < 0 && c.rope != null && c.rope.RopeEnabled && c.rope.mat!.GetFloat(RopeNamespace.Rope.ProgressProperty) > 0f)
                RopeShownFrame = frame;
        }
        if (Shots.TryGetValue(frame, out var path))
            ScreenCapture.CaptureScreenshot(path);
    }
}
