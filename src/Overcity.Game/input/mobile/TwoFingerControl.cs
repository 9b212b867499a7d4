/*
 * Claims a pair of touches and drives the gesture built on it. DetectTouches calls Begin when the
 * pair is complete, Track on each later update while both touches last, and Stop when they do not.
 * Subclasses keep only their own measurement and must clear their output in Stop.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>The pinch zoom and the two-finger rotation: both claim two touches that start in the rectangle.</summary>
public abstract class TwoFingerControl : BaseControl
{
    public float Sensitivity = 1f;

    protected Rect rect;

    public override void Init(TouchProcessor processor)
    {
        base.Init(processor);
        rect = ScreenRect();
        Side = ControlSide.Arbitrary;
        Priority = 2;
    }

    public override void GameUpdate() => DetectTouches();

    public override void DetectTouches()
    {
        if (TouchProcessor == null)
            return;
        rect = ScreenRect();
        var active = TouchProcessor.GetActiveTouchCount();
        // Ending touches still count as active here, so a pair is dropped only once a record turns
        // Invalid. Stop runs on every update with fewer than two touches, so it must bear being
        // repeated.
        if (active < 2)
        {
            Active = false;
            TouchIndex = -1;
            TouchIndexAux = -1;
            Stop();
            return;
        }
        if (!Active)
        {
            for (var i = 0; i < active; i++)
            {
                var t = TouchProcessor.GetTouch(i);
                // The start position decides, not the current one: a finger that slides into the
                // rectangle is not claimed, and a claimed one may leave it.
                if (t.Status == TouchStatus.Invalid || !Contains(rect, t.StartPosition) || i == TouchIndex)
                    continue;
                if (TouchIndex == -1)
                {
                    TouchIndex = i;
                }
                else if (TouchIndexAux == -1)
                {
                    TouchIndexAux = i;
                    Begin(TouchProcessor.GetTouch(TouchIndex), t);
                }
            }
            Active = TouchIndex != -1 && TouchIndexAux != -1;
            OperationTimer = 0f;
            // Tracking waits for the next update, so Begin's starting values are in place before
            // any change is measured.
            return;
        }
        var a = TouchProcessor.GetTouch(TouchIndex);
        var b = TouchProcessor.GetTouch(TouchIndexAux);
        // With two records the count above already catches a lost finger; this check matters when
        // a processor holds more and another finger keeps the count up.
        if (a.Status == TouchStatus.Invalid || b.Status == TouchStatus.Invalid)
        {
            Active = false;
            TouchIndex = -1;
            TouchIndexAux = -1;
            Stop();
            return;
        }
        Track(a, b);
    }

    protected abstract void Begin(SimTouch first, SimTouch second);

    protected abstract void Track(SimTouch first, SimTouch second);

    protected abstract void Stop();

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["Sensitivity"] = (double)Sensitivity;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        Sensitivity = LayoutValues.Float(map, "Sensitivity");
        rect = ScreenRect();
    }
}
