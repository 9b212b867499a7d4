/*
 * Opens the shop in the game scene and checks by colour that its room picture holds a dummy, a
 * stand and a backdrop beside the info column. RoomProbe reports from inside the running scene: it
 * writes the picture's corners into an array shared with the test and hands two viewport points to
 * a callback. The test then maps those points into the picture's rectangle on screen and samples
 * the finished shot there.
 */
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Content.Shop;
using Overcity.Engine.UI;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Items;

[Collection(WindowCollection.Name)]
public sealed class ShopRoomWindowTests : FlowScope
{
    public ShopRoomWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void With_the_shop_open_the_room_picture_shows_the_dummy_on_its_stand_beside_the_panels_in_their_colours()
    {
        // Set before the scene is loaded, so the request is already waiting when the shop screen
        // comes up.
        ShopScreen.OpenRequested = true;
        var corners = new Vector3[4];
        Vector3 dummy = default;
        Vector3 stand = default;
        var open = false;
        try
        {
            var shot = window.Render(() =>
            {
                SceneManager.LoadScene(GameScene.Name);
                var probe = new GameObject("RoomProbe").AddComponent<RoomProbe>();
                Object.DontDestroyOnLoad(probe.gameObject);
                // The probe fills this same array in place, so the test reads the latest corners
                // without a copy.
                probe.Corners = corners;
                // Runs on each report and overwrites the last one, so the values left belong to
                // the final frame reported.
                probe.Found = (d, s) =>
                {
                    open = ShopManager.IsOpen;
                    dummy = d;
                    stand = s;
                };
            }, frames: 400);
            Assert.True(open, "the shop never opened");
            // Corner 0 is the bottom left and corner 2 the top right.
            var width = corners[2].X - corners[0].X;
            var height = corners[2].Y - corners[0].Y;
            Assert.True(width > 300f && height > 150f, "the room picture is " + width + " x " + height);
            // Room-picture points from the room camera's viewport.
            Vector3 OnScreen(Vector3 viewport) => new(corners[0].X + viewport.X * width, corners[0].Y + viewport.Y * height, 0f);
            var chest = shot.At(OnScreen(dummy));
            var wall = new Color(0.2f, 0.25f, 0.4f, 1f);
            // The chest must differ from both the wall and the backdrop colour; matching either
            // would mean that the dummy isn't drawn there.
            Assert.True(Distance(chest, wall) > 0.12f && Distance(chest, UiKit.Dusk) > 0.12f, "no dummy at its chest: " + chest);
            var gold = shot.At(OnScreen(stand));
            Assert.True(gold.r > 0.5f && gold.r > gold.b + 0.2f, "no stand under the dummy: " + gold);
            var picked = 0;
            // Samples every 20 pixels, 10 in from the edges: a picture 400 by 300 gives 19 by 14,
            // or 266 points.
            for (var x = corners[0].X + 10f; x < corners[2].X - 10f; x += 20f)
            {
                for (var y = corners[0].Y + 10f; y < corners[2].Y - 10f; y += 20f)
                {
                    var c = shot.At(new Vector3(x, y, 0f));
                    if (Distance(c, UiKit.Dusk) > 0.1f)
                        picked++;
                }
            }
            Assert.True(picked > 100, "the room picture is mostly blank: " + picked);
            // The info column keeps its card colour beside the room.
            var card = shot.At(new Vector3(corners[0].X - 10f, corners[0].Y - 60f, 0f));
            Assert.True(Distance(card, UiKit.Card) < 0.08f, "the info column is " + card);
        }
        finally
        {
            // The open request and the time scale are global, so they are put back even when a
            // check fails.
            ShopScreen.OpenRequested = false;
            Time.timeScale = 1f;
        }
    }

    /// <summary>
    /// Sums the differences of the three colour channels, so it runs from 0 to 3 for ordinary
    /// colours; alpha is ignored.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>Each frame: the room picture's screen rectangle and where the dummy's chest and its stand fall in the room camera's view.</summary>
    private sealed class RoomProbe : Behaviour
    {
        public Vector3[] Corners = [];
        public Action<Vector3, Vector3>? Found;

        protected override void LateUpdate()
        {
            var view = ShopRoomView.Current;
            var room = PreviewManager.Instance;
            // Reports nothing until the view, dummy and an enabled room camera all exist, which
            // leaves the test's open flag false if the shop never shows.
            if (view == null || room == null || room.PreviewDummy == null || room.PreviewCamera == null || !room.PreviewCamera.enabled)
                return;
            ((RectTransform)view.transform).GetWorldCorners(Corners);
            var camera = room.PreviewCamera;
            var dummy = room.PreviewDummy.transform.position;
            // The first point is 1.3 up from the dummy's position, at the chest; the second is
            // near floor level and off to the side, where the feet don't hide the stand.
            Found?.Invoke(camera.WorldToViewportPoint(dummy + new Vector3(0f, 1.3f, 0f)), camera.WorldToViewportPoint(dummy + new Vector3(0.32f, 0.03f, 0.28f)));
        }
    }
}
