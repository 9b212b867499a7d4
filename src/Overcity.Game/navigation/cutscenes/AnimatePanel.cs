/*
 * Tints an Image over time as one action of a cutscene. StartScene finds the image and resets the
 * timer, and each Update moves the colour toward EndColor until the timer passes TimeOut. EndScene
 * then makes the image transparent; without an image the action still runs its time.
 */
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>Fades the cutscene panel's image from one colour to another, faster as time passes.</summary>
public class AnimatePanel : Cutscene
{
    public Color StartColor = new(0f, 0f, 0f, 0f);
    public Color EndColor = Color.black;
    public Color CurrentColor;
    public float TimeOut = 1f;
    public float Speed = 1f;

    private float timer;
    private Image? img;

    public override void StartScene()
    {
        var panel = CutscenePanel.Instance;
        img = null;
        if (panel != null)
        {
            img = panel.CutsceneAnimator != null ? panel.CutsceneAnimator.GetComponent<Image>() : null;
            if (img == null)
                img = panel.GetComponent<Image>();
        }
        timer = 0f;
        IsPlaying = true;
        CurrentColor = StartColor;
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        if (timer > TimeOut)
        {
            EndScene(true);
            return;
        }
        var dt = Time.deltaTime;
        timer += dt;
        // The step starts from CurrentColor, not StartColor: with dt 0.02, timer 1 and Speed 1 it
        // covers 2% of what is left, so the fade may end short of EndColor.
        CurrentColor = Color.Lerp(CurrentColor, EndColor, Math.Clamp(dt * timer * Speed, 0f, 1f));
        if (img != null)
            img.color = CurrentColor;
    }

    public override void EndScene(bool isCheck)
    {
        base.EndScene(isCheck);
        if (img != null)
            img.color = new Color(0f, 0f, 0f, 0f);
    }
}
