/*
 * Plays whole demo scenes on a headless host to see that enemies, counters and mouse input work
 * together. Each test opens its scene through Open, which owns the start-up order, and disposes
 * the host when it ends. Progress is awaited with RunUntil under a frame limit, because walking
 * and fighting take a varying number of frames.
 */
using Game.Character.CharacterController;
using Game.Demo;
using Overcity.Content;
using Overcity.Content.DevTools;

namespace Overcity.Game.Tests.DevTools;

public sealed class DemoSceneTests
{
    /// <summary>
    /// Content is registered before the host exists, and the loop starts before the scene is
    /// requested. The limit of 600 frames is 20 seconds at 30 frames a second, and five more frames
    /// let the new scene's objects start. The caller must dispose the host.
    /// </summary>
    private static HeadlessHost Open(string scene)
    {
        GameContent.RegisterAll();
        var host = new HeadlessHost(seed: 5, frameTime: 1f / 30f);
        GameContent.StartLoop();
        SceneManager.LoadScene(scene);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == scene, 600));
        host.RunFrames(5);
        return host;
    }

    [Fact]
    public void The_horde_reaches_the_hero_and_hits_it_and_kills_are_counted()
    {
        using var host = Open(DemoScenes.Camera);
        var hero = Object.FindObjectOfType<Player>()!;
        // The hero must outlive the horde while the test waits for a hit.
        hero.Immortal = true;
        ZombieSpawner.Instance!.SpawnHellOnce();
        ZombieSpawner.Instance.SpawnHellOnce();
        var enemies = Object.FindObjectsOfType<EnemyAI>();
        Assert.Equal(2 * ZombieSpawner.HellCount, enemies.Length);
        host.RunFrames(30);
        var e0 = enemies[0];
        // This text is built before the wait, so a failure shows the first enemy as it was after
        // 30 frames, not at the time limit.
        var info = "player=" + (e0.player != null) + " agent=" + (e0.agent != null) + " onMesh=" + (e0.agent != null && e0.agent.isOnNavMesh) + " path=" + (e0.agent != null && e0.agent.hasPath) + " pos=" + e0.transform.position + " state=" + e0.animState + " speed=" + e0.agentSpeed + " hero=" + hero.transform.position + " reg=" + (global::Game.Enemy.EntityManager.Instance.Player != null);
        Assert.True(host.RunUntil(() => enemies.Any(e => e.HitsDealt > 0), 30 * 30), info);
        var hud = ZombieHUD.Instance!;
        foreach (var e in enemies.Where(e => e is Zombie).Take(3))
            e.Die();
        foreach (var e in enemies.Where(e => e is CaveWorm).Take(2))
            e.Die();
        Assert.Equal(3, hud.zombies);
        Assert.Equal(2, hud.worms);
    }

    [Fact]
    public void The_dummy_in_the_top_down_camera_walks_to_a_clicked_point()
    {
        using var host = Open(DemoScenes.Dummy);
        var demo = Object.FindObjectOfType<DummyDemo>()!;
        var dummy = Object.FindObjectOfType<DummyPlayer>()!;
        demo.SetupRTS();
        // The click point is projected through the camera, so the camera gets two seconds to
        // settle after the mode change.
        host.RunFrames(60);
        var camera = Overcity.Engine.Rendering.Camera.main!;
        var goal = dummy.transform.position + new Vector3(4f, 0f, 3f);
        // The goal is laid on height 0 so that the projected click and the distance check refer to
        // a point on the ground.
        goal.Y = 0f;
        var screen = camera.WorldToScreenPoint(goal);
        var backend = (Overcity.Engine.Input.HeadlessInputBackend)Overcity.Engine.Input.InputSystem.current.backend;
        backend.MoveMouse(new Vector2(screen.X, screen.Y));
        host.RunFrames(2);
        backend.PressMouse(0);
        host.RunFrames(3);
        backend.ReleaseMouse(0);
        // Arrival means within 1 unit horizontally, inside 20 seconds. The message is built after
        // the wait and so shows the final position.
        Assert.True(host.RunUntil(() => Flat(dummy.transform.position - goal) <= 1f, 30 * 20), "the dummy reached the point: " + dummy.transform.position + " for " + goal + " target " + dummy.targetPos);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
