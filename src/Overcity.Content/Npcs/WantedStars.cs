using Overcity.Engine.UI;

namespace Overcity.Content.Npcs;

/// <summary>The five-star wanted display: the police relation's two sliders drawn as lit and dark stars and a thin heat bar.</summary>
public sealed class WantedStars : Behaviour
{
    public static readonly Color Lit = new(1f, 0.82f, 0.15f, 1f);
    public static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 0.45f);

    public Slider? Stars;
    public Slider? Heat;
    public Image[] StarImages = [];

    private int shown = -1;

    public int ShownStars => shown < 0 ? 0 : shown;

    protected override void Update()
    {
        var n = Stars != null ? (int)MathF.Round(Stars.value) : 0;
        if (n == shown)
            return;
        shown = n;
        for (var i = 0; i < StarImages.Length; i++)
            StarImages[i].color = i < n ? Lit : Dark;
    }
}
