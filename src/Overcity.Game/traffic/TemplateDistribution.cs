using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>A weighted list of templates; normalised lists sum to 100.</summary>
[Serializable]
public class TemplateDistribution
{
    public List<Chance> Chances = new();

    /// <summary>Scales the weights to sum to 100 (two decimals); a list whose weights sum to 0 is left as it is.</summary>
    public TemplateDistribution Normalize()
    {
        var s = 0f;
        for (var i = 0; i < Chances.Count; i++)
            s += Chances[i].Percent;
        // Dividing by a zero sum would turn every weight into NaN and break every later pick.
        if (s <= 0f)
            return this;
        for (var i = 0; i < Chances.Count; i++)
            Chances[i].Percent = MathF.Round(100f / s * Chances[i].Percent * 100f, MidpointRounding.ToEven) / 100f;
        return this;
    }

    /// <summary>Weights added template by template, then normalised.</summary>
    public static TemplateDistribution AverageDistribution(TemplateDistribution[] distributions)
    {
        var result = new TemplateDistribution();
        foreach (var d in distributions)
        {
            foreach (var c in d.Chances)
            {
                var found = result.Find(c.Template);
                if (found != null)
                    found.Percent += c.Percent;
                else
                    result.Chances.Add(new Chance { Template = c.Template, Percent = c.Percent });
            }
        }
        return result.Normalize();
    }

    /// <summary>An average weighted by the inverse of each list's distance.</summary>
    public static TemplateDistribution AverageDistanceDistribution(Dictionary<TemplateDistribution, float> distributions)
    {
        var a = 0f;
        foreach (var kv in distributions)
            a += 1f / kv.Value;
        var copies = new TemplateDistribution[distributions.Count];
        var k = 0;
        foreach (var kv in distributions)
        {
            var copy = new TemplateDistribution();
            foreach (var c in kv.Key.Chances)
                copy.Chances.Add(new Chance { Template = c.Template, Percent = c.Percent });
            copy.Normalize();
            foreach (var c in copy.Chances)
            {
                c.Percent = 1f / kv.Value * (1f / a * c.Percent);
                if (c.Percent < 0.1f)
                    c.Percent = 0f;
            }
            copies[k++] = copy;
        }
        return AverageDistribution(copies).Normalize();
    }

    /// <summary>A weighted random pick; with nothing to weigh, the last template.</summary>
    public GameObject? GetRandomTemplate()
    {
        if (Chances.Count == 0)
            return null;
        var total = 0f;
        for (var i = 0; i < Chances.Count; i++)
            total += Chances[i].Percent;
        var r = Random.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < Chances.Count; i++)
        {
            if (r < sum + Chances[i].Percent)
                return Chances[i].Template;
            sum += Chances[i].Percent;
        }
        return Chances[^1].Template;
    }

    public string GetStatusForLog()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var c in Chances)
            sb.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "{0}% - {1}\n", c.Percent, c.Template != null ? c.Template.name : "");
        return sb.ToString();
    }

    private Chance? Find(GameObject? template)
    {
        for (var i = 0; i < Chances.Count; i++)
        {
            if (ReferenceEquals(Chances[i].Template, template))
                return Chances[i];
        }
        return null;
    }
}
