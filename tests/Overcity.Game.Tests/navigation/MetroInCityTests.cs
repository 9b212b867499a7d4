/*
 * Plays the real city scene headless to check the metro ride and the small map from end to end.
 * The first test gives the hero two stars, steers it down a station's stairs, picks another
 * station by tapping the map and checks that game time, cursor, camera and police interest are as
 * they should be at each stage. The second walks the hero sideways and compares the map with it.
 * Input goes through VirtualInput, whose axes keep their value until set to zero.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Navigation;

public sealed class MetroInCityTests
{
    [Fact]
    public void At_two_stars_the_hero_walks_down_a_station_rides_to_another_and_comes_up_free()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        try
        {
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            // Loading takes some frames, so the test waits for the scene to become active, up to
            // 2000 frames, and then lets it settle.
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            host.RunFrames(60);
            var hero = Object.FindObjectOfType<Player>()!;
            var metro = MetroManager.Instance;
            var map = MiniMap.Instance!;
            var factions = FactionsManager.Current!;
            // The method adds to the relation, so the current value is subtracted to land on
            // exactly -5, whatever the city started with.
            factions.ChangePlayerRelations(Faction.Police, -5f - factions.GetPlayerRelationsValue(Faction.Police));
            Assert.Equal(2, factions.CurrentStarsCount);
            Assert.Equal(4, metro.Metros.Count);

            // At the mouth of the first station's stairs, walking north down them.
            var from = metro.Metros[0];
            var (min, max) = MetroStairwell.Hole(from.transform.position);
            // Halfway across the opening and 1.5 before its low-Z edge, at the station's height,
            // so that walking toward +Z leads onto the stairs.
            var top = new Vector3((min.X + max.X) * 0.5f, from.transform.position.Y, min.Y - 1.5f);
            var body = hero.GetComponent<Overcity.Engine.Physics.Rigidbody>()!;
            hero.transform.SetPositionAndRotation(top, Quaternion.Identity);
            // The body is moved along with the transform and stopped, so physics goes on from the
            // new place without leftover speed.
            body.position = top;
            body.velocity = Vector3.Zero;
            var camera = Overcity.Engine.Rendering.Camera.main!;
            // Walking with the pointer locked for mouse look, as in play.
            CursorLocking.Lock();
            // Kept to check at the end that the ride gives the camera back the same mask it took
            // away.
            var cityMask = camera.cullingMask;
            // WalkNorth returns false, so this condition steers again at each check and the wait
            // ends only when the hero is in the metro.
            Assert.True(host.RunUntil(() => metro.InMetro || WalkNorth(camera), 60 * 12), "the hero reaches the foot of the stairs");
            // Without this the stick would stay pushed through the cutscene and after the ride.
            VirtualInput.SetAxisZero("Vertical");
            VirtualInput.SetAxisZero("Horizontal");
            Assert.Same(from, metro.CurrentMetro);

            var panel = metro.MetroPanel!;
            Assert.True(host.RunUntil(() => panel.gameObject.activeInHierarchy, 60 * 15), "the metro panel opens after the cutscene");
            host.RunFrames(3);
            Assert.True(map.IsFullScreen);
            Assert.True(UIGame.Instance!.IsPaused);
            Assert.Equal(0f, Time.timeScale);
            foreach (var m in metro.Metros)
                Assert.Same(panel.MetroMapSprite, m.MetroMark!.drawedIconSprite!.sprite);
            // The relation of -5 that gave two stars has been raised by going down, which leaves
            // no stars.
            Assert.Equal(0, factions.CurrentStarsCount);
            // The panel is worked by the pointer, free and shown over it, with no get-in button standing over it.
            Assert.NotEqual(CursorLockMode.Locked, Cursor.lockState);
            Assert.True(Cursor.visible);
            Assert.False(metro.getInButton!.activeSelf, "the get-in button stands over the metro panel");
            // The panel covers the city: its camera draws nothing behind it.
            Assert.Equal(0, camera.cullingMask);

            // Two taps on the map at another station.
            var to = metro.Metros[2];
            // The map takes a tap as a flat offset from its camera, not as a world position, so
            // the height difference is dropped.
            var offset = to.transform.position - map.MiniMapCamera!.transform.position;
            offset.Y = 0f;
            // The first tap only chooses the station as terminus; the second, at the same place,
            // starts the ride.
            map.MarkOnClick(offset);
            Assert.Same(to, metro.TerminusMetro);
            map.MarkOnClick(offset);
            host.Step();
            // The place arrived at is live at once, not at the sectors' next re-evaluation.
            Assert.True(SectorManager.Instance.IsInActiveSector(to.transform.position), "the destination's sector is active");

            Assert.True(host.RunUntil(() => !metro.InMetro, 60 * 15), "the coming-up cutscene ends");
            host.RunFrames(30);
            Assert.Same(to, metro.CurrentMetro);
            // The hero need not stand exactly on the exit, since the cutscene and 30 more frames
            // have passed; within 5 is close enough.
            Assert.True(Vector3.Distance(hero.transform.position, to.EnterPoint!.position) < 5f, "the hero is at " + hero.transform.position + ", the exit at " + to.EnterPoint.position);
            Assert.False(UIGame.Instance.IsPaused);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(map.IsFullScreen);
            Assert.Equal(0, factions.CurrentStarsCount);
            Assert.True(hero.enabled);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            Assert.Equal(cityMask, camera.cullingMask);
        }
        finally
        {
            // Cursor, relations and time scale are static and outlive the host, so they are put
            // back even when an assertion fails, or later tests would start with them changed.
            Cursor.lockState = CursorLockMode.None;
            Cursor.visible = true;
            FactionsManager.ClearPlayerRelations();
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void From_the_first_frame_of_the_city_the_small_map_follows_the_hero_and_turns_with_it_and_the_camera()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        try
        {
            GameContent.StartLoop();
            SceneManager.LoadScene(GameScene.Name);
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
            var training = global::Game.GlobalComponent.Qwest.TrainingManager.Current;
            if (training != null)
                training.SkipTraining();
            host.RunFrames(60);
            var hero = Object.FindObjectOfType<Player>()!;
            var map = MiniMap.Instance!;
            var camera = Overcity.Engine.Rendering.Camera.main!;
            // The map was set up before the hero stood: it must not wait for a first car ride.
            Assert.Same(hero.gameObject, map.Target);

            // A sideways push makes the hero turn as well as move, so the rotation checks below
            // cannot pass with everything still at zero.
            VirtualInput.SetAxis("Horizontal", 1f);
            host.RunFrames(90);
            VirtualInput.SetAxisZero("Horizontal");
            host.RunFrames(1);
            var p = hero.transform.position;
            Assert.Equal(p.X, map.transform.position.X, 2);
            Assert.Equal(p.Z, map.transform.position.Z, 2);
            Assert.True(MathF.Abs(hero.transform.eulerAngles.Y) > 10f, "the hero turned to walk sideways");
            // Turned in the frame's update, a physics step before the last turn: within a degree or two.
            Assert.InRange(AngleGap(map.PlayerIcon!.localEulerAngles.Z, -hero.transform.eulerAngles.Y), 0f, 2f);
            Assert.InRange(AngleGap(map.VisibleAreaImage!.localEulerAngles.Z, -camera.transform.eulerAngles.Y), 0f, 2f);
        }
        finally
        {
            VirtualInput.SetAxisZero("Horizontal");
        }
    }

    /// <summary>
    /// Gives the smaller angle between two headings, from 0 to 180. For 5 and 350 the remainder is
    /// -345, which becomes 15; for 350 and 5 it is 345, which folds back to 15.
    /// </summary>
    private static float AngleGap(float a, float b)
    {
        var d = (a - b) % 360f;
        if (d < 0f)
            d += 360f;
        return d > 180f ? 360f - d : d;
    }

    // Holds the stick toward north as seen from the camera.
    private static bool WalkNorth(Overcity.Engine.Rendering.Camera camera)
    {
        var f = camera.transform.forward;
        var r = camera.transform.right;
        f.Y = 0f;
        r.Y = 0f;
        var fl = f.Length();
        var rl = r.Length();
        // The Z parts of the flattened forward and right axes are the stick values that add up to
        // north. A camera facing +X has forward Z 0 and right Z -1, so the stick goes fully left.
        // A camera looking straight down has no flat forward, and then the stick is pushed ahead.
        VirtualInput.SetAxis("Vertical", fl > 1e-3f ? f.Z / fl : 1f);
        VirtualInput.SetAxis("Horizontal", rl > 1e-3f ? r.Z / rl : 0f);
        return false;
    }
}
