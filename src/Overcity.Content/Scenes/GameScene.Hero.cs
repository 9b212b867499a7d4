using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content.Characters;
using Overcity.Content.City;

namespace Overcity.Content.Scenes;

/// <summary>The hero at the city's player start, the player manager that sets it up, and the camera on it.</summary>
public static partial class GameScene
{
    /// <summary>Spawns and sets up the hero; the camera rig follows it, or a chase camera when the city has no rig yet.</summary>
    public static Player SpawnHero(CityPlan plan)
    {
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!;
        var position = start.Position + new Vector3(0f, plan.Settings.KerbHeight, 0f);
        var input = InputManager.Instance;
        if (input.GetComponent<ThirdPersonInput>() == null)
        {
            input.gameObject.AddComponent<ThirdPersonInput>();
            input.CollectPresets();
        }
        var hero = HeroTemplate.Create(position, start.Yaw);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        manager.PlayerSignlineMask = HeroChaseCamera.BlockMask;
        var player = hero.GetComponent<Player>()!;
        var helper = hero.GetComponent<PlayerSetuperHelper>()!;
        var cameras = CameraManager.Instance;
        var main = GameObject.FindWithTag("MainCamera");
        if (main != null)
        {
            // WASD belongs to the hero now.
            var fly = main.GetComponent<FreeFlyCamera>();
            if (fly != null)
                Object.Destroy(fly);
            var flyInput = main.GetComponent<FreeFlyInput>();
            if (flyInput != null)
                Object.Destroy(flyInput);
        }
        if (cameras != null)
        {
            PlayerSetuper.SetUpManagers(helper);
            if (Player.HasCameraMode(cameras, helper.CameraModeType))
                cameras.SetMode(helper.CameraModeType, false);
            var mode = cameras.GetCurrentCameraMode();
            if (mode != null)
                mode.SetCameraConfigMode(helper.CameraConfig);
        }
        else if (main != null)
        {
            var chase = main.AddComponent<HeroChaseCamera>();
            chase.Target = hero.transform;
            if (main.GetComponent<CursorLocking>() == null)
                main.AddComponent<CursorLocking>();
            player.SetCameraTransform(main.transform);
        }
        player.SetInputManager(input);
        // Inactive until the screen has given it the crosshair, so it starts with one.
        var targetsObject = new GameObject("TargetManager");
        targetsObject.SetActive(false);
        var targets = targetsObject.AddComponent<TargetManager>();
        GameHud.BuildHeroHud(player, targets);
        targetsObject.SetActive(true);
        return player;
    }
}
