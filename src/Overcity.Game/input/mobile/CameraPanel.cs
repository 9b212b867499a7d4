/*
 * Gives the look axes from one finger's movement per frame. GameUpdate claims a touch through the
 * base class, scales its delta, passes it through the filter and stores the result, which
 * GetInputAxis returns until the next update.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>A look area on its half of the screen: the finger's movement, scaled and smoothed.</summary>
public class CameraPanel : BaseControl
{
    public Vector2 Sensitivity = new(0.5f, 0.5f);

    private InputFilter cameraFilter = new(10, 0.5f);
    private Vector2 input;

    public override ControlType Type => ControlType.CameraPanel;

    public override void Init(TouchProcessor processor)
    {
        base.Init(processor);
        // A new filter also drops the old average, which InputFilter.Reset would leave in place
        // until the next sample.
        cameraFilter = new InputFilter(10, 0.5f);
    }

    public override Vector2 GetInputAxis() => input;

    public override void GameUpdate()
    {
        DetectTouches();
        // Cleared before the touch check, so looking stops at once when the finger lifts and does
        // not trail off through the filter.
        input = Vector2.Zero;
        if (!TryTrackedTouch(out var t))
            return;
        cameraFilter.AddSample(new Vector2(Sensitivity.X * t.DeltaPosition.X, Sensitivity.Y * t.DeltaPosition.Y));
        input = cameraFilter.GetValue();
    }

    public override void Draw()
    {
    }

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["SensitivityX"] = (double)Sensitivity.X;
        map["SensitivityY"] = (double)Sensitivity.Y;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        Sensitivity = new Vector2(LayoutValues.Float(map, "SensitivityX"), LayoutValues.Float(map, "SensitivityY"));
    }
}
