/*
 * Three switches, flipped by the public methods, decide what Update does each frame: send a log
 * message on a countdown, or turn either rect.
 */
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.Tools;

/// <summary>Floods the message log once a second and spins two interface rects, per frame.</summary>
public class TestUI : Behaviour
{
    public const string Notice = "geeeeems";

    public RectTransform? UIObject;
    public RectTransform? UIObjectOnCanvas;
    public bool work;
    public bool rotate;
    public bool rotateCanvas;
    public float timer;

    public void Work() => work = !work;

    public void Rotate() => rotate = !rotate;

    public void RotateCanvas() => rotateCanvas = !rotateCanvas;

    protected override void Update()
    {
        // The timer keeps falling while work is off, so switching it on after a second or more
        // sends a message on the next update, then one about every second of scaled time.
        if (timer <= 0f && work)
        {
            var log = InGameLogManager.Current;
            if (log != null)
                log.RegisterNewMessage(MessageType.Gems, Notice);
            timer = 1f;
        }
        else
        {
            timer -= Time.deltaTime;
        }
        // The step is per frame and not scaled by deltaTime, so the spin follows the frame rate.
        if (rotate && UIObject != null)
            UIObject.Rotate(0f, 0f, 15f);
        if (rotateCanvas && UIObjectOnCanvas != null)
            UIObjectOnCanvas.Rotate(0f, 0f, 10f);
    }
}
