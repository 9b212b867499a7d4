/*
 * Selects the cycle shape that Oscillator.Tone and Oscillator.Follow draw.
 */
namespace Overcity.Content.Sounds;

/// <summary>Oscillator shapes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
