/*
 * Checks that a police relation change of -4.5 turns the first two wanted stars gold and leaves
 * the others unlit. The render callback builds the HUD, joins the star widgets to a
 * FactionsManager and changes the relation; the picture that comes back is then sampled once per
 * star. The sample points come from the layout constants in WantedStars, so they follow its
 * offset, size and spacing.
 */
using Game.Enemy;
using Overcity.Content.Npcs;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Npcs;

[Collection(WindowCollection.Name)]
public sealed class WantedStarsWindowTests : FlowScope
{
    public WantedStarsWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void Two_crimes_past_minus_four_light_two_of_the_five_stars_in_gold()
    {
        var shot = window.Render(() =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0.2f, 0.3f, 0.45f, 1f);
            GameHud.Build();
            var stars = WantedStars.Build(GameHud.Screen!.transform);
            var fo = new GameObject("FactionsManager");
            // Kept inactive until the relation table and both sliders are set, so the component
            // does not wake up with them missing.
            fo.SetActive(false);
            var factions = fo.AddComponent<FactionsManager>();
            factions.NpcRelationsList = CityPeople.RelationTable();
            factions.CopRelationSlider = stars.Stars;
            factions.CopRelationSubSlider = stars.Heat;
            fo.SetActive(true);
            factions.ChangePlayerRelations(Faction.Police, -4.5f);
        }, frames: 10);
        // The holder's left edge on the 1280 x 720 screen, the stars' centre line (bottom-left origin).
        var left = 1280f + WantedStars.Offset.X - 95f;
        var y = 720f + WantedStars.Offset.Y + 4f;
        for (var i = 0; i < FactionsManager.MaxStars; i++)
        {
            var c = shot.At(new Vector3(left + WantedStars.StarSize * 0.5f + 2f + i * WantedStars.StarSpacing, y, 0f));
            var lit = c.r > 0.85f && c.g > 0.65f && c.b < 0.35f;
            Assert.True(i < 2 ? lit : !lit, "star " + i + " is " + c);
        }
    }
}
