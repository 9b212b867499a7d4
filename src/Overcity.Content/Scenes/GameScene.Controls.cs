using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Content.Ui.Controls;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// The on-screen controls ("UI/Canvas/Game/Controls", one panel per control kind, the hero's
    /// open) and the extra input presets beside the game's own on the camera input object.
    /// </summary>
    public static ControlsPanelManager BuildControls()
    {
        MobileTextureSet.Register();
        var controls = ControlsObject();
        var switcher = controls.AddComponent<MenuPanelManager>();
        switcher.FirstOpen = ControlPanelsBuilder.Build(controls.transform);
        var manager = controls.AddComponent<ControlsPanelManager>();

        var input = InputManager.Instance;
        var go = input.gameObject;
        if (go.GetComponent<ThirdPersonInput>() == null)
            go.AddComponent<ThirdPersonInput>();
        go.AddComponent<FPSInput>();
        go.AddComponent<OrbitInput>();
        go.AddComponent<RPGInput>();
        go.AddComponent<RTSInput>();
        go.AddComponent<CustomInput>();
        input.CollectPresets();
        return manager;
    }

    // UI/Canvas/Game/Controls: the canvas is shared with the rest of the in-game screen, so each level is found or made.
    private static GameObject ControlsObject()
    {
        var ui = GameObject.Find("UI");
        if (ui == null)
            ui = new GameObject("UI");
        var canvas = ui.transform.Find("Canvas");
        if (canvas == null)
        {
            var c = UiKit.Canvas("Canvas", 5);
            c.SetParent(ui.transform, false);
            canvas = c;
        }
        var game = canvas.Find("Game");
        if (game == null)
            game = UiKit.Fill(canvas, "Game");
        return UiKit.Fill(game, "Controls").gameObject;
    }
}
