/*
 * Draws the sponsor panel over a generated city in a real window and checks the picture by its
 * pixels. One render call builds the scene and shows the panel, then samples are taken from the
 * card, the veiled corner and the countdown's box.
 */
using Game.Ads;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Ads;

[Collection(WindowCollection.Name)]
public sealed class SponsorPanelWindowTests : FlowScope
{
    public SponsorPanelWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_sponsor_panel_covers_the_city_with_its_card_and_countdown_digits()
    {
        var shot = window.Render(() =>
        {
            var plan = CityGenerator.Generate(GameScene.CitySeed);
            GameScene.NewCamera(plan);
            new CitySceneBuilder(plan).BuildAll();
            SponsorBreak.Show(9.5f, false, _ => { });
        }, frames: 20);
        // Positions are given in units of a 1280 by 720 layout, measured from the centre. A 1920
        // by 1080 shot has scale 1.5, so X(-280) is 960 - 420 = 540.
        var scale = Math.Min(shot.width / 1280f, shot.height / 720f);
        int X(float dx) => (int)(shot.width / 2f + dx * scale);
        int Y(float dy) => (int)(shot.height / 2f + dy * scale);

        var card = shot[X(-280f), Y(150f)];
        Assert.True(Near(card, 0.12f, 0.16f, 0.26f), "no card at the centre: " + card);
        // This point, 30 units in from a corner, lies outside the card and shows the darkened
        // city.
        var veil = shot[(int)(30 * scale), (int)(30 * scale)];
        Assert.True(veil.r < 0.15f && veil.g < 0.15f && veil.b < 0.2f, "the city is not veiled: " + veil);

        // The countdown's digit: white strokes inside its box, none at the box's left edge.
        var white = 0;
        for (var x = X(-100f); x < X(100f); x++)
        {
            for (var y = Y(-75f); y < Y(15f); y++)
            {
                var c = shot[x, y];
                if (c.r > 0.85f && c.g > 0.85f && c.b > 0.85f)
                    white++;
            }
        }
        // The needed count grows with the area, by the square of the scale: 150 pixels at scale 1
        // and about 338 at 1.5.
        Assert.True(white > 150 * scale * scale, "no countdown digit drawn: " + white + " white pixels");
        Assert.True(Near(shot[X(-95f), Y(-30f)], 0.12f, 0.16f, 0.26f), "the digit box is not on the card");
    }

    /// <summary>
    /// Each channel may differ by just under 0.04, which allows for rounding in the picture.
    /// </summary>
    private static bool Near(Color c, float r, float g, float b) =>
        Math.Abs(c.r - r) < 0.04f && Math.Abs(c.g - g) < 0.04f && Math.Abs(c.b - b) < 0.04f;
}
