using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content.City;

namespace Overcity.Content.Scenes;

/// <summary>
/// Puts the camera on the hero once the city is live (objects of a scene still loading are
/// not found yet): the camera rig follows it in the hero's mode when the city has one;
/// otherwise the main camera becomes a chase camera. Either way the free-fly camera goes.
/// </summary>
public sealed class HeroCameraHookup : Behaviour
{
    public PlayerSetuperHelper? Helper;

    protected override void Start()
    {
        var helper = Helper;
        if (helper == null || helper!.PlayerScript == null)
            return;
        var hero = helper.PlayerScript!;
        // The rig brings the input object; without a rig one is made under the camera root.
        var input = InputManager.Current != null ? InputManager.Current! : InputManager.Instance;
        if (input.GetComponent<ThirdPersonInput>() == null)
        {
            input.gameObject.AddComponent<ThirdPersonInput>();
            input.CollectPresets();
        }
        hero.SetInputManager(input);
        var mainCamera = Overcity.Engine.Rendering.Camera.main;
        var main = mainCamera != null ? mainCamera.gameObject : GameObject.FindWithTag("MainCamera");
        if (main != null)
        {
            // WASD belongs to the hero now.
            var fly = main.GetComponent<FreeFlyCamera>();
            if (fly != null)
                Destroy(fly);
            var flyInput = main.GetComponent<FreeFlyInput>();
            if (flyInput != null)
                Destroy(flyInput);
        }
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            PlayerSetuper.SetUpManagers(helper);
            if (Player.HasCameraMode(cameras, helper.CameraModeType))
            {
                // The hero's mode is the one a reset of the camera returns to.
                cameras.ActivateModeOnStart = cameras.GetCameraModeByType(helper.CameraModeType);
                cameras.SetMode(cameras.ActivateModeOnStart, false);
            }
            var mode = cameras.GetCurrentCameraMode();
            if (mode != null)
                mode.SetCameraConfigMode(helper.CameraConfig);
        }
        else if (main != null)
        {
            var chase = main.GetComponent<HeroChaseCamera>();
            if (chase == null)
                chase = main.AddComponent<HeroChaseCamera>();
            chase.Target = hero.transform;
            chase.Yaw = hero.transform.eulerAngles.Y;
            if (main.GetComponent<CursorLocking>() == null)
                main.AddComponent<CursorLocking>();
            hero.SetCameraTransform(main.transform);
            var manager = PlayerManager.Current;
            if (manager != null)
                manager!.PlayerChangedEvent += chase.Follow;
        }
        Destroy(this);
    }
}
