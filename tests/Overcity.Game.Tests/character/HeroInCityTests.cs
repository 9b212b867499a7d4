/*
 * Walks and jumps the hero on streets built straight from the city plan, without loading the game
 * scene. The test therefore supplies what the scene would: a main camera, a scripted input preset
 * and the spawned hero. The preset's fields are held or released between runs of frames, and the
 * hero's position and animation state show the result. The second half builds its platform from
 * where the walk ended, so the two halves depend on each other.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Character;

public sealed class HeroInCityTests
{
    [Fact]
    public void Hero_walks_twenty_metres_down_the_street_jumps_onto_a_kerb_high_box_and_lands()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        new CitySceneBuilder(plan).BuildAll();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Overcity.Engine.Rendering.Camera>();
        var preset = InputManager.Instance.gameObject.AddComponent<ScriptedHeroInput>();
        // The preset was added after the manager came into being, so the list is collected again
        // to include it before the hero is spawned.
        InputManager.Instance.CollectPresets();
        var hero = GameScene.SpawnHero(plan);
        host.RunFrames(30);
        var body = hero.transform;
        var start = body.position;
        Assert.True(hero.AnimationController!.AnimOnGround, "the hero stands on the street at the start");

        // Face along +Z (the camera follows the hero's heading), then walk.
        preset.Move = new Vector2(0f, 1f);
        Assert.True(host.RunUntil(() => Flat(body.position - start) >= 20f, 60 * 20), "walked " + Flat(body.position - start));
        preset.Move = Vector2.Zero;
        var animator = hero.GetComponent<Overcity.Engine.Animation.Animator>()!;
        // The jump is measured from a standing hero, so the animator must be back in its grounded
        // state before the position is taken.
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).shortNameHash == AnimationController.GroundedStateHash, 120), "settles");
        var walked = body.position;
        Assert.InRange(walked.Y - start.Y, -0.3f, 0.3f);

        // A kerb-high platform ahead, long enough for a running jump's flight (about 11 m at the lightest press).
        var ahead = Flat3(body.forward);
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.name = "Kerb";
        box.layer = ProjectLayers.SimpleStaticObject;
        box.transform.localScale = new Vector3(4f, 1f, 18f);
        box.transform.rotation = Quaternion.LookRotation(ahead);
        // The box is 18 m long and centred 10.5 m ahead, so its near face is 1.5 m away and its
        // far edge 19.5 m. Its top lies 1 m above the hero's feet.
        box.transform.position = new Vector3(walked.X, walked.Y + 0.5f, walked.Z) + ahead * 10.5f;
        host.Step();

        preset.Move = new Vector2(0f, 1f);
        preset.Jump = true;
        host.RunFrames(2);
        preset.Jump = false;
        Assert.True(host.RunUntil(() => hero.AnimationController.CurAnimState == AnimState.Jump, 30), "the jump starts");
        Assert.True(host.RunUntil(() => hero.AnimationController.AnimOnGround && hero.AnimationController.CurAnimState != AnimState.Jump, 60 * 5), "lands");
        preset.Move = Vector2.Zero;
        host.RunFrames(30);
        var top = box.transform.position.Y + 0.5f;
        // The street is about 1 m below this band, so a hero who missed the box would fail here.
        Assert.InRange(body.position.Y, top - 0.1f, top + 0.2f);
        Assert.False(hero.Dead);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// The input needs a horizontal part; a purely vertical vector cannot be normalized.
    /// </summary>
    private static Vector3 Flat3(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
