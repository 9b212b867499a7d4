/*
 * Stores a loadout with a hat in the profile, loads the game scene and checks that the hat is both
 * attached to the hero and visible in the picture. HatProbe runs inside the scene and passes its
 * findings out through static fields, which the test reads once rendering has ended. The loadout
 * must be stored before the scene loads, and the profile is restored afterwards.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Items;

[Collection(WindowCollection.Name)]
public sealed class DressedHeroWindowTests
{
    /// <summary>The red cap of the item table.</summary>
    private const int CapId = -469776;

    private readonly WindowFixture window;

    public DressedHeroWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void A_hero_dressed_from_a_stored_loadout_wears_the_red_cap_above_the_head()
    {
        var stored = new Loadout();
        stored.Skin["HatID"] = CapId;
        BaseProfile.StoreValue(stored, PlayerStoreProfile.loadoutSavingKey);
        // Static fields outlive a run, so old findings are cleared first.
        HatProbe.Reset();
        try
        {
            var shot = window.Render(() =>
            {
                GameContent.RegisterAll();
                SceneManager.LoadScene(GameScene.Name);
                new GameObject("HatProbe").AddComponent<HatProbe>();
                // Keeps the probe alive across the scene change.
                Object.DontDestroyOnLoad(Object.FindObjectOfType<HatProbe>()!.gameObject);
            }, frames: 60);
            Assert.True(HatProbe.Seen, "the cap was never on the head");
            var red = 0;
            for (var dx = -6; dx <= 6; dx += 2)
            {
                // Samples run from the hat place down 12 pixels, giving 49 points with the seven
                // columns; six red ones pass.
                for (var dy = -12; dy <= 0; dy += 2)
                {
                    var c = shot.At(HatProbe.Screen + new Vector3(dx, dy, 0f));
                    if (c.r > 0.45f && c.r > c.g + 0.25f && c.r > c.b + 0.25f)
                        red++;
                }
            }
            Assert.True(red >= 6, "no red cap at " + HatProbe.Screen + ": " + shot.At(HatProbe.Screen));
        }
        finally
        {
            // Both the stored value and the loadout in memory are reset, so that later tests don't
            // start with the cap.
            BaseProfile.ClearValue(PlayerStoreProfile.loadoutSavingKey);
            PlayerStoreProfile.CurrentLoadout = new Loadout();
        }
    }

    /// <summary>Where the hero's hat place is on screen each frame, and whether a cap hangs there.</summary>
    private sealed class HatProbe : Behaviour
    {
        public static Vector3 Screen;
        public static bool Seen;

        public static void Reset()
        {
            Screen = default;
            Seen = false;
        }

        protected override void LateUpdate()
        {
            var manager = PlayerManager.Current;
            var helper = manager != null ? manager.DefaultStuffHelper : null;
            var camera = Camera.main;
            // When something is missing the fields keep their last values.
            if (helper == null || helper.HatPlaceholder == null || camera == null)
                return;
            // Overwritten each time rather than latched, so the test sees the state of the last
            // frame in which all parts were present.
            Seen = helper.HatPlaceholder.childCount > 0;
            Screen = camera.WorldToScreenPoint(helper.HatPlaceholder.position);
        }
    }
}
