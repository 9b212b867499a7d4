using Overcity.Engine.Animation;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// A bar display: its slider shows the value, its fill takes <see cref="BarColor"/>, and it
/// blinks in its colour on each change (once when shown again after a hidden change).
/// Missing parts are logged and leave the bar without colour, blink or (no slider) switched off.
/// </summary>
public class StatBar : CharacterStatDisplay
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    private static readonly int blinkId = Animator.StringToHash("Blink");

    public bool DoSetColor;
    public Color BarColor = Color.white;
    public float fillAmountPercent = 1f;
    public Image? fillImage;
    public Slider? slider;
    public bool DoBlink = true;
    public Animator? BlinkingAnimator;
    public Image? blinkingImage;
    public bool delayedBlink;
    public float dx;

    public override void UpdateDisplayValue()
    {
        dx = Math.Clamp(current / max, 0f, 1f);
        if (slider != null)
            slider.value = dx * fillAmountPercent;
    }

    public override void OnChanged(float amount)
    {
        if (DoBlink)
            Blink(BarColor);
    }

    public void BlinkRed() => Blink(Red);

    public void BlinkGreen() => Blink(Green);

    public void Blink(Color color)
    {
        if (BlinkingAnimator == null || blinkingImage == null)
            return;
        // The animation raises the alpha itself.
        if (DoSetColor)
            blinkingImage.color = new Color(color.r, color.g, color.b, 0f);
        if (gameObject.activeInHierarchy && enabled)
            BlinkingAnimator.SetTrigger(blinkId);
        else
            delayedBlink = true;
    }

    // At start, as the base does, so a bar built in code is set up with its settings.
    protected override void Start()
    {
        if (slider == null)
            slider = GetComponent<Slider>();
        if (DoSetColor)
            SetColor();
        FindBlink();
        if (slider == null)
        {
            Debug.LogError("Can't find Slider");
            enabled = false;
            return;
        }
        base.Start();
    }

    protected override void OnEnable()
    {
        if (!delayedBlink || blinkingImage == null)
            return;
        delayedBlink = false;
        Blink(blinkingImage.color);
    }

    private void SetColor()
    {
        if (slider == null || slider.fillRect == null)
        {
            Debug.LogError("Can't set the color because fillRect is null");
            return;
        }
        if (fillImage == null)
            fillImage = slider.fillRect.GetComponent<Image>();
        if (fillImage == null)
        {
            Debug.LogError("Can't set the color because can't find Image");
            return;
        }
        fillImage.color = BarColor;
    }

    private void FindBlink()
    {
        if (BlinkingAnimator == null)
            BlinkingAnimator = GetComponentInChildren<Animator>();
        if (BlinkingAnimator == null)
        {
            Debug.LogError("Can't find blinkingAnimator");
            return;
        }
        if (blinkingImage == null)
            blinkingImage = BlinkingAnimator.GetComponent<Image>();
        if (blinkingImage == null)
            Debug.LogError("Can't find blinkingImage");
    }
}
