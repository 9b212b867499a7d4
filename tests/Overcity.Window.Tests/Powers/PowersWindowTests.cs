/*
 * Drives the hero's rope and flight in a generated city and judges the outcome from game state and
 * saved pictures. City builds the scene and returns the hero, the steerable input and the script;
 * each test then fills the script's Steps and Shots, keyed by frame number, before the frames run.
 * A step changes input fields that stay as set until a later step, so the steps have to be read in
 * frame order. The assertions run after Render returns, on values the callbacks captured.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Powers;

[Collection(WindowCollection.Name)]
public sealed class PowersWindowTests
{
    private readonly WindowFixture window;

    public PowersWindowTests(WindowFixture window) => this.window = window;

    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "overcity-powers-" + name + ".png");

    private static (Player Hero, PowersInput Input, PowersScript Script) City(CityPlan plan)
    {
        GameScene.NewCameraRig(plan);
        new CitySceneBuilder(plan).BuildAll();
        var input = InputManager.Instance;
        // The preset joins the InputManager's own object before CollectPresets runs, so that it is
        // there to be collected under the Custom type.
        var preset = input.gameObject.AddComponent<PowersInput>();
        input.InputPreset = InputPreset.Custom;
        input.CollectPresets();
        var hero = GameScene.SpawnHero(plan);
        GameScene.GrantPowers(hero);
        var script = new GameObject("PowersScript").AddComponent<PowersScript>();
        script.Hero = hero;
        return (hero, preset, script);
    }

    [WindowFact]
    public void The_rope_shows_in_the_frame_it_is_shot_pulls_the_hero_up_a_building_and_the_hero_clings()
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        Player? hero = null;
        PowersScript? script = null;
        var rope = ShotPath("rope");
        var climb = ShotPath("climb");
        // Old pictures go first, so the File.Exists check below cannot pass on a file left by an
        // earlier run; deleting a missing file does nothing.
        File.Delete(rope);
        File.Delete(climb);
        var last = window.Render(() =>
        {
            var (h, input, s) = City(plan);
            hero = h;
            script = s;
            var aim = Vector3.Zero;
            var eye = Vector3.Zero;
            s.Steps[10] = () =>
            {
                var p = h.transform.position;
                RaycastHit best = default;
                var found = false;
                // Looks in 36 directions, 10 degrees apart, from 12 m above the hero. A hit counts
                // if it is more than 10 m and at most 60 m away and its normal is nearly level,
                // which means a wall and not a roof; the closest one wins.
                for (var a = 0; a < 360; a += 10)
                {
                    var r = a * MathF.PI / 180f;
                    var d = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
                    if (Physics.Raycast(p + new Vector3(0f, 12f, 0f), d, out var hit, 60f, 1 << ProjectLayers.SimpleStaticObject) && hit.distance > 10f
                        && MathF.Abs(hit.normal.Y) < 0.2f && (!found || hit.distance < best.distance))
                    {
                        best = hit;
                        found = true;
                    }
                }
                // Twelve metres out from the wall, facing it, so the camera settles behind the hero looking at it.
                var n = Vector3.Normalize(new Vector3(best.normal.X, 0f, best.normal.Z));
                var stand = new Vector3(best.point.X, p.Y, best.point.Z) + n * 12f;
                var facing = Quaternion.LookRotation(-n);
                h.transform.SetPositionAndRotation(stand, facing);
                var body = h.GetComponent<Rigidbody>()!;
                body.position = stand;
                body.rotation = facing;
                // The aim point is 12 m above the hero's position and 12 m away, so from an eye at
                // 2.2 m the ray climbs 9.8 m over 12 m, about 39 degrees.
                eye = stand + new Vector3(0f, 2.2f, 0f);
                aim = best.point;
            };
            s.Steps[40] = () =>
            {
                h.AnimationController!.RopeAimRay = () => new Ray(eye, Vector3.Normalize(aim - eye));
                input.Rope = true;
            };
            s.Steps[44] = () => input.Rope = false;
            s.Shots[50] = rope;
            s.Shots[60] = ShotPath("rope60");
            s.Shots[75] = ShotPath("rope75");
            s.Shots[200] = climb;
        }, frames: 220);
        Assert.NotNull(hero);
        Assert.True(script!.RopeShotFrame > 0, "the rope was shot");
        // Equal frames mean the rope was already enabled, with progress above zero, in the very
        // Update that noticed the shot.
        Assert.Equal(script.RopeShotFrame, script.RopeShownFrame);
        Assert.Equal(AnimState.WallClimb, hero!.AnimationController!.CurAnimState);
        Assert.True(hero.transform.position.Y > 5f, "up the wall: " + hero.transform.position);
        Assert.True(File.Exists(rope) && File.Exists(climb));
        Assert.True(last.DistinctColors() > 50);
    }

    [WindowFact]
    public void The_hero_takes_off_and_dashes_over_the_city()
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        Player? hero = null;
        var fly = ShotPath("flight");
        File.Delete(fly);
        var start = Vector3.Zero;
        window.Render(() =>
        {
            var (h, input, s) = City(plan);
            hero = h;
            s.Steps[20] = () =>
            {
                start = h.transform.position;
                input.Fly = true;
            };
            s.Steps[24] = () => input.Fly = false;
            // Jump is held from frame 26 to frame 90 to gain height, then forward and sprint take
            // over for the rest of the run.
            s.Steps[26] = () => input.Jump = true;
            s.Steps[90] = () =>
            {
                input.Jump = false;
                input.Move = new Vector2(0f, 1f);
                input.Sprint = true;
            };
            s.Shots[210] = fly;
        }, frames: 220);
        Assert.True(hero!.AnimationController!.IsSuperFlying);
        // Height is left out, so the climb cannot count towards the 40 m.
        var flat = new Vector2(hero.transform.position.X - start.X, hero.transform.position.Z - start.Z).Length();
        Assert.True(flat > 40f, "dashed " + flat + " m");
        Assert.True(hero.transform.position.Y > start.Y + 8f, "rose over the street: " + hero.transform.position);
        Assert.True(File.Exists(fly));
    }
}
