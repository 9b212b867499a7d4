/*
 * Draws a help toggle, a live configuration toggle and a text box that matches the current camera
 * mode. Update flips the same show flag on the H key that the toggle edits in OnGUI, so either can
 * open or close the box. OnGUI asks the CameraManager for its mode on each pass, and TextFor picks
 * one of the prepared texts. While the box is open, TargetIsDead decides whether a second box with
 * the death prompt appears beneath it.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.Input;
using Overcity.Engine.UI;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>The demos' help box: the controls of the current camera mode, H shows and hides it.</summary>
public class HelpScreen : Behaviour
{
    /// <summary>
    /// Only a prompt: the one key this class reads is H.
    /// </summary>
    public const string DeathText = "Press 'R' to resurect player.";
    public const string Header = "Press Tab to lock mouse cursor\nPress Escape to unlock it\n" + "Press 'H' to show/hide this window\n\n";

    public const string ThirdPersonLines = "WASD - move around the scene\n" + "Right mouse button - Aim\n" + "Left mouse button - Shoot\n" + "Space - jump\n" + "C - crouch\n" + "LShift - Sprint\n" + "CapsLock - Walk\n" + "----------------------------\n" + "You can use gamepad as well!\n";
    public const string RtsLines = "Use Right mouse button to set waypoint position.\n" + "Use Right mouse button to attack enemies.\n" + "To move the camera move your mouse to screen.\nborder, use WSAD or drag the scene.\n" + "Use Mouse scrollwheel to zoom the camera.\n" + "Use '[' and ']' to rotate the camera.\n";
    public const string RpgLines = "Use Right mouse button to set waypoint position.\n" + "Use Right mouse button to attack enemies.\n" + "Use Mouse scrollwheel to zoom the camera.\n" + "Use '[' and ']' to rotate the camera.\n";
    public const string LookAtLines = "Randomly choose camera position and target.\n" + "You can click on LookAt button again to repeat\nthe process.\n";
    public const string OrbitLines = "Use Right mouse button to rotate the camera.\n" + "Use Left right mouse button to pan the camera.\n" + "Use Mouse scrollwheel to zoom the camera.\n" + "Use Middle mouse double-click button to reset camera target\n";
    public const string DeadLines = "Camera without controls, just rotating around\ncharacter.\n";

    // Each mode's whole text made once, so drawing the box allocates nothing.
    private static readonly string thirdPersonText = Header + ThirdPersonLines;
    private static readonly string rtsText = Header + RtsLines;
    private static readonly string rpgText = Header + RpgLines;
    private static readonly string lookAtText = Header + LookAtLines;
    private static readonly string orbitText = Header + OrbitLines;
    private static readonly string deadText = Header + DeadLines;

    public Vector2 guiPos = new(10f, 10f);
    public Vector2 showLiveGUIPos = new(120f, 10f);
    public GUISkin? skin;
    public bool show = true;
    public bool showLiveGUI;

    /// <summary>
    /// Stays null until the help box is first drawn, because it is built from the skin in use at
    /// that moment.
    /// </summary>
    private GUIStyle? boxStyle;

    /// <summary>The help text for a camera mode.</summary>
    public static string TextFor(CameraType mode) => mode switch
    {
        CameraType.ThirdPerson => thirdPersonText,
        CameraType.RTS => rtsText,
        CameraType.RPG => rpgText,
        CameraType.LookAt => lookAtText,
        CameraType.Orbit => orbitText,
        CameraType.Dead => deadText,
        _ => Header,
    };

    /// <summary>Whether the death box shows: the camera follows a hero who is dead.</summary>
    public static bool TargetIsDead()
    {
        var manager = CameraManager.Instance;
        if (manager == null || manager.CameraTarget == null)
            return false;
        // The Player component must sit on the camera target itself. A target without one counts
        // as not dead, as does a missing manager or target.
        var hero = manager.CameraTarget.GetComponent<Player>();
        return hero != null && hero.IsDead;
    }

    protected override void Update()
    {
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.H))
            show = !show;
    }

    protected override void OnGUI()
    {
        if (skin != null)
            GUI.skin = skin;
        show = GUI.Toggle(new Rect(guiPos.X, guiPos.Y, 100f, 30f), show, "Help");
        var live = GUI.Toggle(new Rect(showLiveGUIPos.X, showLiveGUIPos.Y, 150f, 30f), showLiveGUI, "Live configuration");
        var manager = CameraManager.Instance;
        var mode = manager != null ? manager.GetCurrentCameraMode() : null;
        // Passed on only when the toggle changes, so between clicks the mode's own EnableLiveGUI
        // is not overwritten on each pass.
        if (live != showLiveGUI)
        {
            showLiveGUI = live;
            if (mode != null)
                mode.EnableLiveGUI = live;
        }
        // Both toggles are drawn before this return, so a hidden box can still be reopened with
        // the mouse.
        if (!show)
            return;
        // Built once and kept, so a skin assigned after the first drawing does not alter the
        // boxes.
        boxStyle ??= new GUIStyle(GUI.skin.box) { fontSize = 12, alignment = TextAnchor.MiddleLeft };
        // Without a mode the type is None, for which TextFor has no arm, so the box shows the
        // header alone.
        var modeType = mode != null ? mode.Type : CameraType.None;
        GUI.Box(new Rect(guiPos.X, guiPos.Y + 30f, 300f, 200f), TextFor(modeType), boxStyle);
        // Sits directly below the help box: with guiPos.Y at 10, the help box spans 40 to 240 and
        // this one 240 to 290.
        if (TargetIsDead())
            GUI.Box(new Rect(guiPos.X, guiPos.Y + 230f, 300f, 50f), DeathText, boxStyle);
    }
}
