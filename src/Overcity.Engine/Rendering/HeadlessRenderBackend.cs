namespace Overcity.Engine.Rendering;

/// <summary>
/// The backend without a window: at the scene order of the Render stage it culls every camera
/// into a draw list (so visibility, counts and ordering are real) and draws nothing.
/// Screenshot requests are dropped with a warning.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly List<DrawList> lists = new();
    private RenderWorld? world;

    /// <summary>The draw lists of the last frame, one per camera in draw order.</summary>
    public IReadOnlyList<DrawList> lastLists => lists;

    public void Attach(EngineLoop loop, RenderWorld renderWorld)
    {
        world = renderWorld;
        loop.AddStageHandler(FrameStage.Render, RenderOrder.Scene, Draw);
    }

    public void Detach(EngineLoop loop) => loop.RemoveStageHandler(FrameStage.Render, Draw);

    private void Draw()
    {
        var w = world!;
        var cams = w.cameras;
        while (lists.Count < cams.Count)
            lists.Add(new DrawList());
        for (var i = 0; i < lists.Count; i++)
            lists[i].Clear();
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.HoldsPicture)
                continue;
            w.Cull(cam, lists[i]);
            w.GatherPointLights(cam);
            if (cam.targetTexture != null)
                cam.targetTexture.hasPicture = true;
        }
        if (w.pendingScreenshot != null)
        {
            Debug.LogWarning("No window: the screenshot " + w.pendingScreenshot + " was not taken.");
            w.pendingScreenshot = null;
        }
    }
}
