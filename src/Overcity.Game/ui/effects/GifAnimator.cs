/*
 * Update moves to the next picture once the real clock reaches frameEnds, and Show both sets the
 * sprite and derives the next deadline from that picture's Delay. An Update advances one picture
 * at most, so a long stall skips none.
 */
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>Shows its frames in order on real time; after the last frame it waits one frame and starts again.</summary>
public class GifAnimator : Behaviour
{
    public Image? m_TargetImage;
    public List<GifImage> m_Images = new();

    private int frame;
    private float frameEnds;
    private bool waitingOneFrame;

    /// <summary>The frame shown now.</summary>
    public int CurrentFrame => frame;

    protected override void OnEnable()
    {
        frame = 0;
        waitingOneFrame = false;
        Show();
    }

    protected override void Update()
    {
        if (m_Images.Count == 0)
            return;
        if (waitingOneFrame)
        {
            waitingOneFrame = false;
            frame = 0;
            Show();
            return;
        }
        if (Time.realtimeSinceStartup < frameEnds)
            return;
        // With three images, frame 2 expiring only sets the flag; the next Update returns to frame
        // 0 without checking the deadline.
        if (frame + 1 >= m_Images.Count)
        {
            waitingOneFrame = true;
            return;
        }
        frame++;
        Show();
    }

    private void Show()
    {
        if (m_Images.Count == 0)
            return;
        var image = m_Images[frame];
        if (m_TargetImage != null)
            m_TargetImage.sprite = image.Frame;
        // Counted from now, not from the previous deadline, so lateness is not caught up.
        frameEnds = Time.realtimeSinceStartup + image.Delay;
    }
}
