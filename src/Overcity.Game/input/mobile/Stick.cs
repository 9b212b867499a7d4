/*
 * Turns the drag of a tracked finger, measured from where it went down, into a two-axis reading
 * that MobileControls.GetAxis picks up. GameUpdate recomputes the reading from zero each time, so
 * it drops to zero as soon as no touch is tracked. Draw shows the circle at the start point and
 * the hit texture under the finger.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>A stick on its half of the screen: a drag of r = (circle − hit) / 2 reaches ±1 with a quadratic response.</summary>
public class Stick : BaseControl
{
    public float CircleSize = 160f;
    public float HitSize = 32f;
    public UiTexture? MoveControlsCircle;
    public UiTexture? MoveControlsHit;
    public float Sensitivity = 1f;

    /// <summary>
    /// The names are kept from the loaded layout because the textures are saved by name; a texture
    /// assigned directly to the field has none and is left out by SerializeJSON.
    /// </summary>
    private string? circleName;
    private string? hitName;
    private Vector2 input;

    public override ControlType Type => ControlType.Stick;

    public override Vector2 GetInputAxis() => input;

    public override void GameUpdate()
    {
        DetectTouches();
        input = Vector2.Zero;
        if (!TryTrackedTouch(out var t))
            return;
        var d = t.Position - t.StartPosition;
        var l = d.Length();
        if (Sensitivity < 1f && l > 1e-6f)
        {
            // Less sensitive sticks lean their reading towards screen-up.
            var from = MathF.Atan2(d.Y, d.X);
            var to = MathF.PI / 2f;
            // IEEERemainder picks the shorter way round, within half a turn. A drag to the right
            // at sensitivity 0.5 has 90 degrees to go and leans by 45, keeping its length.
            var delta = MathF.IEEERemainder(to - from, 2f * MathF.PI);
            var a = from + delta * (1f - Sensitivity);
            d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * l;
        }
        if (l <= 1e-6f)
            return;
        var r = CircleSize / 2f - HitSize / 2f;
        // A hit size as large as the circle leaves no travel; going on would divide by zero or
        // give Clamp a minimum above its maximum.
        if (r <= 0f)
            return;
        // With the default sizes r is 64: a drag of 32 along X gives 32 * 32 / 64 = 16, then 16 /
        // 64 = 0.25, and a drag of 64 gives 1. Each axis is clamped on its own, so a long diagonal
        // can read (1, 1).
        input = new Vector2(Math.Clamp(d.X * l / r, -r, r), Math.Clamp(d.Y * l / r, -r, r)) / r;
    }

    public override void Draw()
    {
        if (HideGUI || TouchIndex == -1 || TouchProcessor == null)
            return;
        var t = TouchProcessor.GetTouch(TouchIndex);
        // Touch positions count up from the bottom of the screen and GUI rectangles down from the
        // top, hence the flip.
        var start = new Vector2(t.StartPosition.X, Screen.height - t.StartPosition.Y);
        var now = new Vector2(t.Position.X, Screen.height - t.Position.Y);
        GUI.DrawTexture(new Rect(start.X - CircleSize / 2f, start.Y - CircleSize / 2f, CircleSize, CircleSize), MoveControlsCircle);
        GUI.DrawTexture(new Rect(now.X - HitSize / 2f, now.Y - HitSize / 2f, HitSize, HitSize), MoveControlsHit);
    }

    public override Dictionary<string, object?> SerializeJSON()
    {
        var map = base.SerializeJSON();
        map["CircleSize"] = (double)CircleSize;
        map["HitSize"] = (double)HitSize;
        map["Sensitivity"] = (double)Sensitivity;
        if (MoveControlsCircle != null && circleName != null)
            map["MoveControlsCircle"] = circleName;
        if (MoveControlsHit != null && hitName != null)
            map["MoveControlsHit"] = hitName;
        return map;
    }

    public override void DeserializeJSON(IDictionary<string, object?> map)
    {
        base.DeserializeJSON(map);
        CircleSize = LayoutValues.Float(map, "CircleSize");
        HitSize = LayoutValues.Float(map, "HitSize");
        Sensitivity = LayoutValues.Float(map, "Sensitivity");
        circleName = LayoutValues.OptionalString(map, "MoveControlsCircle");
        hitName = LayoutValues.OptionalString(map, "MoveControlsHit");
        MoveControlsCircle = MobileTextures.Load(circleName);
        MoveControlsHit = MobileTextures.Load(hitName);
    }
}
