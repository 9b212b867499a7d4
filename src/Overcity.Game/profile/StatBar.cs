namespace Game.GlobalComponent;

/// <summary>A bar display; blinks in its colour on each change, or once when shown again after a hidden change.</summary>
public class StatBar : CharacterStatDisplay
{
    public static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    public bool DoSetColor;
    public Vector4 BarColor = Vector4.One;
    public float fillAmountPercent = 1f;
    public bool DoBlink = true;
    public bool delayedBlink;
    public float dx;

    /// <summary>The slider, fill and blink widgets; set by whoever builds the bar.</summary>
    public IStatBarView? View;

    public override void UpdateDisplayValue()
    {
        dx = Math.Clamp(current / max, 0f, 1f);
        View?.SetSliderValue(dx * fillAmountPercent);
    }

    public override void OnChanged(float amount)
    {
        if (DoBlink)
            Blink(BarColor);
    }

    public void BlinkRed() => Blink(Red);

    public void BlinkGreen() => Blink(Green);

    public void Blink(Vector4 color)
    {
        if (View == null || !View.CanBlink)
            return;
        // The animation raises the alpha itself.
        if (DoSetColor)
            View.BlinkImageColor = new Vector4(color.X, color.Y, color.Z, 0f);
        if (gameObject.activeInHierarchy && enabled)
            View.TriggerBlink();
        else
            delayedBlink = true;
    }

    protected override void Start()
    {
        if (View == null)
        {
            Debug.LogError("Can't find Slider");
            enabled = false;
            return;
        }
        if (DoSetColor)
            View.SetFillColor(BarColor);
        base.Start();
    }

    protected override void OnEnable()
    {
        if (!delayedBlink || View == null)
            return;
        delayedBlink = false;
        Blink(View.BlinkImageColor);
    }
}
