/*
 * Turns one or two tracked fingers into an absolute pan position and a confidence count,
 * Operations, which MobileControls.GetPan requires to be at least 4. GameUpdate first adjusts the
 * count from the Active and Operating flags of the previous update, then DetectTouches claims or
 * releases the fingers and refreshes both flags. PanPosition follows the fingers even while the
 * count is too low for the pan to be reported.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>
/// Pan: one finger pans at once; two fingers pan only while moving together for a few frames
/// (moving apart is a pinch, which blocks panning for a second).
/// </summary>
public class Pan : BaseControl
{
    public Vector2 PanPosition;
    public float Sensitivity = 1f;
    public bool DoublePan = true;

    private Rect rect;
    private Vector2 offset;
    private Vector2 start0;
    private Vector2 start1;
    private float negTimeout;

    public override ControlType Type => ControlType.Pan;

    public override void Init(TouchProcessor processor)
    {
        base.Init(processor);
        rect = ScreenRect();
        Side = ControlSide.Arbitrary;
        Priority = 2;
    }

    public override void GameUpdate()
    {
        if (!Active)
        {
            OperationTimer = 0f;
            Operations = 0;
        }
        else
        {
            // The count gains 1 for each update with movement and loses 1 whenever just over 0.1 s
            // has built up, so two fingers need a few moving frames to reach 4. The cap of 20
            // limits how long a pan outlives the movement: falling from 20 to 3 takes 17 losses,
            // roughly 1.7 s.
            OperationTimer += Time.deltaTime;
            if (Operating)
                Operations = Math.Min(Operations + 1, 20);
            if (OperationTimer > 0.1f)
            {
                OperationTimer = 0f;
                Operations = Math.Max(0, Operations - 1);
            }
            // Runs down only while a finger is tracked, so lifting both fingers pauses the block
            // instead of ending it.
            negTimeout -= Time.deltaTime;
            if (negTimeout > 0f)
                Operations = 0;
        }
        DetectTouches();
    }

    public override void DetectTouches()
    {
        if (TouchProcessor == null || TouchProcessor.GetTouchCount() < 2)
            return;
        rect = ScreenRect();
        var t0 = TouchProcessor.GetTouch(0);
        var t1 = TouchProcessor.GetTouch(1);
        if (TouchProcessor.GetActiveTouchCount() == 0)
        {
            TouchIndex = -1;
            TouchIndexAux = -1;
            Active = false;
            Operating = false;
            PanPosition = Vector2.Zero;
            offset = Vector2.Zero;
            return;
        }
        if (t0.Status == TouchStatus.Start && Contains(rect, t0.StartPosition))
        {
            TouchIndex = 0;
            offset = Vector2.Zero;
            start0 = t0.Position;
            start1 = t1.Position;
        }
        else if (t0.Status is TouchStatus.End or TouchStatus.Invalid && TouchIndex == 0)
        {
            // When the first finger leaves while the second stays, the offset keeps the position
            // from jumping: with the first at (100, 100) and the second at (300, 100) it is (-200,
            // 0), and the second finger plus the offset still gives (100, 100).
            TouchIndex = -1;
            if (TouchIndexAux != -1)
                offset = t0.Position - t1.Position;
        }
        if (t1.Status is TouchStatus.End or TouchStatus.Invalid)
        {
            TouchIndexAux = -1;
        }
        else if (t1.Status == TouchStatus.Start && Contains(rect, t0.StartPosition))
        {
            TouchIndexAux = 1;
            start0 = t0.Position;
            start1 = t1.Position;
        }
        Active = TouchIndex != -1 || TouchIndexAux != -1;
        if (!Active)
        {
            Operating = false;
            return;
        }
        var p = (TouchIndex != -1 ? t0.Position : t1.Position) + offset;
        Operating = (p - PanPosition).LengthSquared() > float.Epsilon;
        if (TouchIndex == -1 || TouchIndexAux == -1)
        {
            // Exactly the count GetPan asks for, so one finger pans without a build-up.
            Operations = 4;
        }
        else if (DoublePan)
        {
            if (negTimeout <= 0f)
            {
                // The start points trail the fingers, closing a share of the gap each frame (a
                // fifth at 0.02 s), so the difference to the current position shows the recent
                // direction and not that of the whole drag.
                var k = Time.deltaTime * 10f;
                start0 = Vector2.Lerp(start0, t0.Position, Math.Clamp(k, 0f, 1f));
                start1 = Vector2.Lerp(start1, t1.Position, Math.Clamp(k, 0f, 1f));
                if (offset != Vector2.Zero)
                    offset = start0 - start1;
            }
            else
            {
                start0 = t0.Position;
                start1 = t1.Position;
                offset = Vector2.Zero;
            }
            // The dot product compares the two directions: below 0.8, more than about 37 degrees
            // apart, the frame does not count as panning; below 0, more than 90 degrees apart,
            // panning is blocked for a second.
            var d = Vector2.Dot(WidgetAxes.Unit(t0.Position - start0), WidgetAxes.Unit(t1.Position - start1));
            if (d < 0.8f)
                Operating = false;
            if (d < 0f)
                negTimeout = 1f;
            // With no count built up, the direction is measured afresh from here, so old movement
            // does not weigh on the next comparison.
            if (Operations == 0)
            {
                start0 = t0.Position;
                start1 = t1.Position;
                offset = Vector2.Zero;
            }
        }
        else
        {
            // Holds the count below GetPan's threshold while two fingers are down, leaving panning
            // to a single finger.
            Operations = 0;
        }
        PanPosition = p;
    }

    public override void Draw()
    {
        if (!HideGUI)
            GUI.Box(rect, "Pan area");
    }

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["Sensitivity"] = (double)Sensitivity;
        map["DoublePan"] = DoublePan;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        Sensitivity = LayoutValues.Float(map, "Sensitivity");
        DoublePan = LayoutValues.Bool(map, "DoublePan");
        rect = ScreenRect();
    }
}
