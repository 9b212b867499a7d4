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

    /// <summary>Where the display sits on the 1280 x 720 screen: anchored at the top right, this far in.</summary>
    public static readonly Vector2 Offset = new(-430f, -140f);

    public const float StarSize = 34f;

    public const float StarSpacing = 38f;

    /// <summary>Five stars under the wallet, top right, with the heat bar under them; lit ones follow <see cref="Stars"/>.</summary>
    public static WantedStars Build(Transform screen)
    {
        var corner = new Vector2(1f, 1f);
        var holder = Scenes.UiKit.Rect(screen, "WantedStars", corner, corner, Offset, new Vector2(190f, 44f));
        var display = holder.gameObject.AddComponent<WantedStars>();
        var stars = holder.gameObject.AddComponent<Slider>();
        stars.interactable = false;
        stars.maxValue = Game.Enemy.FactionsManager.MaxStars;
        var images = new Image[Game.Enemy.FactionsManager.MaxStars];
        var sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Star);
        for (var i = 0; i < images.Length; i++)
        {
            var r = Scenes.UiKit.Rect(holder, "Star" + i, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(StarSize * 0.5f + 2f + i * StarSpacing, 4f), new Vector2(StarSize, StarSize));
            var image = r.gameObject.AddComponent<Image>();
            image.sprite = sprite;
            image.color = Dark;
            image.raycastTarget = false;
            images[i] = image;
        }
        var heat = Ui.HudKit.Bar(holder, "Heat", new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(186f, 8f), new Color(0.95f, 0.3f, 0.2f, 1f), 10f);
        heat.value = 0f;
        display.Stars = stars;
        display.Heat = heat;
        display.StarImages = images;
        return display;
    }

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
