using Game.Character.Modes;

namespace Game.Character.CharacterController;

/// <summary>Wires a hero into the scene's managers.</summary>
public static class PlayerSetuper
{
    public const string MainPanel = "Canvas/Game/Main/";
    public const string CharacterControls = "Canvas/Game/Controls/Character/";

    /// <summary>The camera follows the hero and the hero moves by the rig's camera, when there is a rig.</summary>
    public static void SetUpManagers(PlayerSetuperHelper helper, GameObject? uiObject = null)
    {
        var hero = helper.PlayerScript;
        if (hero == null)
            return;
        var cameras = CameraManager.Instance;
        if (cameras == null)
            return;
        cameras!.SetCameraTarget(hero!.transform);
        hero.SetCamera(cameras);
    }
}
