namespace Overcity.Engine.Rendering;

/// <summary>Orders of the handlers of <see cref="FrameStage.Render"/>: what draws over what.</summary>
public static class RenderOrder
{
    /// <summary>Starts the frame on the window.</summary>
    public const int BeginFrame = 0;

    /// <summary>Cameras by depth, into their targets.</summary>
    public const int Scene = 10;

    /// <summary>Full-screen post passes over the scene.</summary>
    public const int Post = 50;

    /// <summary>UI canvases by sort order.</summary>
    public const int Canvas = 100;

    /// <summary>The immediate-mode GUI (OnGUI).</summary>
    public const int ImmediateGui = 200;

    /// <summary>The gizmo and debug-line overlay.</summary>
    public const int Overlay = 300;

    /// <summary>Screenshots, then presenting the frame.</summary>
    public const int EndFrame = 1000;
}
