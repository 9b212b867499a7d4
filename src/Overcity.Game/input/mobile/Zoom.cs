/*
 * Turns the changing distance between two claimed fingers into a smoothed ZoomDelta per update.
 * Begin stores the first distance, Track moves it towards the current one and reports the step,
 * and Stop clears both.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>Pinch zoom: the smoothed change of the distance between two fingers.</summary>
public class Zoom : TwoFingerControl
{
    public float ZoomDelta;
    public bool ReverseZoom;

    private float lastDistance;

    public override ControlType Type => ControlType.Zoom;

    protected override void Begin(SimTouch first, SimTouch second) => lastDistance = Vector2.Distance(first.Position, second.Position);

    protected override void Track(SimTouch first, SimTouch second)
    {
        // Zero stands for no stored distance, so no change is reported until Begin stores another.
        if (lastDistance == 0f)
        {
            ZoomDelta = 0f;
            return;
        }
        // From 200 to 300 at 0.02 s the step is a fifth: next is 220 and ZoomDelta -0.2 at
        // sensitivity 1. Spreading the fingers is thus negative unless ReverseZoom is set.
        var next = Mathf.Lerp(lastDistance, Vector2.Distance(first.Position, second.Position), Time.deltaTime * 10f);
        ZoomDelta = Sensitivity * (lastDistance - next) * 0.01f;
        if (ReverseZoom)
            ZoomDelta = -ZoomDelta;
        // Storing the smoothed distance leaves the rest of the gap to the following frames.
        lastDistance = next;
    }

    protected override void Stop()
    {
        lastDistance = 0f;
        ZoomDelta = 0f;
    }

    public override void Draw()
    {
        if (!HideGUI)
            GUI.Box(rect, "Zoom area");
    }

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["ReverseZoom"] = ReverseZoom;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        ReverseZoom = LayoutValues.Bool(map, "ReverseZoom");
    }
}
