/*
 * Measures how far the line between two claimed fingers turns from one update to the next and
 * smooths it into RotateAngle. TwoFingerControl calls Track while the pair is held and Stop when
 * it is lost.
 */
using Overcity.Engine.UI;

namespace Game.Character.Modes.Mobile;

/// <summary>Two-finger rotation: the smoothed turn of the line between two fingers.</summary>
public class Rotate : TwoFingerControl
{
    public float RotateAngle;

    /// <summary>
    /// An X of float.MaxValue marks that there is no previous direction; a unit vector can't hold
    /// it. The first Track then compares the direction with itself and aims at 0.
    /// </summary>
    private Vector3 lastVector = new(float.MaxValue, 0f, 0f);

    public override ControlType Type => ControlType.Rotate;

    protected override void Begin(SimTouch first, SimTouch second)
    {
    }

    protected override void Track(SimTouch first, SimTouch second)
    {
        var d = second.Position - first.Position;
        if (d.LengthSquared() < 1e-6f)
            return;
        var u = Vector2.Normalize(d);
        var previous = lastVector.X == float.MaxValue ? u : new Vector2(lastVector.X, lastVector.Y);
        // In radians: a turn of 0.05 at sensitivity 1 aims at 1, and at 0.02 s a frame RotateAngle
        // moves 4% of the way, from 0 to 0.04.
        var target = Sensitivity * (MathF.Atan2(u.Y, u.X) - MathF.Atan2(previous.Y, previous.X)) * 20f;
        RotateAngle = Mathf.Lerp(RotateAngle, target, 2f * Time.deltaTime);
        lastVector = new Vector3(u, 0f);
    }

    protected override void Stop()
    {
        lastVector = new Vector3(float.MaxValue, 0f, 0f);
        RotateAngle = 0f;
    }

    public override void Draw()
    {
        if (!HideGUI)
            GUI.Box(rect, "Rotate area");
    }
}
