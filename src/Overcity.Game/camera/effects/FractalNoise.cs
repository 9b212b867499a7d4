/*
 * Sums Perlin noise over several octaves, scaling the coordinates by the lacunarity between them
 * so that, with a value above 1, later octaves add finer detail. The constructor fixes the octave
 * count and weights; the three methods differ in how one octave's signal affects the next.
 */
namespace Game.Character.CameraEffects;

/// <summary>Octaves of <see cref="Perlin"/> noise summed into fractal shapes.</summary>
public class FractalNoise
{
    private readonly Perlin perlin;
    private readonly float[] exponents;
    private readonly int intOctaves;
    private readonly float octaves;
    private readonly float lacunarity;

    public FractalNoise(float inH, float inLacunarity, float inOctaves, Perlin? noise = null)
    {
        lacunarity = inLacunarity;
        octaves = inOctaves;
        intOctaves = (int)inOctaves;
        // One entry more than the whole octaves, so the fractional remainder has a weight too:
        // 8.36 octaves give 8 whole ones and 9 entries.
        exponents = new float[intOctaves + 1];
        var weightOfOctave = MathF.Pow(inLacunarity, -inH);
        for (var i = 0; i < exponents.Length; i++)
            exponents[i] = weightOfOctave;
        perlin = noise ?? new Perlin();
    }

    public float HybridMultifractal(float x, float y, float offset)
    {
        var result = (perlin.Noise(x, y) + offset) * exponents[0];
        var weight = result;
        x *= lacunarity;
        y *= lacunarity;
        var i = 1;
        for (; i < intOctaves; i++)
        {
            // Capped at the top so that a strong octave cannot amplify the next one, while a weak
            // octave still damps it.
            if (weight > 1f)
                weight = 1f;
            var signal = (perlin.Noise(x, y) + offset) * exponents[i];
            var increment = weight * signal;
            result += increment;
            weight = increment;
            x *= lacunarity;
            y *= lacunarity;
        }
        // The last octave counts by its fraction, 0.36 for 8.36. Min keeps the index valid with no
        // whole octaves, when i is 1 but the table has one entry.
        result += (octaves - intOctaves) * perlin.Noise(x, y) * exponents[System.Math.Min(i, intOctaves)];
        return result;
    }

    public float RidgedMultifractal(float x, float y, float offset, float gain)
    {
        // Noise near zero gives the highest signal for a positive offset of at least the noise's
        // magnitude, which forms the ridges.
        var signal = offset - MathF.Abs(perlin.Noise(x, y));
        signal *= signal;
        var result = signal;
        for (var i = 1; i < intOctaves; i++)
        {
            x *= lacunarity;
            y *= lacunarity;
            // The previous octave's signal scales this one, so detail gathers on the ridges and
            // fades in the valleys.
            var weight = Math.Clamp(signal * gain, 0f, 1f);
            signal = offset - MathF.Abs(perlin.Noise(x, y));
            signal *= signal;
            signal *= weight;
            result += signal * exponents[i];
        }
        return result;
    }

    public float BrownianMotion(float x, float y)
    {
        var value = 0f;
        for (var i = 0; i < intOctaves; i++)
        {
            value += perlin.Noise(x, y) * exponents[i];
            x *= lacunarity;
            y *= lacunarity;
        }
        return value + (octaves - intOctaves) * perlin.Noise(x, y) * exponents[intOctaves];
    }
}
