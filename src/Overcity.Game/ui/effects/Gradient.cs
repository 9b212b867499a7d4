/*
 * Finds the first key at or after the given time and blends from the key before it; the search
 * relies on Keys being in ascending time order.
 */
namespace Game.UI;

/// <summary>Colours at times 0..1, blended linearly between neighbours and held past the ends.</summary>
[Serializable]
public class Gradient
{
    public List<(float Time, Color Color)> Keys = new() { (0f, Color.white), (1f, Color.white) };

    public Color Evaluate(float time)
    {
        if (Keys.Count == 0)
            return Color.white;
        if (time <= Keys[0].Time)
            return Keys[0].Color;
        for (var i = 1; i < Keys.Count; i++)
        {
            var (t1, c1) = Keys[i];
            if (time <= t1)
            {
                var (t0, c0) = Keys[i - 1];
                // With keys at 0.2 and 0.6, time 0.3 blends a quarter of the way.
                return Color.Lerp(c0, c1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        return Keys[^1].Color;
    }
}
