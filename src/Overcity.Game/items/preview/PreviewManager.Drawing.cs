using Overcity.Engine.Rendering;

namespace Game.Shop;

public partial class PreviewManager
{
    /// <summary>Room pictures a second while only the idle turn moves (0 or less: every frame).</summary>
    public float IdleDrawRate = 30f;

    /// <summary>Frames drawn at once after a change (a new item, the shop opened).</summary>
    public const int DrawFramesAfterChange = 2;

    // The cameras the open shop covers (the minimap and the like), given back when it closes.
    private readonly Camera[] coveredScan = new Camera[16];
    private readonly List<Camera> covered = new();
    private int drawFrames;
    private float sinceDraw;

    /// <summary>Whether this frame draws the room's picture (the last one is held otherwise).</summary>
    public bool DrawsThisFrame => PreviewCamera != null && PreviewCamera.enabled && !PreviewCamera.holdPicture;

    /// <summary>Draws the room's picture in full for the next few frames (something in it changed).</summary>
    public void RedrawSoon() => drawFrames = DrawFramesAfterChange;

    // The shop covers the screen: every other camera still drawing would draw for nothing.
    private void CoverOtherCameras()
    {
        covered.Clear();
        var n = Camera.GetAllCameras(coveredScan);
        for (var i = 0; i < n; i++)
        {
            var c = coveredScan[i];
            coveredScan[i] = null!;
            if (ReferenceEquals(c, PreviewCamera) || !c.enabled)
                continue;
            c.enabled = false;
            covered.Add(c);
        }
    }

    private void UncoverOtherCameras()
    {
        for (var i = 0; i < covered.Count; i++)
        {
            if (covered[i] != null)
                covered[i].enabled = true;
        }
        covered.Clear();
    }

    // Full rate while something but the idle turn moves (a drag or its easing, the camera on its
    // way, a new item); a capped rate otherwise: the slow turn looks the same at half the frames.
    private void PaceDrawing()
    {
        if (PreviewCamera == null || !PreviewCamera.enabled)
            return;
        var busy = drawFrames > 0 || needToMove || IdleDrawRate <= 0f || Spinning();
        if (drawFrames > 0)
            drawFrames--;
        sinceDraw += Time.unscaledDeltaTime;
        var interval = IdleDrawRate > 0f ? 1f / IdleDrawRate : 0f;
        var draw = busy || sinceDraw >= interval - 1e-4f;
        if (draw)
            sinceDraw = busy ? 0f : MathF.Min(sinceDraw - interval, interval);
        PreviewCamera.holdPicture = !draw;
    }

    // The axis too: the turner may read it after this frame's pacing.
    private bool Spinning() =>
        rotator != null && (PreviewRotator.OnScreenAxis() != 0f || MathF.Abs(rotator.rotationSpeed - rotator.normalRotationSpeed) > 1e-3f);
}
