namespace Game.GlobalComponent;

/// <summary>The widgets a <see cref="StatBar"/> drives: its slider, fill image and blink overlay.</summary>
public interface IStatBarView
{
    /// <summary>Slider value, 0..1.</summary>
    void SetSliderValue(float value);

    /// <summary>Colours the slider's fill image (RGBA, 0..1).</summary>
    void SetFillColor(Vector4 color);

    /// <summary>Whether a blink animator and its image exist.</summary>
    bool CanBlink { get; }

    Vector4 BlinkImageColor { get; set; }

    /// <summary>Fires the animator trigger "Blink".</summary>
    void TriggerBlink();
}
