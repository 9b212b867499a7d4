using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content.City;
using Overcity.Content.Scenes;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests.Hero;

[Collection(WindowCollection.Name)]
public sealed class HeroWindowTests
{
    private readonly WindowFixture window;

    public HeroWindowTests(WindowFixture window) => this.window = window;

    [WindowFact]
    public void The_hero_runs_down_the_street_in_view_of_the_third_person_camera()
    {
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        Player? hero = null;
        Camera? camera = null;
        CameraManager? cameras = null;
        var shot = window.Render(() =>
        {
            cameras = GameScene.NewCameraRig(plan);
            camera = ((EngineCameraLens)cameras.RenderCamera!).camera;
            new CitySceneBuilder(plan).BuildAll();
            // The scripted preset runs in place of the desktop one the rig brought.
            var input = InputManager.Instance;
            input.gameObject.AddComponent<RunningInput>();
            input.InputPreset = InputPreset.Custom;
            input.CollectPresets();
            hero = GameScene.SpawnHero(plan);
        }, frames: 90);
        Assert.NotNull(hero);
        // Read from the rig as the last frame left it (the loop is shut down by now).
        Assert.Equal(global::Game.Character.Modes.Type.ThirdPerson, cameras!.GetCurrentCameraMode()!.Type);
        Assert.Equal(MoveState.Sprint, hero!.CurrentMoveState);
        Assert.True(hero.transform.position.Z > plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position.Z + 3f, "the hero ran forward");
        // The suit's red at the hero's chest, where the camera sees it.
        var chest = camera!.WorldToScreenPoint(hero.transform.position + new Vector3(0f, 1.3f, 0f));
        var reddish = 0;
        for (var dx = -6; dx <= 6; dx += 3)
        {
            for (var dy = -10; dy <= 10; dy += 5)
            {
                var c = shot.At(chest + new Vector3(dx, dy, 0f));
                if (c.r > c.g + 0.2f && c.r > c.b + 0.2f)
                    reddish++;
            }
        }
        Assert.True(reddish >= 3, "the hero's red suit is not on screen at " + chest + ": " + shot.At(chest));
    }
}
