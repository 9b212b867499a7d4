/*
 * Plays the loaded city through the real input path: a key pressed on the headless backend has to
 * reach the hero, and the third-person rig has to keep the hero in frame. Content is registered
 * before the host exists, the loop starts before the scene is requested, and frames then run until
 * the scene is active. Everything after that reads the live objects of that scene.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Character;

public sealed class GameSceneHeroTests
{
    [Fact]
    public void In_the_loaded_city_the_W_key_runs_the_hero_and_the_third_person_camera_follows_it()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(60);
        var hero = Object.FindObjectOfType<Player>()!;
        var camera = Overcity.Engine.Rendering.Camera.main!;
        var rig = global::Game.Character.Modes.CameraManager.Instance;
        Assert.NotNull(rig);
        Assert.Equal(global::Game.Character.Modes.Type.ThirdPerson, rig.GetCurrentCameraMode()!.Type);
        Assert.Same(hero.transform, rig.CameraTarget);
        Assert.Null(camera.GetComponent<Overcity.Content.City.FreeFlyCamera>());
        Assert.Null(camera.GetComponent<HeroChaseCamera>());
        Assert.Equal(hero.stats.stamina.Max, hero.stats.stamina.Current);
        var start = hero.transform.position;
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        backend.PressKey(KeyCode.W);
        host.RunFrames(90);
        backend.ReleaseKey(KeyCode.W);
        var body = hero.GetComponent<Rigidbody>()!;
        // Four fifths of the run clip's 3.6 m/s without sprint.
        Assert.InRange(body.velocity.Length(), 2.3f, 3.2f);
        var moved = hero.transform.position - start;
        // Height is left out, so a slope or kerb in the street does not count towards the distance
        // run.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 3f, 5f);
        var toHero = hero.transform.position - camera.transform.position;
        // A dot product above 0.8 keeps the hero within about 37 degrees of the view axis.
        Assert.True(Vector3.Dot(Vector3.Normalize(toHero), camera.transform.forward) > 0.8f, "the camera looks at the hero");
        Assert.InRange(toHero.Length(), 2f, 7f);
    }
}
